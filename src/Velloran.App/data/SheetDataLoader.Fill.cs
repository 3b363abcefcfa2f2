using System.Collections;
using System.Globalization;
using System.Text;
using Velloran.Engine.Logging;
using Velloran.Engine.Routines;
using Velloran.Engine.Sheets;

namespace Quillmoor.Velloran;

public sealed partial class SheetDataLoader
{
    // Fills are numbered in the order their pulls completed; a fill whose records arrive after a later one's is dropped.
    private int fillsStarted;
    private int fillsApplied;

    /// <summary>The search's folded names and places of the day lists as they are now, or null before the first fill.</summary>
    public ProgrammeIndex? SearchIndex { get; private set; }

    /// <summary>
    /// The records of one sheet data, read together: the example sheet's and the four lists', with the
    /// days' names and places folded for the search.
    /// </summary>
    private sealed record SheetLists(
        List<ExampleRecord> Examples,
        List<vlrScheduleDOB> Friday,
        List<vlrScheduleDOB> Saturday,
        List<vlrScheduleDOB> Sunday,
        List<vlrSponsorsDOB> Sponsors,
        ProgrammeIndex Search)
    {
        public SheetLists(List<ExampleRecord> examples, List<vlrScheduleDOB> friday, List<vlrScheduleDOB> saturday,
            List<vlrScheduleDOB> sunday, List<vlrSponsorsDOB> sponsors, CompareInfo compare)
            : this(examples, friday, saturday, sunday, sponsors, ProgrammeIndex.Build([friday, saturday, sunday], compare))
        {
        }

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
        var compare = CultureInfo.CurrentCulture.CompareInfo;
        var globals = globalsScript!;
        IReadOnlyList<vlrScheduleDOB>?[] before = [globals.fridayDB, globals.saturdayDB, globals.sundayDB];
        // The lists are never edited in place, so the worker may read the ones held now.
        var read = BackgroundJob<SheetLists>.Start(Engine.MainThread, () =>
        {
            var lists = ReadSheetLists(data, compare);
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

    /// <summary>Any thread: the places the built-in copy's three days name, in row order.</summary>
    public static IReadOnlyList<string?> BuiltInPlaces(SheetsAsset asset, DebugLog log)
    {
        var lists = ReadSheetLists(SpreadsheetSource.BuiltIn(asset, new JsonRowSerializer(new SheetTextConverter()), log), CultureInfo.CurrentCulture.CompareInfo);
        return [.. lists.Friday.Concat(lists.Saturday).Concat(lists.Sunday).Select(static r => r.Location)];
    }

    // Any thread: every list from the one sheet data given, in the order the lists are set.
    private static SheetLists ReadSheetLists(SheetData data, CompareInfo compare) => new(
        data.ReadSheet<ExampleRecord>(ExampleRecord.SheetName),
        data.ReadSheet<vlrScheduleDOB>("Friday Data"),
        data.ReadSheet<vlrScheduleDOB>("Saturday Data"),
        data.ReadSheet<vlrScheduleDOB>("Sunday Data"),
        data.ReadSheet<vlrSponsorsDOB>("Sponsors Data"),
        compare);

    // One main-thread step, so no frame sees lists from two different sheet datas.
    private void SetLists(SheetLists lists)
    {
        var globals = globalsScript!;
        globals.fridayDB = lists.Friday;
        globals.saturdayDB = lists.Saturday;
        globals.sundayDB = lists.Sunday;
        globals.sponsorsDB = lists.Sponsors;
        SearchIndex = lists.Search;
    }

    // On a worker, in pieces of whole records: no text of every record is ever built at once.
    private void DescribeInLogFile(SheetLists lists)
    {
        var log = Engine.Log;
        BackgroundJob<bool>.Start(Engine.MainThread, () =>
        {
            log.FileOnly(DescriptionPieces(lists));
            return true;
        });
    }

    private const int PieceLength = 32 * 1024;

    /// <summary>Every record's description, each followed by one more newline, in the order the lists were read, a few records a piece.</summary>
    private static IEnumerable<string> DescriptionPieces(SheetLists lists)
    {
        var text = new StringBuilder(PieceLength + 1024);
        foreach (var record in lists.Examples)
        {
            text.Append(record).Append('\n');
            if (text.Length >= PieceLength)
                yield return Take(text);
        }
        foreach (var day in (List<vlrScheduleDOB>[])[lists.Friday, lists.Saturday, lists.Sunday])
        {
            foreach (var record in day)
            {
                record.AppendDescription(text).Append('\n');
                if (text.Length >= PieceLength)
                    yield return Take(text);
            }
        }
        foreach (var record in lists.Sponsors)
        {
            record.AppendDescription(text).Append('\n');
            if (text.Length >= PieceLength)
                yield return Take(text);
        }
        if (text.Length > 0)
            yield return text.ToString();
    }

    private static string Take(StringBuilder text)
    {
        var piece = text.ToString();
        text.Clear();
        return piece;
    }
}
