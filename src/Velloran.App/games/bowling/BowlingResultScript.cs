using System.Globalization;
using Velloran.Engine.Leaderboards;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// Completes the game-over panel: the player's best score, "NEW BEST!" when this game beat it, and a
/// line when the leaderboard could not store the score. The best is read from the leaderboard when play
/// starts, so the game's own report cannot count as its previous best.
/// </summary>
public sealed class BowlingResultScript : Component
{
    public const string NOT_SAVED_TEXT = "Score not saved: the leaderboard could not store it.";

    public BowlingScript bowlingScript = null!;
    public SceneObject bestText = null!;
    public SceneObject newBestBadge = null!;
    public SceneObject notSavedText = null!;

    /// <summary>The player's best before this game; null while unknown (not read yet, or unreadable).</summary>
    public long? bestBefore;

    private bool wasPlaying;
    private int request;
    private float badgeClock;

    protected override void OnUpdate()
    {
        var game = bowlingScript;
        if (game.gameStarted && !wasPlaying)
            ReadBest(game);
        wasPlaying = game.gameStarted;
        if (game.gameover.ActiveInHierarchy)
            ShowResult(game, Engine.Clock.DeltaTime);
    }

    private void ReadBest(BowlingScript game)
    {
        bestBefore = null;
        var asked = ++request;
        Engine.Leaderboard.LoadTopScores(game.LeaderboardId, rows =>
        {
            // An answer for an earlier game is dropped; it may lack that game's own score.
            if (asked != request || rows is null)
                return;
            bestBefore = BestOf(rows);
        });
    }

    /// <summary>The local player's best in the list, or 0 when the player has no row in it.</summary>
    public static long BestOf(IReadOnlyList<LeaderboardEntry> rows)
    {
        long best = 0;
        foreach (var row in rows)
        {
            if (row.IsLocalPlayer && row.Score > best)
                best = row.Score;
        }
        return best;
    }

    private void ShowResult(BowlingScript game, float dt)
    {
        var known = bestBefore is not null;
        var previous = bestBefore ?? 0;
        var beaten = known && game.score > previous;
        bestText.SetActive(known);
        if (known)
            Write(bestText, "BEST: " + Math.Max(previous, game.score).ToString(CultureInfo.InvariantCulture));
        newBestBadge.SetActive(beaten);
        if (beaten)
        {
            badgeClock += dt;
            var pulse = 1f + (0.06f * MathF.Sin(badgeClock * 8f));
            newBestBadge.Transform.LocalScale = new(pulse, pulse);
        }
        notSavedText.SetActive(game.scoreStored == false);
    }

    private static void Write(SceneObject o, string text) => o.GetRequiredComponent<TextElement>().Text = text;
}
