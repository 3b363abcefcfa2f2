/*
 * Checks how the text of an input script becomes a list of events and how a bad line is reported.
 * Parse takes the script and optionally a file name, which goes into the error message in front of
 * the line number. Lines may come in any order of time; the events come out sorted, each
 * remembering the line it was written on.
 */
using System.Numerics;
using Velloran.Engine.Input;

namespace Velloran.Automation.Tests;

public sealed class InputScriptTests
{
    [Fact]
    public void Events_are_read_with_comments_and_blank_lines_skipped_and_kept_in_time_order()
    {
        // The three keys cover a comment after the event, an upper-case verb and a lower-case key
        // name.
        var script = InputScript.Parse("""
            # start-up
            2.5 key Escape   # back
            0.5 click 0.5 0.25

            1 drag 0.1 0.9 0.1 0.2 0.75
            2.5 KEY 1
            3 key space
            """);

        // A click has the same point as start and end, and a key event leaves both at their
        // default. The two keys at 2.5 s keep the order in which they were written.
        Assert.Equal(
            [
                (0.5, InputEventKind.Click, new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f), 0.0),
                (1.0, InputEventKind.Drag, new Vector2(0.1f, 0.9f), new Vector2(0.1f, 0.2f), 0.75),
                (2.5, InputEventKind.Key, default, default, 0.0),
                (2.5, InputEventKind.Key, default, default, 0.0),
                (3.0, InputEventKind.Key, default, default, 0.0),
            ],
            script.Events.Select(e => (e.Time, e.Kind, e.From, e.To, e.Duration)));
        // The digit 1 in a script stands for the key Alpha1.
        Assert.Equal([Key.Escape, Key.Alpha1, Key.Space], script.Events.Where(e => e.Kind == InputEventKind.Key).Select(e => e.Key));
        Assert.Equal([3, 5, 2, 6, 7], script.Events.Select(e => e.Line));
    }

    /// <summary>
    /// "Escape,Space" is listed because .NET's enum parsing accepts names joined by commas and
    /// would turn them into one value. A bare "1" has a time but no event, and is answered with the
    /// form of a click.
    /// </summary>
    [Theory]
    [InlineData("0.5 click 0.5", "line 2: expected 'SECONDS click X Y'")]
    [InlineData("0.5 click 0.5 1.5", "line 2: y 1.5 is outside 0..1")]
    [InlineData("0.5 click -0.1 0.5", "line 2: x -0.1 is outside 0..1")]
    [InlineData("soon click 0.5 0.5", "line 2: time 'soon' is not a number")]
    [InlineData("-1 key Escape", "line 2: time -1 is outside")]
    [InlineData("1 drag 0 0 1 1", "line 2: expected 'SECONDS drag X1 Y1 X2 Y2 DURATION'")]
    [InlineData("1 drag 0 0 1 1 -2", "line 2: duration -2 is outside")]
    [InlineData("1 key F5", "line 2: unknown key 'F5'")]
    [InlineData("1 key 3", "line 2: unknown key '3'")]
    [InlineData("1 key Escape,Space", "line 2: unknown key")]
    [InlineData("1 hold W", "line 2: expected 'SECONDS hold NAME DURATION'")]
    [InlineData("1 hold F5 2", "line 2: unknown key 'F5'")]
    [InlineData("1 hold S -2", "line 2: duration -2 is outside")]
    [InlineData("1 tap 0.5 0.5", "line 2: unknown event 'tap'")]
    [InlineData("1 wheel 0.5 0.5", "line 2: expected 'SECONDS wheel X Y NOTCHES'")]
    [InlineData("1 wheel 0.5 0.5 lots", "line 2: notches 'lots' is not a number")]
    [InlineData("1", "line 2: expected 'SECONDS click X Y'")]
    public void A_bad_line_is_reported_with_its_number(string line, string expected)
    {
        // The bad line stands between two good ones, so the number 2 in the message shows that
        // lines are counted from 1.
        var e = Assert.Throws<AutomationException>(() => InputScript.Parse("0 key Enter\n" + line + "\n2 key Enter", "run.txt"));
        Assert.Contains("run.txt " + expected, e.Message, StringComparison.Ordinal);
    }
}
