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
                log.Warning("SheetDataLoader: pull from the spreadsheet service failed");
            }
            loader.NoteRefresh(success);
            result = success;
        }
    }
}
