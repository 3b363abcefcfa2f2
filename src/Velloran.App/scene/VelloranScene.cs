using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>Authors the app's one scene: every screen and game, their references and their buttons.</summary>
public static class VelloranScene
{
    /// <summary>
    /// Builds the scene's objects into an empty scene; the frame loop loads it on its first frame. Each
    /// area's scene file adds its objects (scene order is build order) and returns its handle; the menu's
    /// canvases come last, then every screen joins the menu. A new screen is one line in the list.
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // A venue screen is the programme, the event board and the sponsors alone: no menu, no games.
        if (VenueSettings.Read(scene.Context.Settings) is { Screen: true } venue)
        {
            var globals = ShellScene.BuildGlobals(scene);
            VenueScene.Build(scene, globals, DataScene.Build(scene, globals), venue);
            return;
        }
        FocusScene.Build(scene);
        var shell = ShellScene.Build(scene);
        var data = DataScene.Build(scene, shell.Globals);
        // Not opened from the menu and arranged by nothing: the obstacle module only stands in the scene.
        ObstacleScene.Build(scene);
        IMenuScreen[] screens =
        [
            BowlingScene.Build(scene, shell.Globals),
            MoreGamesScene.Build(scene, shell.Globals),
            ScheduleScene.Build(scene, shell, data),
            SponsorsScene.Build(scene, shell, data),
            BallBarScene.Build(scene, shell.Globals),
            MapScene.Build(scene, shell),
        ];
        var menu = MenuScene.Build(scene, shell);
        foreach (var screen in screens)
            screen.Join(menu);
        menu.Script.screens = screens;
    }
}
