using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

public sealed partial class IceColdOJScript
{
    /// <summary>Opens the game's menu; the main menu has shown the game's root first.</summary>
    public void LoadOJMenu()
    {
        globalsScript.appMode = globalsScript.APPMODE_BOWLING;
        gameStarted = false;
        ojMenu.SetActive(true);
        FlashResetGame();
    }

    /// <summary>Puts the game back to its menu-time values: best score read again, counters at 0, bar at rest, ball hidden.</summary>
    public void FlashResetGame()
    {
        if (!initFinished)
            InitValues();
        highScore = Engine.Preferences.GetInt(HIGH_SCORE_KEY);
        Write(highScoreText, highScore);
        gameOverMenu.SetActive(false);
        isResetting = false;
        gameStarted = false;
        score = 0;
        bonusTimer = 0;
        bonusScore = 0;
        WriteBonus();
        lives = 0;
        level = 0;
        Write(scoreText, score);
        Write(livesText, lives);
        foreach (var bar in new[] { pushBar, pushBarL, pushBarR })
        {
            var p = bar.Transform.LocalPosition;
            bar.Transform.LocalPosition = p with { Y = BAR_STARTING_Y };
            bar.Transform.LocalRotation = 0;
        }
        ResetBall();
        ojBall.SetActive(false);
    }

    /// <summary>Starts a game: three lives, the first hole lit with a bonus of 100, a fresh ball.</summary>
    public void StartGame()
    {
        isResetting = false;
        leftUpButtonDown = false;
        leftDownButtonDown = false;
        rightUpButtonDown = false;
        rightDownButtonDown = false;

        var holes = new SceneObject[dots.Children.Count];
        for (var i = 0; i < holes.Length; i++)
            holes[i] = dots.Children[i];
        dotArray = holes;

        score = 0;
        lives = 3;
        level = 0;
        Write(scoreText, score);
        Write(livesText, lives);
        gameOverMenu.SetActive(false);
        bonusTimer = BONUS_TIME;
        bonusScore = (level * 100) + 100;
        WriteBonus();
        LoadHole(level);
        ojMenu.SetActive(false);
        ojBall.SetActive(true);
        ResetBall();
        gameStarted = true;
        gameStartSound?.Play();
    }
}
