using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>
/// What a sponsors row shows (name, logo address, link) and whether its logo has been read or downloaded,
/// so that a refreshed list refills only the rows whose sponsor changed.
/// </summary>
public sealed class SponsorRow : Component
{
    public string name = "";
    public string? imageURL;
    public string? linkURL;
    public bool logoDone;

    public bool Shows(vlrSponsorsDOB record) => name == (record.SponsorName ?? "") && imageURL == record.ImageURL && linkURL == record.LinkURL;
}
