/*
 * Checks how the command line of the automation tool is split into its own flags and the settings
 * passed on, and how timed captures come due. Parse returns the options and hands back, through
 * its out parameter, the arguments meant for the settings; bad input raises an AutomationException
 * whose message names the flag or value. The last test feeds a CaptureSchedule with growing frame
 * times and drains it in each frame.
 */
namespace Velloran.Automation.Tests;

public sealed class AutomationOptionsTests
{
    [Fact]
    public void Flags_are_read_and_the_rest_is_left_for_the_settings()
    {
        // Flags and settings are mixed on purpose. A setting may carry its value after "=" or as
        // the next argument, and both forms must reach rest whole and in order.
        var options = AutomationOptions.Parse(
        [
            "--Window:Width=600", "--screenshot", "out/a.png@7", "--dump-scene", "/tmp/x@y/s.json@0.5",
            "--screenshot", "b.png@1.25", "--input", "script.txt", "--fixed-frame-time", "0.0166667",
            "--quit-after", "7.5", "--report-timings", "--Links:Web", "http://127.0.0.1/", "--verbose",
        ], out var rest);

        // A repeated flag adds a capture instead of replacing the one before, in the order given.
        Assert.Equal([new TimedCapture("out/a.png", 7), new TimedCapture("b.png", 1.25)], options.Screenshots);
        // The time follows the last '@', so a path may hold one.
        Assert.Equal([new TimedCapture("/tmp/x@y/s.json", 0.5)], options.SceneDumps);
        Assert.Equal("script.txt", options.InputFile);
        Assert.Equal(0.0166667, options.FixedFrameTime);
        Assert.Equal(7.5, options.QuitAfter);
        Assert.True(options.ReportTimings);
        Assert.True(options.Verbose);
        Assert.Equal(["--Window:Width=600", "--Links:Web", "http://127.0.0.1/"], rest);
    }

    [Fact]
    public void Without_flags_nothing_is_scheduled_and_frames_are_paced()
    {
        // Null means not asked for, so a missing time stays distinct from a time of zero.
        var options = AutomationOptions.Parse(["--Window:Height=800"], out var rest);
        Assert.Empty(options.Screenshots);
        Assert.Empty(options.SceneDumps);
        Assert.Null(options.InputFile);
        Assert.Null(options.FixedFrameTime);
        Assert.Null(options.QuitAfter);
        Assert.False(options.ReportTimings);
        Assert.Equal(["--Window:Height=800"], rest);
    }

    /// <summary>
    /// Several values parse as numbers and are still refused: -1, 0 as a frame time, NaN and
    /// Infinity. A flag that follows --quit-after is not swallowed as its value. A setting needs a
    /// name on both sides of the colon, so "--Window" and "--Window:=600" count as unknown flags.
    /// The two dates lie one day outside the allowed range.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "shot.png", "--screenshot takes PATH@SECONDS")]
    [InlineData("--screenshot", "shot.png@", "--screenshot takes PATH@SECONDS")]
    [InlineData("--dump-scene", "@3", "--dump-scene takes PATH@SECONDS")]
    [InlineData("--dump-scene", "d.json@soon", "'soon' is not a number of seconds")]
    [InlineData("--screenshot", "s.png@-1", "'-1' is not a number of seconds")]
    [InlineData("--fixed-frame-time", "0", "'0' is not a number of seconds above 0")]
    [InlineData("--fixed-frame-time", "NaN", "'NaN' is not a number of seconds")]
    [InlineData("--quit-after", "Infinity", "'Infinity' is not a number")]
    [InlineData("--quit-after", "--report-timings", "--quit-after needs a value")]
    [InlineData("--screnshot", "a.png@3", "unknown flag '--screnshot'")]
    [InlineData("-v", "a", "unknown flag '-v'")]
    [InlineData("--Window", "600", "unknown flag '--Window'")]
    [InlineData("--Window:=600", "x", "unknown flag '--Window:=600'")]
    [InlineData("menu.png", "x", "unexpected argument 'menu.png'")]
    [InlineData("--local-time", "9999-12-31T23:59", "--local-time takes a date from 1900-01-01 to 9998-12-31")]
    [InlineData("--local-time", "1899-12-31T12:00", "--local-time takes a date from 1900-01-01 to 9998-12-31")]
    public void A_bad_flag_value_is_named_in_the_error(string flag, string value, string expected)
    {
        // Where the first argument is itself wrong, the second is filler, and the error must name
        // the first.
        var e = Assert.Throws<AutomationException>(() => AutomationOptions.Parse([flag, value], out _));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_flag_at_the_end_without_its_value_is_an_error()
    {
        // With no argument after the flag, Parse must report it rather than read past the end of
        // the list.
        var e = Assert.Throws<AutomationException>(() => AutomationOptions.Parse(["--input"], out _));
        Assert.Equal("--input needs a value.", e.Message);
    }

    [Fact]
    public void Captures_come_due_once_each_in_time_order()
    {
        // Given out of order, with two captures at 0.5 s: the schedule sorts by time and keeps the
        // given order among equals, so "early" comes before "same".
        var schedule = new CaptureSchedule([new("late", 2), new("early", 0.5), new("same", 0.5)]);
        var taken = new List<(double, string)>();
        // Frames of 1/60 s add up to a hair under whole seconds; the capture still comes in that frame.
        double time = 0;
        // 150 frames reach 2.5 s, past the last capture at 2 s; frames 30 and 120 are the ones
        // that should take them.
        for (var frame = 1; frame <= 150; frame++)
        {
            time += 1.0 / 60;
            // A loop and not a single test, because both captures at 0.5 s belong to the same
            // frame; otherwise "same" would slip to the next one, at about 0.5167 s.
            while (schedule.TryTakeDue(time, out var c))
                taken.Add((Math.Round(time, 4), c.Path));
        }
        Assert.Equal([(0.5, "early"), (0.5, "same"), (2.0, "late")], taken);
        Assert.True(schedule.IsEmpty);
    }
}
