using System.Globalization;
using Velloran.Engine.Timing;

namespace Velloran.Automation;

/// <summary>
/// The flags that let tests, benchmarks and people drive a real window: screenshots and scene dumps at
/// game times, an input script, a fixed frame time, a quit time and start-up timing lines, and the
/// terminal's verbosity. Settings (<c>--Section:Key=value</c> or <c>--Section:Key value</c>) are left for
/// the settings; any other argument is refused with one line naming it, so a misspelt flag never passes
/// silently.
/// </summary>
internal sealed class AutomationOptions
{
    public List<TimedCapture> Screenshots { get; } = [];
    public List<TimedCapture> SceneDumps { get; } = [];
    public string? InputFile { get; private set; }

    /// <summary>Game seconds every frame advances; frames then run unpaced.</summary>
    public double? FixedFrameTime { get; private set; }

    /// <summary>Game time after which the window closes.</summary>
    public double? QuitAfter { get; private set; }

    /// <summary>Print "first-frame-ms=N" and "menu-shown-ms=N" to standard error.</summary>
    public bool ReportTimings { get; private set; }

    /// <summary>The local date and time the app's clock starts at (it then moves with game time), instead of the computer's.</summary>
    public DateTime? LocalTime { get; private set; }

    /// <summary>Show every log line on the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; private set; }

    private const string KnownFlags = "--screenshot, --dump-scene, --input, --fixed-frame-time, --quit-after, --local-time, --verbose";

    /// <summary>Reads the automation flags; <paramref name="rest"/> gets the arguments that are not ones.</summary>
    public static AutomationOptions Parse(IReadOnlyList<string> args, out string[] rest)
    {
        var options = new AutomationOptions();
        var others = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--screenshot":
                    options.Screenshots.Add(ParseCapture(arg, Value(args, ref i)));
                    break;
                case "--dump-scene":
                    options.SceneDumps.Add(ParseCapture(arg, Value(args, ref i)));
                    break;
                case "--input":
                    options.InputFile = Value(args, ref i);
                    break;
                case "--fixed-frame-time":
                    options.FixedFrameTime = ParseSeconds(arg, Value(args, ref i), allowZero: false);
                    break;
                case "--quit-after":
                    options.QuitAfter = ParseSeconds(arg, Value(args, ref i), allowZero: true);
                    break;
                case "--local-time":
                    var text = Value(args, ref i);
                    options.LocalTime = DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH:mm", System.Globalization.CultureInfo.InvariantCulture,
                        System.Globalization.DateTimeStyles.AssumeLocal, out var at)
                        ? at
                        : throw new AutomationException($"--local-time takes yyyy-MM-ddTHH:mm (for example 2024-11-23T14:30), not '{text}'.");
                    if (!DateRange.Contains(DateOnly.FromDateTime(at)))
                        throw new AutomationException($"--local-time takes a date from {DateRange.Text}, not '{text}'.");
                    break;
                case "--report-timings":
                    options.ReportTimings = true;
                    break;
                case "--verbose":
                    options.Verbose = true;
                    break;
                default:
                    TakeSetting(args, ref i, others);
                    break;
            }
        }
        rest = [.. others];
        return options;
    }

    // A setting is "--Section:Key=value", or "--Section:Key" and its value as the next argument.
    private static void TakeSetting(IReadOnlyList<string> args, ref int i, List<string> into)
    {
        var arg = args[i];
        var key = arg.StartsWith("--", StringComparison.Ordinal) ? arg[2..].Split('=', 2)[0] : "";
        var colon = key.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || colon == key.Length - 1)
        {
            throw new AutomationException(arg.StartsWith('-')
                ? $"unknown flag '{arg}' (flags: {KnownFlags}; settings: --Section:Key=value)."
                : $"unexpected argument '{arg}' (flags: {KnownFlags}; settings: --Section:Key=value).");
        }
        into.Add(arg);
        if (!arg.Contains('=', StringComparison.Ordinal))
            into.Add(Value(args, ref i));
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new AutomationException($"{args[i]} needs a value.");
        return args[++i];
    }

    private static TimedCapture ParseCapture(string flag, string value)
    {
        var at = value.LastIndexOf('@');
        if (at <= 0 || at == value.Length - 1)
            throw new AutomationException($"{flag} takes PATH@SECONDS, not '{value}'.");
        return new TimedCapture(value[..at], ParseSeconds(flag, value[(at + 1)..], allowZero: true));
    }

    private static double ParseSeconds(string flag, string text, bool allowZero)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || !double.IsFinite(seconds) || seconds < 0 || (!allowZero && seconds == 0))
            throw new AutomationException($"{flag}: '{text}' is not a number of seconds{(allowZero ? "" : " above 0")}.");
        return seconds;
    }
}
