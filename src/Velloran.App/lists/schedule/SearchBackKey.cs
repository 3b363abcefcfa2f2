using Velloran.Engine.Input;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// While a search (the schedule's, the map's) holds text, Escape clears it (the screen shows what it showed
/// before the search) and Backspace deletes its last character; neither leaves the screen. Escape also
/// leaves the field. Enabled only while there is text.
/// </summary>
public sealed class SearchBackKey : Component, IBackHandler
{
    public ISearchBox field = null!;

    public void HandleBack()
    {
        var text = field.SearchText;
        if (Engine.Input.GetKeyDown(Key.Escape))
        {
            field.SetSearchText("");
            field.LeaveField();
        }
        else if (text.Length > 0)
            field.SetSearchText(text[..^(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? 2 : 1)]);
    }
}
