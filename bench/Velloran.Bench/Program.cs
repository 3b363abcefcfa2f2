using BenchmarkDotNet.Running;
using Velloran.Bench;

// "startup", "frame", "loop-allocations", "openings", "refresh", "refresh-landing", "lists", "moregames-cycles", "map" and "venue-soak" need a real window, so they are plain timed runs; everything else is BenchmarkDotNet.
return args.FirstOrDefault() switch
{
    "startup" => StartupMeasurement.Run(args[1..]),
    "frame" => DesktopFrameComparison.Run(args[1..]),
    "loop-allocations" => DesktopLoopAllocations.Run(args[1..]),
    "lists" => ListsFrameComparison.Run(args[1..]),
    "moregames-cycles" => MoreGamesCycles.Run(args[1..]),
    "refresh" => RefreshMeasurement.Run(args[1..]),
    "refresh-landing" => ScheduleRefreshLanding.Run(args[1..]),
    "bare-window" => BareWindow.Run(),
    "openings" => ScreenOpenings.Run(),
    "record-menu" => MenuRecording.Record(args[1]),
    "menu-replay" => MenuReplay.Run(args[1]),
    "map" => MapFrameComparison.Run(args[1..]),
    "venue-soak" => VenueSoak.Run(args[1..]),
    _ => RunBenchmarks(args),
};

static int RunBenchmarks(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(StartupMeasurement).Assembly).Run(args);
    return 0;
}
