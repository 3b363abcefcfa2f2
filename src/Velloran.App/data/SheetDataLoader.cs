using System.Globalization;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sheets;

namespace Quillmoor.Velloran;

/// <summary>
/// Fills the four event lists of <see cref="GlobalsScript"/> from the spreadsheet data source: from the
/// built-in copy when it first runs, and again after every successful pull. Each fill sets every list to a
/// new list object, so a screen that took a list keeps its rows. Pulls may overlap; the last to succeed wins.
/// After a pull the records are read on a worker and the four lists are set together in one main-thread
/// step; every record's description goes to the log file, written off the main thread.
/// </summary>
public sealed partial class SheetDataLoader : Component
{
    public SheetsAsset? _dataAsset;
    public GlobalsScript? globalsScript;

    private SpreadsheetSource? dataSource;
    private SheetLists? builtIn;

    // The built-in copy is small, but its first read (with the culture's collation data) takes a frame's
    // time: the desktop host does it while the window opens.
    protected override void OnPrepare()
    {
        var converter = new SheetTextConverter();
        var serializer = new JsonRowSerializer(converter);
        dataSource = new SpreadsheetSource(_dataAsset!, this, serializer);
        builtIn = ReadSheetLists(dataSource.Current, CultureInfo.CurrentCulture.CompareInfo);
    }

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
        // Shown only later than the scene's start, it was not prepared.
        if (builtIn is null)
            OnPrepare();
        Engine.Log.Log($"SheetDataLoader: data asset {_dataAsset!.Name}");
        Engine.Log.Log($"SheetDataLoader: data is cached in data asset {_dataAsset.Name}");
        // The screens need the lists from the first frame.
        var lists = builtIn!;
        builtIn = null;
        SetLists(lists);
        DescribeInLogFile(lists);
        ReadSavedRefresh();
        PullData();
    }
}
