using System.Text;

namespace Quillmoor.Velloran;

/// <summary>One sponsor: one row of the sponsor sheet. Only the sheet reader writes it.</summary>
public sealed class vlrSponsorsDOB
{
    public string? SponsorName { get; private set; }
    public string? ImageURL { get; private set; }
    public string? LinkURL { get; private set; }

    public override string ToString() => AppendDescription(new StringBuilder()).ToString();

    /// <summary>Appends the debug description, so that a long list can be described without a text per record.</summary>
    internal StringBuilder AppendDescription(StringBuilder text) => text
        .Append("<b>--- vlrSponsorsDOB ---</b>\n")
        .Append("<b>sponsorname:</b> ").Append(SponsorName).Append('\n')
        .Append("<b>imageURL:</b> ").Append(ImageURL).Append('\n')
        .Append("<b>linkURL:</b> ").Append(LinkURL).Append('\n');
}
