using System.Text;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sheets;

namespace Quillmoor.Velloran;

/// <summary>
/// Fills the four event lists of <see cref="GlobalsScript"/> from the spreadsheet data source: from the
/// built-in copy when it first runs, and again after every successful pull. Each fill sets every list to a
/// new list object, so a screen that took a list keeps its rows. Pulls may overlap; the last to succeed wins.
/// </summary>
public sealed partial class SheetDataLoader : Component
{
    public SheetsAsset? _dataAsset;
    public GlobalsScript? globalsScript;

    private SpreadsheetSource? dataSource;

    protected override void OnStart() => Init();

    /// <summary>
    /// Starts a refresh of all sheets. Returns the pull's result flag as it stands when the call returns,
    /// which is always false: the answer comes in a later frame. Callers must not read success from it.
    /// </summary>
    public bool PullData()
    {
        var completion = new PullCompletion(this);
        Engine.Log.Log("SheetDataLoader: starting an asynchronous pull from the spreadsheet service");
        dataSource!.Pull(completion.OnPullDone);
        return completion.result;
    }

    private void Init()
    {
        Engine.Log.Log($"SheetDataLoader: data asset {_dataAsset!.Name}");
        var converter = new SheetTextConverter();
        var serializer = new JsonRowSerializer(converter);
        dataSource = new SpreadsheetSource(_dataAsset, this, serializer);
        Engine.Log.Log($"SheetDataLoader: data is cached in data asset {_dataAsset.Name}");
        Engine.Log.Log(GetSheetDataAsString());
        PullData();
    }

    // Sets all four lists one after the other from the same sheet data, and describes every record read.
    private string GetSheetDataAsString()
    {
        var text = new StringBuilder();
        Describe(text, dataSource!.ReadSheet<ExampleRecord>(ExampleRecord.SheetName));
        var globals = globalsScript!;
        globals.fridayDB = Describe(text, dataSource.ReadSheet<vlrScheduleDOB>("Friday Data"));
        globals.saturdayDB = Describe(text, dataSource.ReadSheet<vlrScheduleDOB>("Saturday Data"));
        globals.sundayDB = Describe(text, dataSource.ReadSheet<vlrScheduleDOB>("Sunday Data"));
        globals.sponsorsDB = Describe(text, dataSource.ReadSheet<vlrSponsorsDOB>("Sponsors Data"));
        return text.ToString();
    }

    private static List<T> Describe<T>(StringBuilder text, List<T> records)
    {
        foreach (var record in records)
            text.Append(record).Append('\n');
        return records;
    }
}
