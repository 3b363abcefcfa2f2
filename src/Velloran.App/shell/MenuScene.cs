using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>
/// The shell's canvases, built after the screens so they come later in scene order: the intro, the menu
/// canvas (drawn over the screens' canvases of the same order: its top bar stays on top) and the wipe.
/// </summary>
internal static class MenuScene
{
    public static MenuHandle Build(Scene scene, ShellHandle shell)
    {
        IntroCanvas.Build(scene, shell.Menu);
        var buttons = MainMenuCanvas.Build(scene, shell.Menu);
        shell.Globals.transitionScript = TransitionCanvas.Build(scene);
        return new MenuHandle(shell.Menu, buttons);
    }
}
