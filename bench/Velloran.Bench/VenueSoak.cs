using System.Diagnostics;
using System.Globalization;
using Quillmoor.Velloran;
using Raylib_cs;
using Velloran.Desktop.Backend;
using Velloran.Engine.Hosting;
using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;

namespace Velloran.Bench;

/// <summary>
/// A venue screen left running in a real window, its clock running <see cref="Speed"/> times as fast as the
/// wall clock (24 hours in about 15 minutes), against an in-process server on 127.0.0.1 that answers the
/// sheets, the logos and the event board and sometimes fails. Every simulated hour it prints the resident
/// memory, the managed heap, the GPU textures alive and the logos held; at the end the growth from the
/// first hour to the last.
/// </summary>
internal static class VenueSoak
{
    public const double Speed = 100;

    public static int Run(string[] args)
    {
        if (DesktopBenchSupport.DisplayProblem() is { } problem)
            return problem;
        var hours = Option(args, "--hours", 24);
        var width = (int)Option(args, "--width", 1920);
        var height = (int)Option(args, "--height", 1080);
        var content = VenueSoakServer.Start();
        var start = new DateTime(2024, 11, 23, 0, 30, 0);
        EngineContext? started = null;
        var folder = Path.Combine(Path.GetTempPath(), "velloran-soak-" + Guid.NewGuid().ToString("N"));
        var window = RaylibWindow.Open(width, height, fullscreen: false, vsync: false)
            ?? throw new InvalidOperationException("The window did not open.");
        window.SetFrameRate(60);
        var renderer = new RaylibRenderer();
        var context = new EngineContext(new EngineOptions
        {
            DataFolder = folder,
            LocalNow = () => start + TimeSpan.FromSeconds(started?.Clock.Time ?? 0),
            Leaderboard = engine => new RemoteLeaderboard(engine, new SqliteLeaderboard(engine), new Uri(content.Address)),
            Settings = SettingsStore.FromValues(
            [
                new(VenueSettings.ScreenKey, "true"), new("Sheets:ServiceAddress", content.Address),
            ]),
        });
        started = context;
        window.SyncScreen(context.Screen);
        var scene = new Scene(context);
        VelloranScene.Build(scene);
        var loop = new GameLoop(scene);
        var strip = scene.Find("VenueScreen")!.FindChild("Sponsors")!.GetRequiredComponent<SponsorStripScript>();

        Console.WriteLine(Invariant($"venue soak: {hours} simulated hours at {Speed}× in a {width} × {height} window, from {start:yyyy-MM-dd HH:mm}"));
        Console.WriteLine("hour  local        resident MB  managed MB  GPU textures  logos  frames  sheet asks (failed)  logo asks (bad)");
        var samples = new List<(double Resident, double Managed, int Textures)>();
        var wall = Stopwatch.StartNew();
        var last = wall.Elapsed;
        var frames = 0L;
        var nextHour = 1;
        while (context.Clock.Time < hours * 3600 && !window.CloseRequested)
        {
            var now = wall.Elapsed;
            // The injected clock: each frame moves game time on by the wall time it took, times the speed.
            var step = Math.Clamp((now - last).TotalSeconds, 0.001, 0.1) * Speed;
            last = now;
            loop.RunFrame(step);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(loop.DrawList);
            Raylib.EndDrawing();
            renderer.EndFrame();
            frames++;
            if (context.Clock.Time >= nextHour * 3600)
            {
                var heap = GC.GetTotalMemory(forceFullCollection: true) / 1024.0 / 1024;
                using var process = Process.GetCurrentProcess();
                var resident = process.WorkingSet64 / 1024.0 / 1024;
                samples.Add((resident, heap, renderer.LiveTextureCount));
                Console.WriteLine(Invariant(
                    $"{nextHour,4}  {context.Clock.LocalNow:ddd HH:mm}  {resident,11:F1}  {heap,10:F1}  {renderer.LiveTextureCount,12}  {strip.LogoCount,5}  {frames,6}  {content.SheetAsks,10} ({content.SheetFailures})  {content.LogoAsks,9} ({content.BadLogos})"));
                nextHour++;
            }
        }
        Console.WriteLine(Invariant($"{hours} simulated hours in {wall.Elapsed.TotalMinutes:F1} min of wall time, {frames} frames"));
        if (samples.Count >= 2)
        {
            var (first, end) = (samples[0], samples[^1]);
            Console.WriteLine(Invariant(
                $"growth from hour 1 to hour {samples.Count}: resident {end.Resident - first.Resident:+0.0;-0.0;+0.0} MB, managed {end.Managed - first.Managed:+0.0;-0.0;+0.0} MB, GPU textures {end.Textures - first.Textures:+0;-0;+0}"));
            var peak = samples.Max(static s => s.Resident);
            Console.WriteLine(Invariant($"resident peak {peak:F1} MB; managed range {samples.Min(static s => s.Managed):F1}–{samples.Max(static s => s.Managed):F1} MB"));
        }
        renderer.Dispose();
        window.Dispose();
        content.Stop();
        Directory.Delete(folder, recursive: true);
        return 0;
    }

    private static double Option(string[] args, string name, double fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? double.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
