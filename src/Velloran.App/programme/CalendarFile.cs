using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Quillmoor.Velloran;

/// <summary>
/// Writes programme items as an iCalendar file: CRLF line ends, lines folded at 75 octets, text values
/// escaped, times in UTC (a time in a daylight-saving gap moved forward by the gap). An item whose start cannot be read becomes an all-day event on its day; one
/// without a readable end has only its start (an end not after the start is on the next day).
/// </summary>
public static class CalendarFile
{
    public const string FileName = "velloran-picks.ics";
    private const int MaxOctets = 75;

    /// <param name="alarmMinutesBefore">Each timed event gets an alarm this many minutes before its start (the app's reminder lead); 0 gives none.</param>
    public static string Write(IEnumerable<ProgrammeHit> items, DateOnly firstDay, TimeZoneInfo zone, DateTime stampUtc, int alarmMinutesBefore = 0)
    {
        var text = new StringBuilder();
        Line(text, "BEGIN:VCALENDAR");
        Line(text, "VERSION:2.0");
        Line(text, "PRODID:-//Quillmoor//Velloran//EN");
        Line(text, "CALSCALE:GREGORIAN");
        Line(text, "METHOD:PUBLISH");
        Line(text, "X-WR-CALNAME:" + Escape("Velloran picks"));
        var stamp = Utc(stampUtc);
        foreach (var (day, record) in items)
        {
            var date = firstDay.AddDays(day);
            Line(text, "BEGIN:VEVENT");
            Line(text, "UID:" + Uid(PickKey.Of(day, record), firstDay));
            Line(text, "DTSTAMP:" + stamp);
            if (ProgrammeTime.Parse(record.Timestart) is { } from)
            {
                var start = date.ToDateTime(TimeOnly.MinValue) + from;
                Line(text, "DTSTART:" + Utc(ToUtc(start, zone)));
                if (ProgrammeTime.Parse(record.Timeend) is { } to)
                {
                    var end = date.ToDateTime(TimeOnly.MinValue) + to;
                    if (end <= start)
                        end = end.AddDays(1);
                    Line(text, "DTEND:" + Utc(ToUtc(end, zone)));
                }
            }
            else
            {
                Line(text, "DTSTART;VALUE=DATE:" + date.ToString("yyyyMMdd", CultureInfo.InvariantCulture));
                Line(text, "DTEND;VALUE=DATE:" + date.AddDays(1).ToString("yyyyMMdd", CultureInfo.InvariantCulture));
            }
            Line(text, "SUMMARY:" + Escape(record.Eventname ?? ""));
            if (!string.IsNullOrWhiteSpace(record.Location))
                Line(text, "LOCATION:" + Escape(record.Location));
            if (alarmMinutesBefore > 0 && ProgrammeTime.Parse(record.Timestart) is not null)
            {
                Line(text, "BEGIN:VALARM");
                Line(text, "ACTION:DISPLAY");
                Line(text, "DESCRIPTION:" + Escape(record.Eventname ?? ""));
                Line(text, "TRIGGER:-PT" + alarmMinutesBefore.ToString(CultureInfo.InvariantCulture) + "M");
                Line(text, "END:VALARM");
            }
            Line(text, "END:VEVENT");
        }
        Line(text, "END:VCALENDAR");
        return text.ToString();
    }

    /// <summary>A text value with backslash, semicolon, comma and line breaks escaped.</summary>
    public static string Escape(string value)
    {
        var text = new StringBuilder(value.Length + 8);
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '\\': text.Append(@"\\"); break;
                case ';': text.Append(@"\;"); break;
                case ',': text.Append(@"\,"); break;
                case '\r':
                    text.Append(@"\n");
                    if (i + 1 < value.Length && value[i + 1] == '\n')
                        i++;
                    break;
                case '\n': text.Append(@"\n"); break;
                default:
                    // Other control characters are not allowed in a text value.
                    if (!char.IsControl(c) || c == '\t')
                        text.Append(c);
                    break;
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Appends a content line, folded so no line is longer than 75 octets of UTF-8 (a continuation line begins
    /// with one space), never inside a character, and ended by CRLF.
    /// </summary>
    public static void Line(StringBuilder text, string line)
    {
        var octets = 0;
        var limit = MaxOctets;
        for (var i = 0; i < line.Length; i++)
        {
            var length = char.IsHighSurrogate(line[i]) && i + 1 < line.Length ? 2 : 1;
            var size = Encoding.UTF8.GetByteCount(line.AsSpan(i, length));
            if (octets + size > limit)
            {
                text.Append("\r\n ");
                octets = 1;
            }
            text.Append(line, i, length);
            octets += size;
            i += length - 1;
        }
        text.Append("\r\n");
    }

    /// <summary>
    /// The UTC time of a local time in the zone. A time the clocks skip (a daylight-saving gap) takes the offset
    /// in force before the gap, so it moves forward by the gap's length, as calendars read it.
    /// </summary>
    private static DateTime ToUtc(DateTime local, TimeZoneInfo zone)
    {
        local = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        if (!zone.IsInvalidTime(local))
            return TimeZoneInfo.ConvertTimeToUtc(local, zone);
        // Gaps last minutes to a day (a zone that skipped a date): step back to the last valid time before it.
        var before = local;
        for (var step = 0; step < 4 * 48 && zone.IsInvalidTime(before); step++)
            before = before.AddMinutes(-15);
        return DateTime.SpecifyKind(local - zone.GetUtcOffset(before), DateTimeKind.Utc);
    }

    private static string Utc(DateTime utc) => utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    // Stable across exports and refreshes: the same item keeps its identifier, so a calendar updates it.
    private static string Uid(PickKey key, DateOnly firstDay)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{firstDay:yyyy-MM-dd}|{key.Day}|{key.Start}|{key.Name}"));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16)) + "@velloran";
    }
}
