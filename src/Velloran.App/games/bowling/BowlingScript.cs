using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Physics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sprites;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The bowling game: a flick sends the bomb up the lane at a sliding pin; oil drifts it sideways, a rock
/// and the water at both sides cost a life. Hitting the pin scores and restores the lives; at zero lives
/// the score goes to the leaderboard and the title menu returns three seconds later. Lives on the game's
/// root object; the main menu shows that object and calls <see cref="StartGame"/>.
/// </summary>
public sealed partial class BowlingScript : Component
{
    public const float BALL_STARTING_Y = -350f;
    public const string LeaderboardSetting = "Leaderboard:Id";
    public const string DefaultLeaderboardId = "velloran.bowling.highscores";

    public GlobalsScript globalsScript = null!;
    public SceneObject theBall = null!;
    public SceneObject theBallSprite = null!;
    public SceneObject thePin = null!;
    public SceneObject theRock = null!;
    public SceneObject waterL = null!;
    public SceneObject waterR = null!;
    public SceneObject oilText = null!;
    public SceneObject windL = null!;
    public SceneObject windR = null!;
    public SceneObject livesText = null!;
    public SceneObject scoreText = null!;
    public SceneObject fuze = null!;
    public Sprite? fuzeSprite_1;
    public Sprite? fuzeSprite_2;
    public SceneObject bowlingMenu = null!;
    public SceneObject bowlingCanvas = null!;
    public SceneObject bowlingTitle = null!;
    public SceneObject gameover = null!;
    public SceneObject gameoverScore = null!;
    public SceneObject bowlingTutorial = null!;
    public SceneObject reshuffleButton = null!;
    public AnimationController? bombController;
    public AnimationController? explosionController;
    public AnimationController? splashController;

    /// <summary>The camera that maps the lane to the screen; touches are read through it.</summary>
    public Camera bowlingCamera = null!;

    public int lives;
    public int score;
    public float oilForce;
    public float ballHook;
    public float pinSpeed;
    public bool hasSwiped;
    public bool pinHit;
    public double resetTimer;
    public bool gameStarted;
    public float titleMoveSpeed;
    public float[] title_startingAnchors = new float[4];
    public double gameoverTimer;
    public Vector2 flickVector;
    public Vector2 mouseDownPosition;
    public bool tutorialSeen;

    /// <summary>Whether the last reported score was stored: null until the leaderboard answers.</summary>
    public bool? scoreStored;

    private string leaderboardId = DefaultLeaderboardId;

    /// <summary>The leaderboard the game reports to, from the settings.</summary>
    public string LeaderboardId => leaderboardId;
    private BoxCollider ballCollider = null!;
    private BoxCollider pinCollider = null!;
    private BoxCollider rockCollider = null!;
    private BoxCollider waterLCollider = null!;
    private BoxCollider waterRCollider = null!;
    private Animator ballAnimator = null!;
    private SpriteRenderer fuzeRenderer = null!;
    private Animator fuzeAnimator = null!;
    private Button reshuffle = null!;
    private LayoutRect titleRect = null!;

    protected override void OnCreate()
    {
        leaderboardId = Engine.Settings.GetString(LeaderboardSetting, DefaultLeaderboardId);
        ballCollider = theBall.GetRequiredComponent<BoxCollider>();
        pinCollider = thePin.GetRequiredComponent<BoxCollider>();
        rockCollider = theRock.GetRequiredComponent<BoxCollider>();
        waterLCollider = waterL.GetRequiredComponent<BoxCollider>();
        waterRCollider = waterR.GetRequiredComponent<BoxCollider>();
        ballAnimator = theBallSprite.GetRequiredComponent<Animator>();
        fuzeRenderer = fuze.GetRequiredComponent<SpriteRenderer>();
        fuzeAnimator = fuze.GetRequiredComponent<Animator>();
        reshuffle = reshuffleButton.GetRequiredComponent<Button>();
        titleRect = bowlingTitle.GetRequiredComponent<LayoutRect>();
    }

    protected override void OnStart()
    {
        gameStarted = false;
        tutorialSeen = false;
        title_startingAnchors = [titleRect.AnchorMin.X, titleRect.AnchorMin.Y, titleRect.AnchorMax.X, titleRect.AnchorMax.Y];
        titleMoveSpeed = 0.01f;
    }

    protected override void OnUpdate()
    {
        if (globalsScript.appMode == globalsScript.APPMODE_MENU)
        {
            LeaveGame();
            return;
        }
        var dt = Engine.Clock.DeltaTime;
        SampleTouch();
        if (gameStarted)
        {
            if (theBall.ActiveInHierarchy && resetTimer <= 0)
                FlightStep(dt);
            if (!pinHit)
                MovePin(dt);
            CountDownPause(dt);
            reshuffle.Interactable = globalsScript.adReady && !hasSwiped;
        }
        CountDownGameOver(dt);
        if (bowlingTitle.ActiveInHierarchy)
            BobTitle(dt);
    }

    // The app went back to its main menu: stop play where it stands and hide the game, so that nothing
    // launches, scores or reports behind the menu. Opening the game again starts it afresh.
    private void LeaveGame()
    {
        gameStarted = false;
        resetTimer = 0;
        gameoverTimer = 0;
        SceneObject.SetActive(false);
    }

    private void PlaceBallAtStart()
    {
        var z = theBall.Transform.Position.Z;
        theBall.Transform.Position = new Vector3(0, BALL_STARTING_Y, z);
    }

    private static void PlaceAt(SceneObject o, float x, float y) =>
        o.Transform.Position = new Vector3(x, y, o.Transform.Position.Z);

    private static void Write(SceneObject o, string text) => o.GetRequiredComponent<TextElement>().Text = text;
}
