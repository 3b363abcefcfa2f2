namespace Quillmoor.Velloran;

public sealed partial class IceColdOJScript
{
    /// <summary>Makes hole <paramref name="whichHole"/> the target: it is lit, every other hole plain.</summary>
    public void LoadHole(int whichHole)
    {
        level = whichHole;
        for (var i = 0; i < dotArray.Length; i++)
            dotArray[i].GetComponent<OJHoleScript>()?.SetTarget(i == level);
    }

    /// <summary>The ball dropped into a hole: the target scores its bonus and lights the next hole, any other costs a life.</summary>
    public void BallSunk(bool rightHole)
    {
        ballSunkTimer = SINK_PAUSE;
        if (rightHole)
        {
            rightHoleSound?.Play();
            score += bonusScore;
            Write(scoreText, score);
            level = (level + 1) % 10;
        }
        else
        {
            wrongHoleSound?.Play();
            lives -= 1;
            Write(livesText, lives);
        }
    }

    // The bonus countdown and the pause after a sink; the bar reset begins when the pause is over.
    protected override void OnUpdate()
    {
        if (!gameStarted)
            return;
        var dt = (float)Engine.Clock.DeltaTime;
        if (ballSunkTimer > 0)
        {
            ballSunkTimer -= dt;
            if (ballSunkTimer <= 0)
                isResetting = true;
            return;
        }
        if (bonusTimer >= 0 && !isResetting)
        {
            bonusTimer -= dt;
            if (bonusTimer <= 0 && bonusScore >= 1)
            {
                bonusScore -= 10;
                WriteBonus();
                bonusTimer = BONUS_TIME;
                timerTickSound?.Play();
            }
        }
    }

    // Both bar ends are back at rest: the game ends when no lives are left, otherwise the next ball comes.
    private void ChangeBall()
    {
        Engine.Log.Log("RESET");
        isResetting = false;
        if (lives <= 0)
        {
            gameOverMenu.SetActive(true);
            Write(gameOverScoreText, score);
            if (score > highScore)
            {
                highScore = score;
                Engine.Preferences.SetInt(HIGH_SCORE_KEY, highScore);
                Engine.Preferences.Save();
            }
            Write(gameOverHighScoreText, highScore);
            gameStarted = false;
            gameOverSound?.Play();
            return;
        }
        ojBall.SetActive(true);
        ResetBall();
        bonusTimer = BONUS_TIME;
        bonusScore = (level * 100) + 100;
        WriteBonus();
        LoadHole(level);
    }
}
