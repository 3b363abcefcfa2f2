namespace Quillmoor.Velloran;

public sealed partial class SheetDataLoader
{
    /// <summary>The completion of one pull: its result flag (false until it completes) and its loader.</summary>
    private sealed class PullCompletion(SheetDataLoader loader)
    {
        public bool result;

        public void OnPullDone(bool success)
        {
            var log = loader.Engine.Log;
            if (success)
            {
                log.Log("SheetDataLoader: pull from the spreadsheet service succeeded");
                loader.Refill();
            }
            else
            {
                // The data source's error line says why; this one is for the log file.
                log.FileOnly("Warning: SheetDataLoader: pull from the spreadsheet service failed");
            }
            // One failure of a run reaches the terminal; repeats go to the log file until a pull succeeds.
            loader.dataSource!.FailuresToFileOnly = !success;
            loader.NoteRefresh(success);
            result = success;
        }
    }
}
