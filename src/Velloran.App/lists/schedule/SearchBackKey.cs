using Velloran.Engine.Input;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// While the schedule's search holds text, Escape clears it (the day's list comes back) and Backspace
/// deletes its last character; neither goes back to the menu. Escape also leaves the field. Enabled only while there is text.
/// </summary>
public sealed class SearchBackKey : Component, IBackHandler
{
    public ScheduleScript schedule = null!;
    public ScheduleSearchField? field;

    public void HandleBack()
    {
        var text = schedule.searchText;
        if (Engine.Input.GetKeyDown(Key.Escape))
        {
            schedule.SetSearch("");
            if (field is not null)
                field.focused = false;
        }
        else if (text.Length > 0)
            schedule.SetSearch(text[..^(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? 2 : 1)]);
    }
}
