using System.Collections;
using System.Globalization;
using Velloran.Engine.Routines;
using Velloran.Engine.Sheets;

namespace Quillmoor.Velloran;

public sealed partial class SheetDataLoader
{
    private DataFile? savedFile;
    private (DateOnly Date, TimeOnly? Time)? savedShown;

    private DataFile SavedFile => savedFile ??= new DataFile(Engine.Storage, SavedProgramme.FileName, "saved programme", Engine.Log);

    // At start: the last good refresh of an earlier run is read on a worker and shown in place of the
    // built-in copy, unless this run's own refresh has already come in.
    private void ReadSavedRefresh()
    {
        var file = SavedFile;
        var serializer = new JsonRowSerializer(new SheetTextConverter());
        var now = Engine.Clock.LocalNow;
        var compare = CultureInfo.CurrentCulture.CompareInfo;
        var read = BackgroundJob<(SavedProgramme, SheetLists)?>.Start(Engine.MainThread, () =>
            file.Read(b => SavedProgramme.Parse(b, serializer), () => now) is { } saved
                ? (saved, new SheetLists([], saved.Friday, saved.Saturday, saved.Sunday, saved.Sponsors, compare))
                : null);
        StartRoutine(ShowSavedWhenRead(read));
    }

    /// <summary>
    /// True once the lists hold the newest programme known at start (the saved one has been read, or a
    /// refresh landed): before, they may hold the older built-in copy.
    /// </summary>
    public bool StartSettled { get; private set; }

    private IEnumerator ShowSavedWhenRead(BackgroundJob<(SavedProgramme, SheetLists)?> read)
    {
        yield return read;
        StartSettled = true;
        if (read.Error is { } fault)
        {
            Engine.Log.Warning($"SheetDataLoader: the saved programme could not be read: {fault}");
            yield break;
        }
        if (read.Result is not var (saved, lists) || fillsStarted > 0)
            yield break;
        savedShown = (saved.SavedAt, saved.SavedTime);
        Engine.Log.Log($"SheetDataLoader: showing the programme saved on {saved.SavedAt:yyyy-MM-dd} until a refresh succeeds");
        SetLists(lists);
    }

    // After a good refresh: its lists are kept in the data folder, written on a worker.
    private void SaveRefresh(SheetLists lists)
    {
        var file = SavedFile;
        var at = RefreshedAt ?? Engine.Clock.LocalNow;
        var saved = new SavedProgramme(DateOnly.FromDateTime(at), lists.Friday, lists.Saturday, lists.Sunday, lists.Sponsors, TimeOnly.FromDateTime(at));
        BackgroundJob<bool>.Start(Engine.MainThread, () => file.Write(saved.WriteJson));
    }
}
