using System.Numerics;

namespace Quillmoor.Velloran;

public sealed partial class BowlingScript
{
    /// <summary>Opens the title menu and puts the game back to its start values.</summary>
    public void StartGame()
    {
        globalsScript.appMode = globalsScript.APPMODE_BOWLING;

        bowlingMenu.SetActive(true);
        bowlingTitle.SetActive(true);
        gameover.SetActive(false);
        bowlingCanvas.SetActive(false);
        thePin.SetActive(false);
        theRock.SetActive(false);
        fuzeAnimator.Enabled = false;
        fuze.SetActive(false);

        ResetBallAndCounters();
        theBall.SetActive(false);

        var leaderboard = Engine.Leaderboard;
        if (!leaderboard.IsSignedIn)
            leaderboard.SignIn(static _ => { });
    }

    /// <summary>Starts play (the title menu's play button).</summary>
    public void ResetGame()
    {
        gameStarted = true;

        bowlingMenu.SetActive(false);
        bowlingCanvas.SetActive(true);
        thePin.SetActive(true);
        theRock.SetActive(true);
        fuze.SetActive(true);

        ResetBallAndCounters();
        PullNewFrame();
        if (!tutorialSeen)
            bowlingTutorial.SetActive(true);
    }

    /// <summary>Deals a new bowling frame without costing a life, unless the tutorial is up.</summary>
    public void ReshufflePressed()
    {
        if (bowlingTutorial.ActiveInHierarchy)
            return;
        PullNewFrame();
    }

    public void CloseTutorial()
    {
        bowlingTutorial.SetActive(false);
        tutorialSeen = true;
    }

    /// <summary>Shows the leaderboard service's own screen of the bowling scores.</summary>
    public void OpenHighScores() => Engine.Leaderboard.ShowLeaderboard(leaderboardId);

    // The title drifts up and down by a hundredth of its parent's height about where it first stood.
    private void BobTitle(float dt)
    {
        var step = new Vector2(0, titleMoveSpeed * dt);
        titleRect.AnchorMin += step;
        titleRect.AnchorMax += step;
        var top = titleRect.AnchorMax.Y;
        if (titleMoveSpeed > 0 && top > title_startingAnchors[3] + 0.01f)
            titleMoveSpeed = -titleMoveSpeed;
        else if (titleMoveSpeed < 0 && top < title_startingAnchors[3] - 0.01f)
            titleMoveSpeed = -titleMoveSpeed;
    }

    // The start values both the title and a new game begin from: ball at its start, no flick, full lives, no score.
    private void ResetBallAndCounters()
    {
        PlaceBallAtStart();
        hasSwiped = false;
        flickVector = Vector2.Zero;
        lives = 3;
        score = 0;
        WriteScore();
        WriteLives();
    }
}
