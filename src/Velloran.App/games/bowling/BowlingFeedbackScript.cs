using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sprites;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// Shows what each throw did, without touching the game's rules: the bomb waiting at the start with its
/// fuse, a "flick up" hint for the first throws, the pin knocked away with a "+1" on a hit, debris and a
/// "CRASH!" mark on the rock, a "SPLASH!" kept clear of the score line on a fall into the water, and the
/// life icons that break as lives are lost. It reads the game's state after the game's own frame (it sits
/// on an object below the game's root) and draws no random numbers, so the deal stays the game's own.
/// </summary>
public sealed class BowlingFeedbackScript : Component
{
    /// <summary>Launches after which the hint stops showing.</summary>
    public const int HINTED_THROWS = 3;

    /// <summary>Highest world y for the centre of a splash, so that it never sits under the score line.</summary>
    public const float SPLASH_CEILING = 240f;

    /// <summary>Lowest world y for the centre of the "SPLASH!" mark, so that it stays clear of the bar with the oil and reshuffle.</summary>
    public const float SPLASH_MARK_FLOOR = -330f;

    private const float SplashMarkOffset = 110f;

    private const float EffectTime = 1f;
    private const float LifeBreakTime = 0.5f;

    public BowlingScript bowlingScript = null!;
    public SceneObject waitingBomb = null!;
    public SceneObject flickHint = null!;
    public SceneObject knockedPin = null!;
    public SceneObject scorePop = null!;
    public SceneObject crashMark = null!;
    public SceneObject splashMark = null!;
    public SceneObject[] debris = [];
    public SceneObject[] lifeIcons = [];
    public Sprite? lifeFull;
    public Sprite?[] lifeBreak = [];
    public SceneObject reshuffleNote = null!;

    public const string RESHUFFLE_AFTER_THROW = "Reshuffle before you throw";
    public const string RESHUFFLE_NONE = "No reshuffles available";
    private const float NoteTime = 2f;

    public int throwsMade;
    public float hitTime;
    public float crashTime;
    public float splashTime;

    private int lastScore;
    private int lastLives;
    private bool lastPaused;
    private bool lastFlying;
    private float knockDirection = 1;
    private float hintClock;
    private float noteTime;
    private Vector2 crashAt;
    private float[] lifeBreakTime = [];
    private SpriteRenderer fuzeRenderer = null!;
    private Animator ballAnimator = null!;

    protected override void OnCreate()
    {
        fuzeRenderer = bowlingScript.fuze.GetRequiredComponent<SpriteRenderer>();
        ballAnimator = bowlingScript.theBallSprite.GetRequiredComponent<Animator>();
        lifeBreakTime = new float[lifeIcons.Length];
    }

    /// <summary>Says for two seconds why the reshuffle button cannot be pressed now.</summary>
    public void ExplainReshuffle()
    {
        var text = reshuffleNote.FindChild("Text")!.GetRequiredComponent<TextElement>();
        text.Text = bowlingScript.hasSwiped ? RESHUFFLE_AFTER_THROW : RESHUFFLE_NONE;
        reshuffleNote.SetActive(true);
        noteTime = NoteTime;
    }

    protected override void OnUpdate()
    {
        var game = bowlingScript;
        var dt = Engine.Clock.DeltaTime;
        if (noteTime > 0)
        {
            noteTime -= dt;
            if (noteTime <= 0 || !game.gameStarted)
            {
                noteTime = 0;
                reshuffleNote.SetActive(false);
            }
        }
        if (!game.gameStarted)
        {
            EndEffects();
            lastScore = game.score;
            lastLives = game.lives;
            ShowLives(game.lives);
            return;
        }

        NoticeThrow(game);
        ShowWaitingBomb(game, dt);
        NoticeOutcome(game);
        PlaceSplash(game);
        Animate(dt);
        NoticeLives(game);
        BreakLives(dt);
    }

    // A throw is the ball coming into view: the launch is the only thing that shows it.
    private void NoticeThrow(BowlingScript game)
    {
        var flying = game.theBall.ActiveInHierarchy;
        if (flying && !lastFlying)
            throwsMade++;
        lastFlying = flying;
    }

