/*
 * Plays a bowling game to its end at a chosen score and checks what the game-over panel then
 * shows. Earlier scores are put straight into the recording leaderboard's list before play, so the
 * panel reads them back as stored ones. PlayTo drives the host and hands back the panel script and
 * the game.
 */
using Quillmoor.Velloran;

namespace Velloran.App.Tests.Bowling;

/// <summary>The game-over panel's best score, "NEW BEST!" and the line for a score that was not stored.</summary>
public sealed class BowlingResultTests
{
    /// <summary>
    /// A new best takes a strictly higher score: 3 against a stored 3 shows no badge, and neither
    /// does 0 on an empty board.
    /// </summary>
    [Theory]
    [InlineData(new long[0], 4, "BEST: 4", true)]
    [InlineData(new long[] { 9, 2 }, 4, "BEST: 9", false)]
    [InlineData(new long[] { 3 }, 3, "BEST: 3", false)]
    [InlineData(new long[] { 3 }, 5, "BEST: 5", true)]
    [InlineData(new long[0], 0, "BEST: 0", false)]
    public void The_panel_shows_the_best_and_says_when_this_game_beat_it(long[] earlier, int score, string best, bool newBest)
    {
        var bowling = new BowlingHost([new("Leaderboard:Id", "test.bowling")]);
        bowling.Leaderboard.Reports.AddRange(earlier.Select(s => (s, "test.bowling")));
        var (result, game) = PlayTo(bowling, score);

        Assert.True(game.gameover.ActiveInHierarchy);
        Assert.Equal(best, BowlingHost.TextOf(result.bestText));
        Assert.True(result.bestText.ActiveInHierarchy);
        Assert.Equal(newBest, result.newBestBadge.ActiveInHierarchy);
        Assert.False(result.notSavedText.ActiveInHierarchy);
    }

    [Fact]
    public void A_score_the_leaderboard_could_not_store_is_said_on_the_panel()
    {
        var bowling = new BowlingHost([new("Leaderboard:Id", "test.bowling")]);
        var (result, game) = PlayTo(bowling, 2, beforeGameOver: () => bowling.Leaderboard.IsSignedIn = false);

        // The attempt is recorded even when signed out; only its completion answers false, which
        // is what scoreStored reflects.
        Assert.Equal([(2L, "test.bowling")], bowling.Leaderboard.Reports);
        Assert.False(game.scoreStored);
        Assert.True(result.notSavedText.ActiveInHierarchy);
        Assert.Equal(BowlingResultScript.NOT_SAVED_TEXT, BowlingHost.TextOf(result.notSavedText));
    }

    private static (BowlingResultScript, BowlingScript) PlayTo(BowlingHost bowling, int score, Action? beforeGameOver = null)
    {
        bowling.Play();
        bowling.Frames(2);
        var game = bowling.Game;
        game.score = score;
        game.lives = 1;
        // Runs after the start and just before the last life goes, so a sign-out made here is in
        // force when the score is reported.
        beforeGameOver?.Invoke();
        game.LoseLife();
        bowling.Frames(2);
        return (bowling.Root.GetRequiredComponent<BowlingResultScript>(), game);
    }
}
