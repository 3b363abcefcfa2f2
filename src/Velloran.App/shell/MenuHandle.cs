using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The built menu: its script and the main menu's column buttons by name (<see cref="MenuButtons"/>).</summary>
internal sealed class MenuHandle(MainMenuScript script, IReadOnlyDictionary<string, Button> buttons)
{
    public MainMenuScript Script { get; } = script;

    /// <summary>
    /// Makes the named column button open a screen; buttons never connected stay greyed out. Pressing the
    /// button starts decoding the screen's art, so the screen's first frame does not wait for it.
    /// </summary>
    public void Connect(string button, Action open, SceneObject screen)
    {
        var b = buttons[button];
        b.Pressed += () => SceneArt.Prepare(screen);
        b.Clicked += open;
        b.Interactable = true;
    }
}
