using System.Globalization;
using System.Numerics;

namespace Quillmoor.Velloran;

public sealed partial class BowlingScript
{
    /// <summary>
    /// Deals a bowling frame: the pin's place and speed, the oil's drift and, once something has been
    /// scored, a rock; the ball waits hidden at its start. Draws in this order: pin x, pin speed, drift, rock x.
    /// </summary>
    public void PullNewFrame()
    {
        var random = Engine.Random;
        PlaceAt(thePin, random.RangeInclusive(0, 350) - 175, 200);
        pinSpeed = random.RangeInclusive(0, 19) - 10;
        oilForce = random.RangeInclusive(0, 19) - 10;
        Write(oilText, MathF.Abs(oilForce).ToString(CultureInfo.InvariantCulture));

        windL.SetActive(oilForce < 0);
        windR.SetActive(oilForce > 0);

        pinHit = false;
        thePin.SetActive(true);

        if (score > 0)
        {
            theRock.SetActive(true);
            PlaceAt(theRock, random.RangeInclusive(0, 290) - 145, 0);
        }
        else
            theRock.SetActive(false);

        PlaceBallAtStart();
        theBall.SetActive(false);
        hasSwiped = false;
        flickVector = Vector2.Zero;

        fuzeRenderer.Sprite = fuzeSprite_1;
        fuzeAnimator.Enabled = false;
    }

    /// <summary>Takes a life; at none left the game ends and the score is reported.</summary>
    public void LoseLife()
    {
        lives -= 1;
        if (lives > 0)
            return;

        gameoverTimer = 3;
        gameover.SetActive(true);
        bowlingCanvas.SetActive(false);
        thePin.SetActive(false);
        theRock.SetActive(false);
        fuzeAnimator.Enabled = false;
        fuze.SetActive(false);
        Write(gameoverScore, score.ToString(CultureInfo.InvariantCulture));
        gameStarted = false;
        // The game goes on whatever the report does; the flag is kept only so the panel can say it.
        scoreStored = null;
        Engine.Leaderboard.ReportScore(score, leaderboardId, stored => scoreStored = stored);
    }

    // A crash, a splash or a ball past the top: a life lost, the same bowling frame kept.
    private void MissStep()
    {
        LoseLife();
        WriteLives();
        PlaceBallAtStart();
        hasSwiped = false;
        flickVector = Vector2.Zero;
        theBall.SetActive(false);
        fuzeRenderer.Sprite = fuzeSprite_1;
    }

    private void CountDownPause(double dt)
    {
        if (resetTimer <= 0)
            return;
        resetTimer -= dt;
        if (resetTimer > 0)
            return;
        if (pinHit)
            PullNewFrame();
        else
            MissStep();
    }

    private void CountDownGameOver(double dt)
    {
        if (gameoverTimer <= 0)
            return;
        gameoverTimer -= dt;
        if (gameoverTimer <= 0)
            StartGame();
    }

    private void WriteScore() => Write(scoreText, "Score: " + score.ToString(CultureInfo.InvariantCulture));
    private void WriteLives() => Write(livesText, "Lives: " + lives.ToString(CultureInfo.InvariantCulture));
}
