using System.Text;

namespace Quillmoor.Velloran;

/// <summary>One sponsor: one row of the sponsor sheet. Only the sheet reader writes it.</summary>
public sealed class vlrSponsorsDOB
{
    public string? SponsorName { get; private set; }
    public string? ImageURL { get; private set; }
    public string? LinkURL { get; private set; }

    public override string ToString() => new StringBuilder()
        .Append("<b>--- vlrSponsorsDOB ---</b>\n")
        .Append("<b>sponsorname:</b> ").Append(SponsorName).Append('\n')
        .Append("<b>imageURL:</b> ").Append(ImageURL).Append('\n')
        .Append("<b>linkURL:</b> ").Append(LinkURL).Append('\n')
        .ToString();
}
