using Velloran.Engine.Hosting;
using Velloran.Engine.Audio;
using Velloran.Engine.Graphics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sound;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The app's front end: the logo intro, the return to the main menu, the menu's per-frame upkeep (which
/// top-level objects are shown, the pulsing back label, the scrolling banner, the blinking object), the
/// Back key, the menu's buttons and the menu music.
/// </summary>
public sealed partial class MainMenuScript : Component
{
    public GlobalsScript globalsScript = null!;
    public SceneObject? gameSelectMenu;
    public SoundPlayer musicChannel = null!;
    public SoundClip? music1;
    public ImageElement? volumeButton_Sprite;
    public Sprite? volumeButton_On;
    public Sprite? volumeButton_Off;
    public SceneObject? quillmoorlogo;
    public SceneObject? credits1Text;
    public SceneObject? credits2Text;
    public bool startFadeOut;
    public SceneObject theCanvas = null!;
    public SceneObject mainMenu = null!;
    public SceneObject? sponsorsPage;
    public SceneObject? schedulePage;
    public SceneObject? scheduleNavBar;
    public SceneObject? ojGame;
    public SceneObject? topBar;
    public LayoutRect scrollText1 = null!;
    public LayoutRect scrollText2 = null!;
    public float scrollTextStartingX;
    public SceneObject? blinkObject;
    public float blinkTimer;
    public float timer;
    public int introState;
    public SceneObject? theMap;
    public SceneObject? bowlingGame;

    /// <summary>The screens the menu opens, in scene order; each leaves for the menu in <see cref="LoadAppMenu"/>.</summary>
    internal IReadOnlyList<IMenuScreen> screens = [];
    public SceneObject? zornBackText;
    public bool zornBackTextFade;

    private readonly List<IWorldDrawable> renderers = [];
    private bool prepared;

    protected override void OnCreate()
    {
        globalsScript.appMode = globalsScript.APPMODE_SPLASH;
        scrollTextStartingX = scrollText1.AnchoredPosition.X;
    }

    protected override void OnStart()
    {
        if (gameSelectMenu is not null)
        {
            renderers.Clear();
            gameSelectMenu.GetComponentsInChildren(renderers);
            foreach (var r in renderers)
                if (r is Component c)
                    c.Enabled = false;
        }
        if (LogoImage is { } logo)
            logo.Color = logo.Color.WithAlpha(0);
        introState = 0;
        theCanvas.SetActive(false);
        theMap?.SetActive(false);
        scheduleNavBar?.SetActive(false);
        blinkTimer = Engine.Random.Range(0.5f, 4f);
        if (!prepared)
            OnPrepare();
    }

    // The intro's and the menu's glyph atlases are made on workers from before the first frame (on the
    // desktop, while the window opens), so the credits fading in and the menu coming up draw without
    // stalling a frame. The menu's art likewise: it is hidden until the intro ends, so nothing holds it before then.
    protected override void OnPrepare()
    {
        prepared = true;
        if (credits1Text?.Parent is { } intro)
            TextElement.PrepareAtlases(intro, Engine.Screen);
        TextElement.PrepareAtlases(theCanvas, Engine.Screen);
        SceneArt.Prepare(theCanvas);
    }

    private ImageElement? LogoImage => quillmoorlogo?.GetComponent<ImageElement>();
}
