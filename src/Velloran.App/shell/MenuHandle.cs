using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The built menu: its script and the main menu's column buttons by name (<see cref="MenuButtons"/>).</summary>
internal sealed class MenuHandle(MainMenuScript script, IReadOnlyDictionary<string, Button> buttons)
{
    public MainMenuScript Script { get; } = script;

    /// <summary>Makes the named column button open a screen; buttons never connected stay greyed out.</summary>
    public void Connect(string button, Action open)
    {
        var b = buttons[button];
        b.Clicked += open;
        b.Interactable = true;
    }
}
