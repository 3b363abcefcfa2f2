namespace Velloran.Engine.Ui;

/// <summary>
/// A modal overlay that takes the Back key while it is shown: the topmost shown canvas with such a
/// component handles the key first, and nothing else sees that press.
/// </summary>
public interface IBackHandler
{
    void HandleBack();
}
