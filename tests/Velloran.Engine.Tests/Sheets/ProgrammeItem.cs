namespace Velloran.Engine.Tests.Sheets;

/// <summary>A record kind for the tests: text properties with private and public setters, and members the
/// reader must leave alone (a number, a read-only text).</summary>
public sealed class ProgrammeItem
{
    public string? Timestart { get; private set; }
    public string? Eventname { get; private set; }
    public string? Location { get; set; }
    public int Seats { get; private set; }
    public string Fixed => "fixed";
}
