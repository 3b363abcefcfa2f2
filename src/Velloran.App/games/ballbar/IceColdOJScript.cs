using System.Numerics;
using Velloran.Engine.Physics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sound;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The ball-and-bar game on its root object: four buttons raise and lower the two ends of a bar so that
/// the ball rolls along it into the one lit hole. The lit hole is worth 100 × (level + 1), less 10 every 8
/// seconds; a wrong hole costs one of three lives; the best score is kept in the preference store. The
/// main menu shows the root and calls <see cref="LoadOJMenu"/>.
/// </summary>
public sealed partial class IceColdOJScript : Component
{
    public const string HIGH_SCORE_KEY = "com.quillmoor.velloran.ojHighScore";
    public const float BONUS_TIME = 8.0f;
    public const float BAR_STARTING_Y = -0.5f;

    /// <summary>How long the game waits after the ball dropped into a hole before the bar goes down.</summary>
    public const float SINK_PAUSE = 2f;

    public GlobalsScript globalsScript = null!;
    public SceneObject? leftUpButton;
    public SceneObject? leftDownButton;
    public SceneObject? rightUpButton;
    public SceneObject? rightDownButton;
    public SceneObject pushBar = null!;
    public SceneObject pushBarL = null!;
    public SceneObject pushBarR = null!;
    public SceneObject ojBall = null!;
    public Vector3 ojBall_startPosition;
    public SceneObject ojMenu = null!;
    public SceneObject gameOverMenu = null!;
    public SceneObject dots = null!;
    public SceneObject scoreText = null!;
    public SceneObject livesText = null!;
    public SceneObject timeText = null!;
    public SceneObject highScoreText = null!;
    public SceneObject gameOverScoreText = null!;
    public SceneObject gameOverHighScoreText = null!;
    public SoundPlayer? barMoveSound;
    public SoundPlayer? gameStartSound;
    public SoundPlayer? gameOverSound;
    public SoundPlayer? timerTickSound;
    public SoundPlayer? wrongHoleSound;
    public SoundPlayer? rightHoleSound;

    public RigidBody pushBarL_Rigidbody = null!;
    public RigidBody pushBarR_Rigidbody = null!;
    public SceneObject[] dotArray = [];
    public int score;
    public int lives;
    public int level;
    public int highScore;
    public TextElement timeText_Text = null!;
    public float bonusTimer;
    public int bonusScore;
    public bool leftUpButtonDown;
    public bool leftDownButtonDown;
    public bool rightUpButtonDown;
    public bool rightDownButtonDown;
    public Vector3 pushForce = new(0, 10, 0);
    public bool isResetting;
    public float ballSunkTimer;
    public bool gameStarted;
    public bool initFinished;

    private readonly List<OJBallScript> balls = [];

    protected override void OnStart() => InitValues();

    /// <summary>Looks up the bodies and texts and reads the best score.</summary>
    public void InitValues()
    {
        gameStarted = false;
        gameOverMenu.SetActive(false);
        highScore = Engine.Preferences.GetInt(HIGH_SCORE_KEY);
        Write(highScoreText, highScore);
        pushBarL_Rigidbody = pushBarL.GetRequiredComponent<RigidBody>();
        pushBarR_Rigidbody = pushBarR.GetRequiredComponent<RigidBody>();
        timeText_Text = timeText.GetRequiredComponent<TextElement>();
        initFinished = true;
    }

    // Puts the ball back at its start: the ball script on the ball or its shown children.
    private void ResetBall()
    {
        balls.Clear();
        ojBall.GetComponentsInChildren(balls);
        if (balls.Count > 0)
            balls[0].Reset();
    }

    // The time text shows the bonus the target is worth now.
    private void WriteBonus() => timeText_Text.Text = bonusScore.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Write(SceneObject o, int value) => o.GetRequiredComponent<TextElement>().Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
