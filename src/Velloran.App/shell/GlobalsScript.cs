/*
 * Lets screens share values without holding references to one another: they read and write its
 * public members, and it notifies nobody of a change. OnCreate adds the sound player and loads the
 * font, so neither is ready before it runs. OnStart then hides the two black covers and plays the
 * intro sound through that player.
 */
using System.Numerics;
using Velloran.Engine.Audio;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sound;
using Velloran.Engine.Text;

namespace Quillmoor.Velloran;

/// <summary>
/// The state every screen shares: the app mode, the mute flag, the event data lists, the shared sounds,
/// mixer and font, and the screen transition. It applies the engine-wide settings at creation and plays
/// the intro sound when it first runs. One instance, on the object "GlobalsObject".
/// </summary>
public sealed class GlobalsScript : Component
{
    public const string FontPath = "Fonts/NISESEGASATURNU";

    public bool adReady;
    public SoundClip? IntroSound;
    public SoundPlayer? audio;
    public SoundPlayer? buttonSelectedSound;
    public SoundPlayer? backButtonSound;
    public AudioMixer? audioMixer;
    public Vector2 screenOffset;
    public SceneObject? blackScreen;
    public SceneObject? blackMenuScreen;

    /// <summary>
    /// Zero equals the default of appMode, so a new instance starts in splash mode. The numbers
    /// must stay distinct, because the menu compares appMode with them by equality.
    /// </summary>
    public int APPMODE_SPLASH = 0;
    public int APPMODE_MENU = 1;
    public int APPMODE_PLAY = 2;
    public int APPMODE_SCHEDULE = 3;
    public int APPMODE_NOTIFICATIONS = 4;
    public int APPMODE_MAP = 5;
    public int APPMODE_WATCHSTREAM = 6;
    public int APPMODE_SOCIALMEDIA = 7;
    public int APPMODE_ENGINEERING = 8;
    public int APPMODE_ART = 9;
    public int APPMODE_MATH = 10;
    public int APPMODE_LASTYEAR = 11;
    public int APPMODE_SPONSORS = 12;
    public int APPMODE_BOWLING = 13;
    public int APPMODE_MOREGAMES = 14;

    public bool moreGamesOpen;
    public Font? font_segasaturn;
    public TransitionScript? transitionScript;

    /// <summary>
    /// Only a flag: MuteButtonPressed sets the mixer's master volume alongside it, so assigning
    /// this alone changes no volume.
    /// </summary>
    public bool MusicOff { get; set; }
    /// <summary>
    /// Assigning a mode shows nothing by itself; the menu's ShowPagesForMode reads it on every
    /// update and switches the pages to match.
    /// </summary>
    public int appMode { get; set; }
    public List<vlrScheduleDOB>? fridayDB { get; set; }
    public List<vlrScheduleDOB>? saturdayDB { get; set; }
    public List<vlrScheduleDOB>? sundayDB { get; set; }
    public List<vlrSponsorsDOB>? sponsorsDB { get; set; }

    protected override void OnCreate()
    {
        Engine.Application.MultiTouchEnabled = true;
        audio = SceneObject.AddComponent(new SoundPlayer());
        screenOffset = new Vector2(320, 568);
        Engine.Application.TargetFrameRate = 60;
        var screen = Engine.Screen;
        Engine.Log.Log($"Screen RES:{screen.Width} x {screen.Height} ASPECT:{screen.Aspect}");
        Engine.Log.Log($"Screen width:{screen.Width}  height:{screen.Height}");
        font_segasaturn = Engine.Resources.LoadFont(FontPath);
        adReady = false;
    }

    protected override void OnStart()
    {
        foreach (var cover in new[] { blackScreen, blackMenuScreen })
        {
            if (cover is null)
                continue;
            var p = cover.Transform.Position;
            // X and Y go to the origin while the depth is kept; the object stays active and only
            // its drawing is turned off below.
            cover.Transform.Position = new Vector3(0, 0, p.Z);
            if (cover.GetComponent<IWorldDrawable>() is Component renderer)
                renderer.Enabled = false;
        }
        if (!MusicOff)
            audio!.PlayOneShot(IntroSound, 0.5f);
    }
}