    // The ball is hidden until launch; the waiting bomb stands in for it and carries the fuse picture.
    private void ShowWaitingBomb(BowlingScript game, float dt)
    {
        var aiming = !game.theBall.ActiveInHierarchy;
        waitingBomb.SetActive(aiming);
        fuzeRenderer.Enabled = aiming;
        var hint = aiming && throwsMade < HINTED_THROWS && !game.bowlingTutorial.ActiveInHierarchy;
        flickHint.SetActive(hint);
        if (!hint)
            return;
        hintClock += dt;
        var rise = MathF.Abs(MathF.Sin(hintClock * 3f)) * 14f;
        flickHint.Transform.LocalPosition = new Vector3(0, BowlingScript.BALL_STARTING_Y + 130 + rise, 0);
        Tint(flickHint, 0.65f + (0.35f * MathF.Cos(hintClock * 3f)));
    }

    // A pause begins with each outcome; the ball's picture and the score say which one it was.
    private void NoticeOutcome(BowlingScript game)
    {
        if (game.score > lastScore && game.pinHit)
            StartHit(game);
        lastScore = game.score;

        var paused = game.resetTimer > 0;
        if (paused && !lastPaused)
        {
            if (ballAnimator.Controller == game.splashController)
                StartSplash(game);
            else if (!game.pinHit)
                StartCrash(game);
        }
        lastPaused = paused;
    }

    private void StartHit(BowlingScript game)
    {
        var pin = game.thePin.Transform.Position;
        knockDirection = pin.X >= game.theBall.Transform.Position.X ? 1 : -1;
        knockedPin.Transform.Position = pin;
        knockedPin.Transform.LocalRotation = 0;
        knockedPin.SetActive(true);
        scorePop.Transform.Position = pin + new Vector3(0, 50, 0);
        scorePop.SetActive(true);
        hitTime = EffectTime;
    }

    private void StartCrash(BowlingScript game)
    {
        var rock = game.theRock.Transform.Position;
        crashAt = new Vector2(rock.X, rock.Y);
        crashMark.Transform.Position = new Vector3(rock.X, rock.Y + 70, 0);
        crashMark.SetActive(true);
        foreach (var piece in debris)
        {
            piece.Transform.Position = new Vector3(crashAt, 0);
            piece.SetActive(true);
        }
        crashTime = EffectTime;
    }

    private void StartSplash(BowlingScript game)
    {
        var ball = game.theBall.Transform.Position;
        var y = MathF.Min(ball.Y, SPLASH_CEILING);
        var x = Math.Clamp(ball.X, -400f, 400f);
        // Below the splash, unless that would cover the bottom bar; then above it.
        var markY = y - SplashMarkOffset >= SPLASH_MARK_FLOOR ? y - SplashMarkOffset : y + SplashMarkOffset;
        splashMark.Transform.Position = new Vector3(Math.Clamp(x, -300f, 300f), markY, 0);
        splashMark.SetActive(true);
        splashTime = EffectTime;
    }

    // The splash picture is the ball's own; above the ceiling it is drawn lower so the score line stays clear.
    private void PlaceSplash(BowlingScript game)
    {
        var splashing = game.theBall.ActiveInHierarchy && ballAnimator.Controller == game.splashController;
        var y = game.theBall.Transform.Position.Y;
        var drop = splashing && y > SPLASH_CEILING ? SPLASH_CEILING - y : 0f;
        game.theBallSprite.Transform.LocalPosition = new Vector3(0, drop, game.theBallSprite.Transform.LocalPosition.Z);
    }

