/*
 * Checks the iCalendar text that CalendarFile writes for picked programme items: escaping, line
 * folding, alarms, UTC times and stable identifiers. Most tests build rows with ListsHost.Day,
 * pair each with a day index counted from the first date, and pass them to Write with an explicit
 * time zone. Parse then unfolds the result, checks the calendar frame and returns one dictionary
 * per event. Unescape also asserts that commas and semicolons were escaped, so reading an event
 * back is itself a check of the writer.
 */
using System.Text;
using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;

namespace Velloran.App.Tests.ScheduleExtras;

public sealed class CalendarFileTests
{
    private static readonly DateOnly Friday = new(2024, 11, 22);
    /// <summary>
    /// A fixed offset with no daylight saving keeps the expected UTC times the same on every
    /// machine: 22:00 here is 21:00 UTC.
    /// </summary>
    private static readonly TimeZoneInfo PlusOne = TimeZoneInfo.CreateCustomTimeZone("Test/PlusOne", TimeSpan.FromHours(1), "Test", "Test");

    /// <summary>
    /// The plus sign stays as it is, all three kinds of line break become a backslash and n, and
    /// the bell is dropped while the tab is kept.
    /// </summary>
    [Theory]
    [InlineData("Networld+Interop Conference", "Networld+Interop Conference")]
    [InlineData(@"Quiz, live; bring a pen \ a friend", @"Quiz\, live\; bring a pen \\ a friend")]
    [InlineData("Line one\nline two\r\nline three\rfour", @"Line one\nline two\nline three\nfour")]
    [InlineData("bell\u0007 tab\t", "bell tab\t")]
    public void Text_values_are_escaped(string value, string expected) => Assert.Equal(expected, CalendarFile.Escape(value));

