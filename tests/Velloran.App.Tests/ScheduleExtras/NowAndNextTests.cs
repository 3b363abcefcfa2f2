/*
 * Checks how time texts are read and how rows are tagged as running or coming up.
 * ProgrammeTime.Parse turns a text into a span since midnight, or null. NowAndNext.At takes an
 * instant, the first day's date and the lists of three days, and its result is asked for the tag
 * of each row.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;

namespace Velloran.App.Tests.ScheduleExtras;

public sealed class NowAndNextTests
{
    /// <summary>
    /// The date of the first list; the second and third fall on the 23rd and 24th.
    /// </summary>
    private static readonly DateOnly Friday = new(2024, 11, 22);

    /// <summary>
    /// The result is a span, not a time of day, because 24:00 is accepted and means 1440 minutes.
    /// </summary>
    [Theory]
    [InlineData("10:00", 10, 0)]
    [InlineData("9:30", 9, 30)]
    [InlineData("14:00", 14, 0)]
    [InlineData("2pm", 14, 0)]
    [InlineData("2:30 PM", 14, 30)]
    [InlineData("12am", 0, 0)]
    [InlineData("12pm", 12, 0)]
    [InlineData("10.15", 10, 15)]
    [InlineData(" 24:00 ", 24, 0)]
    public void Times_read_as_the_sheet_writes_them(string text, int hours, int minutes) =>
        Assert.Equal(TimeSpan.FromMinutes(hours * 60 + minutes), ProgrammeTime.Parse(text));

    /// <summary>
    /// Near misses: 24:30 fails though 24:00 passes, 13pm and 0am lie outside the 12-hour clock,
    /// and a number too big for an integer must give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("TBA")]
    [InlineData("25:00")]
    [InlineData("24:30")]
    [InlineData("10:75")]
    [InlineData("13pm")]
    [InlineData("0am")]
    [InlineData("10:00:00")]
    [InlineData("١٠:٠٠")]
    [InlineData("99999999999999999999")]
    public void Anything_else_is_no_time(string? text) => Assert.Null(ProgrammeTime.Parse(text));

    // Friday: an evening item running past midnight, one without an end, one that cannot be read; Saturday's morning.
    private static readonly List<vlrScheduleDOB> Fri = ListsHost.Day(
        ["20:00", "21:00", "Quiz", "Bar"],
        ["22:00", "1:00", "Night play", "Hall"],
        ["23:30", null, "Midnight raffle", "Stage"],
        ["soon", "later", "Surprise", "Somewhere"],
        ["", "", "No times", ""]);
    /// <summary>
    /// "9am" and "9:00" are the same start, so both rows are next together.
    /// </summary>
    private static readonly List<vlrScheduleDOB> Sat = ListsHost.Day(
        ["9am", "10am", "Breakfast", "Café"],
        ["9:00", "9:30", "Warm-up", "Hall"],
        ["11:00", "12:00", "Talk", "Stage"]);
    private static readonly List<vlrScheduleDOB> Sun = ListsHost.Day(["23:00", "2:00", "Last dance", "Hall"]);

    /// <summary>
    /// A start counts as running and an end does not: Night play is on at 22:00 and over at 01:00.
    /// The raffle without an end is next at 22:00 but not running at 23:45.
    /// </summary>
    [Theory]
    [InlineData("2024-11-22 20:30", "Quiz", "Night play")]
    [InlineData("2024-11-22 22:00", "Night play", "Midnight raffle")]
    [InlineData("2024-11-22 23:45", "Night play", "Breakfast,Warm-up")]
    [InlineData("2024-11-23 00:30", "Night play", "Breakfast,Warm-up")]
    [InlineData("2024-11-23 01:00", "", "Breakfast,Warm-up")]
    [InlineData("2024-11-23 09:15", "Breakfast,Warm-up", "Talk")]
    [InlineData("2024-11-23 12:00", "", "Last dance")]
    [InlineData("2024-11-25 01:30", "Last dance", "")]
    [InlineData("2024-11-25 02:00", "", "")]
    [InlineData("2024-11-22 08:00", "", "Quiz")]
    [InlineData("2024-11-21 23:59", "", "")]
    [InlineData("2025-11-22 20:30", "", "")]
    public void Now_holds_the_running_items_and_next_the_earliest_start_to_come(string at, string now, string next)
    {
        var tags = NowAndNext.At(DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture), Friday, [Fri, Sat, Sun]);
        // Names are joined in list order, and no tagged row gives the empty text used in the
        // cases.
        string Named(ProgrammeTag tag) => string.Join(",", new[] { Fri, Sat, Sun }.SelectMany(d => d).Where(r => tags.TagOf(r) == tag).Select(r => r.Eventname));
        Assert.Equal(now, Named(ProgrammeTag.Now));
        Assert.Equal(next, Named(ProgrammeTag.Next));
    }
}
