namespace Velloran.Engine.Timing;

/// <summary>
/// The dates the app takes for its clock and its event: years 1900 to 9998, so that a run of any length and
/// the days after an event never step past the last date the calendar types can hold.
/// </summary>
public static class DateRange
{
    public static readonly DateOnly First = new(1900, 1, 1);
    public static readonly DateOnly Last = new(9998, 12, 31);

    public static bool Contains(DateOnly day) => day >= First && day <= Last;

    /// <summary>The range as a message says it.</summary>
    public static string Text => $"{First:yyyy-MM-dd} to {Last:yyyy-MM-dd}";
}