    [Fact]
    public void Long_lines_fold_at_75_octets_without_splitting_a_character()
    {
        // As in the standard's own example, a long DESCRIPTION continues on lines starting with one space.
        var text = new StringBuilder();
        // The accented letters take two bytes each in UTF-8 and the emoji four, so a fold that
        // counted characters would give a different result from one that counts octets.
        var value = "DESCRIPTION:This is a long description that exists on a long line and keeps going, ñ é ü 🎳 past two folds at least.";
        CalendarFile.Line(text, value);
        var lines = text.ToString().Split("\r\n");
        // The written text ends with a line break, so the last part of the split is empty; the
        // ranges below leave it out.
        Assert.Equal("", lines[^1]);
        Assert.True(lines.Length >= 3);
        // The count includes the leading space of a continuation line but not the line break.
        Assert.All(lines[..^1], l => Assert.True(Encoding.UTF8.GetByteCount(l) <= 75, l));
        Assert.All(lines[1..^1], l => Assert.StartsWith(" ", l));
        Assert.Equal(value, Unfold(text.ToString()).TrimEnd('\r', '\n'));
        // A fold between the two halves of the emoji would leave lone surrogates, which encoding
        // replaces with U+FFFD. The unfolding check alone would miss this, since unfolding joins
        // the halves again.
        Assert.DoesNotContain('\uFFFD', Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text.ToString())));
    }

    [Theory]
    [InlineData(10, 1)]
    [InlineData(0, 0)]
    public void Each_timed_event_gets_an_alarm_at_the_reminders_lead_time(int minutes, int alarms)
    {
        var fri = ListsHost.Day(["22:00", "1:00", "Night play", "Hall"], ["soon", "", "Surprise", "Foyer"]);
        var ics = CalendarFile.Write([new(0, fri[0]), new(0, fri[1])], Friday, PlusOne, new DateTime(2024, 11, 1, 8, 30, 5, DateTimeKind.Utc), minutes);
        // The part before the first event is the calendar header, so it is skipped.
        var events = ics.Split("BEGIN:VEVENT\r\n")[1..];
        // The pattern runs on into END:VEVENT, so it also fixes the alarm as the last thing in the
        // event.
        Assert.Equal(alarms, System.Text.RegularExpressions.Regex.Count(events[0], "BEGIN:VALARM\r\nACTION:DISPLAY\r\nDESCRIPTION:Night play\r\nTRIGGER:-PT10M\r\nEND:VALARM\r\nEND:VEVENT"));
        Assert.Equal(alarms, System.Text.RegularExpressions.Regex.Count(ics, "BEGIN:VALARM"));
        // The all-day stand-in for an item without a readable start gets none.
        Assert.DoesNotContain("VALARM", events[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_parses_back_to_one_event_per_pick_with_utc_times()
    {
        var fri = ListsHost.Day(["22:00", "1:00", "Night play, late", "Hall; east"], ["2pm", "TBA", "Talk", null]);
        var sat = ListsHost.Day(["soon", "", "Surprise\nshow", "Foyer"]);
        var ics = CalendarFile.Write([new(0, fri[0]), new(0, fri[1]), new(1, sat[0])], Friday, PlusOne, new DateTime(2024, 11, 1, 8, 30, 5, DateTimeKind.Utc));

        // Once every CRLF pair is removed, a line feed that is left would be a bare one.
        Assert.DoesNotContain("\n", ics.Replace("\r\n", "", StringComparison.Ordinal));
        var events = Parse(ics);
        Assert.Equal(3, events.Count);
        Assert.All(events, e => Assert.Equal("20241101T083005Z", e["DTSTAMP"]));
        Assert.Equal(3, events.Select(e => e["UID"]).Distinct().Count());

        // 22:00 at +1 is 21:00 UTC. The end, 1:00, is earlier than the start and so belongs to the
        // next day: 00:00 UTC on the 23rd.
        Assert.Equal("20241122T210000Z", events[0]["DTSTART"]);
        Assert.Equal("20241123T000000Z", events[0]["DTEND"]);
        Assert.Equal("Night play, late", events[0]["SUMMARY"]);
        Assert.Equal("Hall; east", events[0]["LOCATION"]);

        Assert.Equal("20241122T130000Z", events[1]["DTSTART"]);
        // "TBA" is no readable time, so the event has no end; the null place likewise leaves out
        // the location.
        Assert.False(events[1].ContainsKey("DTEND"));
        Assert.False(events[1].ContainsKey("LOCATION"));

        // "soon" gives no start time, so the item becomes an all-day event on day 1, the 23rd. The
        // end date of an all-day event is exclusive, hence the 24th.
        Assert.Equal("20241123", events[2]["DTSTART;VALUE=DATE"]);
        Assert.Equal("20241124", events[2]["DTEND;VALUE=DATE"]);
        Assert.Equal("Surprise\nshow", events[2]["SUMMARY"]);

        // The same pick exported again keeps its identifier, so a calendar replaces it instead of doubling it.
        var again = Parse(CalendarFile.Write([new(0, ListsHost.Day(["22:00", "2:00", "Night play, late", "Bar"])[0])], Friday, PlusOne, DateTime.UtcNow));
        // Day, start and title match the first export while end, place and stamp differ, so the
        // identifier must not depend on those three.
        Assert.Equal(events[0]["UID"], again[0]["UID"]);
    }

    // Berlin springs forward on Sunday 30 March 2025 at 02:00: a time in the missing hour moves forward by the gap.
    [Theory]
    [InlineData(2, "02:30", "03:30", "20250330T013000Z", "20250330T013000Z")]
    [InlineData(1, "23:00", "02:30", "20250329T220000Z", "20250330T013000Z")]
    [InlineData(2, "01:30", "02:15", "20250330T003000Z", "20250330T011500Z")]
    [InlineData(2, "02:00", "04:00", "20250330T010000Z", "20250330T020000Z")]
    public void Times_in_a_daylight_saving_gap_move_forward_by_the_gap(int day, string from, string to, string start, string end)
    {
        var berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        var row = ListsHost.Day([from, to, "Late flippers", "Hall"])[0];
        // Day 0 is Friday 28 March, which makes day 2 the Sunday of the change.
        var events = Parse(CalendarFile.Write([new(day, row)], new DateOnly(2025, 3, 28), berlin, new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc)));
        // 02:30 does not exist that night and becomes 03:30 summer time, 01:30 UTC. In the first
        // case the end is a real 03:30, so start and end fall on the same instant.
        Assert.Equal(start, events[0]["DTSTART"]);
        Assert.Equal(end, events[0]["DTEND"]);
    }

    /// <summary>
    /// Removes only the one space that marks a continuation, so spaces that belong to the value
    /// stay.
    /// </summary>
    private static string Unfold(string text) => text.Replace("\r\n ", "", StringComparison.Ordinal);

    // A small reader: unfolds, checks the calendar frame, and gives each event's properties (name with parameters -> unescaped value).
    private static List<Dictionary<string, string>> Parse(string ics)
    {
        var lines = Unfold(ics).Split("\r\n");
        Assert.Equal("BEGIN:VCALENDAR", lines[0]);
        Assert.Equal("", lines[^1]);
        Assert.Equal("END:VCALENDAR", lines[^2]);
        Assert.Contains("VERSION:2.0", lines);
        Assert.Contains(lines, l => l.StartsWith("PRODID:", StringComparison.Ordinal));
        var events = new List<Dictionary<string, string>>();
        Dictionary<string, string>? current = null;
        foreach (var line in lines[1..^2])
        {
            if (line == "BEGIN:VEVENT")
                current = [];
            else if (line == "END:VEVENT")
            {
                // An event is added only at its END line; a nested block such as an alarm goes
                // into the same dictionary, where a repeated name keeps its last value.
                events.Add(current!);
                current = null;
            }
            else if (current is not null)
            {
                // The first colon ends the name, so colons in the value survive and parameters
                // stay in the key, as in "DTSTART;VALUE=DATE". A line without a colon makes the
                // slice throw and fails the test.
                var colon = line.IndexOf(':', StringComparison.Ordinal);
                current[line[..colon]] = Unescape(line[(colon + 1)..]);
            }
        }
        // A value left here would mean an event that was opened but not closed.
        Assert.Null(current);
        return events;
    }

    private static string Unescape(string value)
    {
        var text = new StringBuilder();
        // One pass from left to right reads an escaped backslash followed by n as a backslash and
        // an n; separate replacements could take it for a line break.
        for (var i = 0; i < value.Length; i++)
        {
            // A lone backslash at the very end has nothing to escape and is kept as it is.
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                i++;
                text.Append(value[i] is 'n' or 'N' ? '\n' : value[i]);
            }
            else
            {
                Assert.False(value[i] is ',' or ';', $"unescaped '{value[i]}' in '{value}'");
                text.Append(value[i]);
            }
        }
        return text.ToString();
    }
}
