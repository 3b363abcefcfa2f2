using System.Globalization;
using System.Numerics;
using Velloran.Engine.Input;

namespace Velloran.Automation;

/// <summary>
/// A script of timed input, one event a line: <c>SECONDS click X Y</c>, <c>SECONDS drag X1 Y1 X2 Y2 DURATION</c>,
/// <c>SECONDS key NAME</c> (a tap), <c>SECONDS hold NAME DURATION</c> (a key held down for that long),
/// <c>SECONDS wheel X Y NOTCHES</c> or
/// <c>SECONDS type TEXT</c> (the rest of the line typed in one frame, single spaces between its words), with
/// X and Y fractions of the window from its top-left corner. Blank lines
/// and text after <c>#</c> are ignored. Events are kept in time order (lines with equal times in file order).
/// </summary>
internal sealed class InputScript
{
    private InputScript(List<InputEvent> events) => Events = events;

    public IReadOnlyList<InputEvent> Events { get; }

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AutomationException($"cannot read the input script {path}: {e.Message}");
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string name = "input script")
    {
        var events = new List<InputEvent>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            events.Add(ParseLine(words, n + 1, name));
        }
        return new InputScript([.. events.OrderBy(static e => e.Time)]);
    }

    private static InputEvent ParseLine(string[] w, int line, string name)
    {
        AutomationException Bad(string problem) => new($"{name} line {line}: {problem}");

        double Number(int i, string what, double min, double max)
        {
            if (!double.TryParse(w[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
                throw Bad($"{what} '{w[i]}' is not a number.");
            if (v < min || v > max)
                throw Bad($"{what} {w[i]} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}.");
            return v;
        }

        Vector2 Point(int i) => new((float)Number(i, "x", 0, 1), (float)Number(i + 1, "y", 0, 1));

        void Expect(int count, string form)
        {
            if (w.Length != count)
                throw Bad($"expected '{form}'.");
        }

        Key KeyNamed(string word) => ParseKey(word) ?? throw Bad(
            $"unknown key '{word}' (known: {string.Join(", ", Enum.GetNames<Key>())}, 1, 2).");

        if (w.Length < 2)
            throw Bad("expected 'SECONDS click X Y', 'SECONDS drag X1 Y1 X2 Y2 DURATION', 'SECONDS key NAME', 'SECONDS hold NAME DURATION', 'SECONDS wheel X Y NOTCHES' or 'SECONDS type TEXT'.");
        var time = Number(0, "time", 0, double.MaxValue);
        switch (w[1].ToLowerInvariant())
        {
            case "click":
                Expect(4, "SECONDS click X Y");
                var at = Point(2);
                return new InputEvent(time, InputEventKind.Click, at, at, 0, default, line);
            case "drag":
                Expect(7, "SECONDS drag X1 Y1 X2 Y2 DURATION");
                return new InputEvent(time, InputEventKind.Drag, Point(2), Point(4), Number(6, "duration", 0, double.MaxValue), default, line);
            case "key":
                Expect(3, "SECONDS key NAME");
                return new InputEvent(time, InputEventKind.Key, default, default, 0, KeyNamed(w[2]), line);
            case "hold":
                Expect(4, "SECONDS hold NAME DURATION");
                return new InputEvent(time, InputEventKind.Hold, default, default, Number(3, "duration", 0, double.MaxValue), KeyNamed(w[2]), line);
            case "wheel":
                Expect(5, "SECONDS wheel X Y NOTCHES");
                var over = Point(2);
                return new InputEvent(time, InputEventKind.Wheel, over, over, 0, default, line, (float)Number(4, "notches", -100, 100));
            case "type":
                if (w.Length < 3)
                    throw Bad("expected 'SECONDS type TEXT'.");
                return new InputEvent(time, InputEventKind.Type, default, default, 0, default, line, Text: string.Join(' ', w[2..]));
            default:
                throw Bad($"unknown event '{w[1]}' (click, drag, key, hold, wheel or type).");
        }
    }

    private static Key? ParseKey(string name) => name switch
    {
        "1" => Key.Alpha1,
        "2" => Key.Alpha2,
        _ when name.Length > 0 && char.IsLetter(name[0]) && !name.Contains(',') && Enum.TryParse<Key>(name, ignoreCase: true, out var key) => key,
        _ => null,
    };
}
