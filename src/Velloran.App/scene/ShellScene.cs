using Velloran.Engine.Audio;
using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>
/// The app shell's part of the scene: the globals object with the shared sounds, the menu controller, the
/// intro canvas, the main menu canvas and the screen transition, all wired together.
/// </summary>
internal static class ShellScene
{
    public sealed record Shell(GlobalsScript Globals, MainMenuScript Menu, SceneObject Controller);

    /// <summary>The globals object and the menu controller; the games are built between this and <see cref="BuildMenu"/>.</summary>
    public static Shell CreateGlobals(Scene scene)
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

        var controller = scene.AddRoot(new SceneObject("MenuController"));
        var menu = new MainMenuScript
        {
            globalsScript = globals,
            musicChannel = controller.AddComponent(new SoundPlayer { Loop = true }),
            music1 = engine.Resources.LoadClip("sounds/menu_music.wav"),
            gameSelectMenu = new SceneObject("GameSelectMenu", controller),
        };
        return new Shell(globals, menu, controller);
    }

    /// <summary>The intro, the menu canvas (whose buttons lead to the games built so far) and the wipe.</summary>
    public static void BuildMenu(Scene scene, Shell shell)
    {
        IntroCanvas.Build(scene, shell.Menu);
        MainMenuCanvas.Build(scene, shell.Menu);
        shell.Globals.transitionScript = TransitionCanvas.Build(scene);
        shell.Controller.AddComponent(shell.Menu);
    }

    private static SoundPlayer SoundObject(string name, SceneObject parent, SoundClip? clip) =>
        new SceneObject(name, parent).AddComponent(new SoundPlayer { Clip = clip });
}
