using Velloran.Engine.Audio;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sound;

namespace Quillmoor.Velloran;

/// <summary>What every other part of the scene builds on: the globals script and the menu script.</summary>
internal sealed record ShellHandle(GlobalsScript Globals, MainMenuScript Menu);

/// <summary>
/// The app shell's first part of the scene: the globals object with the shared sounds and the menu
/// controller with the menu music. Its canvases come after the screens (<see cref="MenuScene"/>).
/// </summary>
internal static class ShellScene
{
    public static ShellHandle Build(Scene scene)
    {
        var globals = BuildGlobals(scene);
        var engine = scene.Context;
        var controller = scene.AddRoot(new SceneObject("MenuController"));
        var menu = new MainMenuScript
        {
            globalsScript = globals,
            musicChannel = controller.AddComponent(new SoundPlayer { Loop = true }),
            music1 = engine.Resources.LoadClip("sounds/menu_music.wav"),
            gameSelectMenu = new SceneObject("GameSelectMenu", controller),
        };
        controller.AddComponent(menu);
        return new ShellHandle(globals, menu);
    }

    /// <summary>The globals object alone, with the shared sounds: what a screen without the menu builds on.</summary>
    public static GlobalsScript BuildGlobals(Scene scene)
    {
        var engine = scene.Context;
        var globalsObject = scene.AddRoot(new SceneObject("GlobalsObject"));
        var globals = new GlobalsScript
        {
            IntroSound = engine.Resources.LoadClip("sounds/intro_jingle.wav"),
            audioMixer = engine.Audio.Mixer,
            blackScreen = new SceneObject("BlackScreen", globalsObject),
            blackMenuScreen = new SceneObject("BlackMenuScreen", globalsObject),
        };
        globals.buttonSelectedSound = SoundObject("ButtonSelectedSound", globalsObject, engine.Resources.LoadClip("sounds/button.wav"));
        globals.backButtonSound = SoundObject("BackButtonSound", globalsObject, engine.Resources.LoadClip("sounds/back.wav"));
        globalsObject.AddComponent(globals);
        return globals;
    }

    private static SoundPlayer SoundObject(string name, SceneObject parent, SoundClip? clip) =>
        new SceneObject(name, parent).AddComponent(new SoundPlayer { Clip = clip });
}
