using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>Authors the app's one scene: every screen and game, their references and their buttons.</summary>
public static class VelloranScene
{
    /// <summary>Builds the scene's objects into an empty scene; the frame loop loads it on its first frame.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var shell = ShellScene.CreateGlobals(scene);
        DataScene.Build(scene, shell.Globals);
        shell.Menu.bowlingGame = BowlingScene.Build(scene, shell.Globals);
        ShellScene.BuildMenu(scene, shell);
    }
}
