using System.Globalization;

namespace Quillmoor.Velloran;

/// <summary>One programme item placed in time: its record, its day (0 Friday), when it starts and, if the sheet says, when it ends.</summary>
public sealed record BoardItem(vlrScheduleDOB Record, int Day, DateTime Starts, DateTime? Ends)
{
    public string Title => Record.Eventname ?? "";

    /// <summary>"13:00 – 14:00", or "from 13:00" without a readable end.</summary>
    public string Times => Ends is { } end
        ? $"{Clock(Starts)} – {Clock(end)}"
        : "from " + Clock(Starts);

    public static string Clock(DateTime at) => at.ToString("HH:mm", CultureInfo.InvariantCulture);
}