    private void Animate(float dt)
    {
        if (hitTime > 0)
        {
            hitTime -= dt;
            var t = 1f - (hitTime / EffectTime);
            knockedPin.Transform.Translate(knockDirection * 260 * dt, (220 - (600 * t)) * dt);
            knockedPin.Transform.LocalRotation -= knockDirection * 720 * dt;
            Tint(knockedPin, 1f - (t * t));
            scorePop.Transform.Translate(0, 90 * dt);
            Tint(scorePop, t < 0.6f ? 1f : (1f - t) / 0.4f);
            if (hitTime <= 0)
            {
                knockedPin.SetActive(false);
                scorePop.SetActive(false);
            }
        }
        if (crashTime > 0)
        {
            crashTime -= dt;
            var t = 1f - (crashTime / EffectTime);
            var pop = t < 0.15f ? 0.6f + (t / 0.15f * 0.4f) : 1f;
            crashMark.Transform.LocalScale = new Vector2(pop, pop);
            Tint(crashMark, t < 0.7f ? 1f : (1f - t) / 0.3f);
            for (var i = 0; i < debris.Length; i++)
            {
                var angle = (MathF.PI / 6) + (i * MathF.PI * 2 / 3 / Math.Max(1, debris.Length - 1));
                var reach = 150f * t;
                debris[i].Transform.Position = new Vector3(
                    crashAt.X + (MathF.Cos(angle) * reach * 1.2f),
                    crashAt.Y + (MathF.Sin(angle) * reach) - (220 * t * t), 0);
                debris[i].Transform.LocalRotation = 400 * t * (i % 2 == 0 ? 1 : -1);
                Tint(debris[i], 1f - (t * t));
            }
            if (crashTime <= 0)
            {
                crashMark.SetActive(false);
                foreach (var piece in debris)
                    piece.SetActive(false);
            }
        }
        if (splashTime > 0)
        {
            splashTime -= dt;
            var t = 1f - (splashTime / EffectTime);
            splashMark.Transform.LocalScale = new Vector2(t < 0.15f ? 0.6f + (t / 0.15f * 0.4f) : 1f);
            Tint(splashMark, t < 0.7f ? 1f : (1f - t) / 0.3f);
            if (splashTime <= 0)
                splashMark.SetActive(false);
        }
    }

    // A lost life starts its icon's break; lives given back (a hit restores them) show whole at once.
    private void NoticeLives(BowlingScript game)
    {
        for (var i = game.lives; i < lastLives && i < lifeIcons.Length; i++)
        {
            if (i >= 0)
                lifeBreakTime[i] = LifeBreakTime;
        }
        if (game.lives > lastLives)
            ShowLives(game.lives);
        lastLives = game.lives;
    }

    private void BreakLives(float dt)
    {
        for (var i = 0; i < lifeIcons.Length; i++)
        {
            if (lifeBreakTime[i] <= 0)
                continue;
            lifeBreakTime[i] -= dt;
            if (lifeBreakTime[i] <= 0 || lifeBreak.Length == 0)
            {
                lifeIcons[i].SetActive(false);
                continue;
            }
            var frame = (int)((1f - (lifeBreakTime[i] / LifeBreakTime)) * lifeBreak.Length);
            SetIcon(i, lifeBreak[Math.Min(frame, lifeBreak.Length - 1)]);
        }
    }

    private void ShowLives(int lives)
    {
        for (var i = 0; i < lifeIcons.Length; i++)
        {
            if (lifeBreakTime.Length > i)
                lifeBreakTime[i] = 0;
            lifeIcons[i].SetActive(i < lives);
            SetIcon(i, lifeFull);
        }
    }

    private void SetIcon(int index, Sprite? sprite)
    {
        var image = lifeIcons[index].GetRequiredComponent<ImageElement>();
        if (sprite is not null)
            image.Sprite = sprite;
    }

    private void EndEffects()
    {
        hitTime = crashTime = splashTime = 0;
        lastPaused = false;
        lastFlying = false;
        waitingBomb.SetActive(false);
        flickHint.SetActive(false);
        knockedPin.SetActive(false);
        scorePop.SetActive(false);
        crashMark.SetActive(false);
        splashMark.SetActive(false);
        foreach (var piece in debris)
            piece.SetActive(false);
        bowlingScript.theBallSprite.Transform.LocalPosition = Vector3.Zero;
    }

    private static void Tint(SceneObject o, float alpha)
    {
        var renderer = o.GetRequiredComponent<SpriteRenderer>();
        renderer.Color = new Color(1, 1, 1, Math.Clamp(alpha, 0f, 1f));
    }
}
