namespace Quillmoor.Velloran;

public sealed partial class SheetDataLoader
{
    /// <summary>The local time the last refresh of this run succeeded, or null when none has.</summary>
    public DateTime? RefreshedAt { get; private set; }

    /// <summary>
    /// The date of the programme shown while no refresh of this run has succeeded: that of the saved last
    /// good refresh when it is the one shown, else that of the built-in copy, if known.
    /// </summary>
    public DateOnly? OfflineProgrammeDate => savedShown?.Date ?? _dataAsset?.BuiltInDate;

    /// <summary>The local time of day the offline programme was taken, when known (a saved refresh of this version).</summary>
    public TimeOnly? OfflineProgrammeTime => savedShown?.Time;

    /// <summary>The local time the last failed refresh of this run ended, or null when none has failed.</summary>
    public DateTime? FailedAt { get; private set; }

    private void NoteRefresh(bool success)
    {
        if (success)
            RefreshedAt = Engine.Clock.LocalNow;
        else
            FailedAt = Engine.Clock.LocalNow;
    }
}
