using System.Collections;
using System.Text;
using Velloran.Engine.Routines;
using Velloran.Engine.Sheets;

namespace Quillmoor.Velloran;

public sealed partial class SheetDataLoader
{
    // Fills are numbered in the order their pulls completed; a fill whose records arrive after a later one's is dropped.
    private int fillsStarted;
    private int fillsApplied;

    /// <summary>The records of one sheet data, read together: the example sheet's and the four lists'.</summary>
    private sealed record SheetLists(
        List<ExampleRecord> Examples,
        List<vlrScheduleDOB> Friday,
        List<vlrScheduleDOB> Saturday,
        List<vlrScheduleDOB> Sunday,
        List<vlrSponsorsDOB> Sponsors)
    {
        /// <summary>What changed against the lists held when the pull landed (none for other fills).</summary>
        public ProgrammeChanges Changes { get; init; } = ProgrammeChanges.None;
    }

    /// <summary>
    /// The rows the last refresh that changed anything made new or changed, against the programme held before
    /// it (the saved one at the first refresh of a run). A refresh that changes nothing keeps the marks.
    /// </summary>
    public ProgrammeChanges Changes { get; private set; } = ProgrammeChanges.None;

    /// <summary>After a successful pull: reads the data source's new sheets on a worker, then sets the lists.</summary>
    private void Refill()
    {
        var fill = ++fillsStarted;
        var data = dataSource!.Current;
        var globals = globalsScript!;
        IReadOnlyList<vlrScheduleDOB>?[] before = [globals.fridayDB, globals.saturdayDB, globals.sundayDB];
        // The lists are never edited in place, so the worker may read the ones held now.
        var read = BackgroundJob<SheetLists>.Start(Engine.MainThread, () =>
        {
            var lists = ReadSheetLists(data);
            return lists with { Changes = ProgrammeChanges.Between(before, [lists.Friday, lists.Saturday, lists.Sunday]) };
        });
        StartRoutine(SetWhenRead(read, fill));
    }

    private IEnumerator SetWhenRead(BackgroundJob<SheetLists> read, int fill)
    {
        yield return read;
        if (read.Error is { } fault)
        {
            Engine.Log.Error($"SheetDataLoader: reading the pulled sheets failed: {fault}");
            yield break;
        }
        if (read.Result is not { } lists || fill < fillsApplied)
            yield break;
        fillsApplied = fill;
        StartSettled = true;
        if (lists.Changes.Count > 0)
            Changes = lists.Changes;
        SetLists(lists);
        DescribeInLogFile(lists);
        SaveRefresh(lists);
    }

    // Any thread: every list from the one sheet data given, in the order the lists are set.
    private static SheetLists ReadSheetLists(SheetData data) => new(
        data.ReadSheet<ExampleRecord>(ExampleRecord.SheetName),
        data.ReadSheet<vlrScheduleDOB>("Friday Data"),
        data.ReadSheet<vlrScheduleDOB>("Saturday Data"),
        data.ReadSheet<vlrScheduleDOB>("Sunday Data"),
        data.ReadSheet<vlrSponsorsDOB>("Sponsors Data"));

    // One main-thread step, so no frame sees lists from two different sheet datas.
    private void SetLists(SheetLists lists)
    {
        var globals = globalsScript!;
        globals.fridayDB = lists.Friday;
        globals.saturdayDB = lists.Saturday;
        globals.sundayDB = lists.Sunday;
        globals.sponsorsDB = lists.Sponsors;
    }

    private void DescribeInLogFile(SheetLists lists)
    {
        var log = Engine.Log;
        BackgroundJob<bool>.Start(Engine.MainThread, () =>
        {
            log.FileOnly(GetSheetDataAsString(lists));
            return true;
        });
    }

    /// <summary>Every record's description, each followed by one more newline, in the order the lists were read.</summary>
    private static string GetSheetDataAsString(SheetLists lists)
    {
        var text = new StringBuilder();
        Describe(text, lists.Examples);
        Describe(text, lists.Friday);
        Describe(text, lists.Saturday);
        Describe(text, lists.Sunday);
        Describe(text, lists.Sponsors);
        return text.ToString();
    }

    private static void Describe<T>(StringBuilder text, List<T> records)
    {
        foreach (var record in records)
            text.Append(record).Append('\n');
    }
}
