namespace Quillmoor.Velloran;

public sealed partial class SheetDataLoader
{
    /// <summary>The local time the last refresh of this run succeeded, or null when none has.</summary>
    public DateTime? RefreshedAt { get; private set; }

    /// <summary>The date of the programme shown while no refresh has succeeded: that of the built-in copy, if known.</summary>
    public DateOnly? OfflineProgrammeDate => _dataAsset?.BuiltInDate;

    private void NoteRefresh(bool success)
    {
        if (success)
            RefreshedAt = Engine.Clock.LocalNow;
    }
}
