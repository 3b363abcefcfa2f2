using System.Text;

namespace Quillmoor.Velloran;

/// <summary>One programme item of a day: one row of a day sheet. Only the sheet reader writes it (and the picks view's stand-ins).</summary>
public sealed class vlrScheduleDOB
{
    public string? Timestart { get; private set; }
    public string? Timeend { get; private set; }
    public string? Eventname { get; private set; }
    public string? Location { get; private set; }

    /// <summary>A record standing for a kept pick the programme no longer holds (shown in the picks view only).</summary>
    internal static vlrScheduleDOB StandIn(string start, string name, string place) =>
        new() { Timestart = start, Eventname = name, Location = place };

    public override string ToString() => AppendDescription(new StringBuilder()).ToString();

    /// <summary>Appends the debug description, so that a long list can be described without a text per record.</summary>
    internal StringBuilder AppendDescription(StringBuilder text) => text
        .Append("<b>--- vlrScheduleDOB ---</b>\n")
        .Append("<b>timestart:</b> ").Append(Timestart).Append('\n')
        .Append("<b>timeend:</b> ").Append(Timeend).Append('\n')
        .Append("<b>eventname:</b> ").Append(Eventname).Append('\n')
        .Append("<b>location:</b> ").Append(Location).Append('\n');
}
