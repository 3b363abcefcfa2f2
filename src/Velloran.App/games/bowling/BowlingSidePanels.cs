using System.Globalization;
using Velloran.Engine.Graphics;
using Velloran.Engine.Leaderboards;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// Fills the bowling game's side panels while they are shown (wide canvases only): the score and lives as
/// play goes, and the leaderboard's top five, read when the panels first show, when a game starts and when
/// a finished game's score has been stored. The local player's rows are amber.
/// </summary>
public sealed class BowlingSidePanels : Component
{
    public const int RowCount = 5;
    public const string NoScoresText = "No scores yet: be the first!";
    public const string UnreadableText = "The scores cannot be read just now.";

    public BowlingScript bowlingScript = null!;
    public TextElement scoreValue = null!;
    public TextElement livesValue = null!;
    public TextElement message = null!;
    public TextElement playingAs = null!;
    public BowlingBestRow[] rows = [];

    /// <summary>How many rows the last answer filled; −1 before any answer.</summary>
    public int shownRows = -1;

    private int shownScore = -1;
    private int shownLives = -1;
    private bool wasPlaying;
    private bool? lastStored;
    private int request;

    protected override void OnStart() => LoadTopScores();

    protected override void OnUpdate()
    {
        var game = bowlingScript;
        if (game.score != shownScore)
            scoreValue.Text = (shownScore = game.score).ToString(CultureInfo.InvariantCulture);
        if (game.lives != shownLives)
            livesValue.Text = (shownLives = game.lives).ToString(CultureInfo.InvariantCulture);
        var started = game.gameStarted && !wasPlaying;
        wasPlaying = game.gameStarted;
        var stored = game.scoreStored != lastStored && game.scoreStored is not null;
        lastStored = game.scoreStored;
        if (started || stored)
            LoadTopScores();
    }

    private void LoadTopScores()
    {
        var asked = ++request;
        var leaderboard = Engine.Leaderboard;
        leaderboard.LoadTopScores(bowlingScript.LeaderboardId, answer =>
        {
            // A later question's answer is the one to show.
            if (asked == request)
                Show(answer, leaderboard.PlayerName);
        });
    }

    private void Show(IReadOnlyList<LeaderboardEntry>? answer, string? player)
    {
        var count = Math.Min(RowCount, answer?.Count ?? 0);
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            row.Row.SetActive(i < count);
            if (i >= count)
                continue;
            var entry = answer![i];
            var ink = entry.IsLocalPlayer ? SceneKit.Amber : Color.White;
            row.Rank.Text = entry.Rank.ToString(CultureInfo.InvariantCulture);
            row.Rank.Color = entry.IsLocalPlayer ? SceneKit.Amber : GameSidePanel.Dim;
            row.Name.Text = entry.Player;
            row.Name.Color = ink;
            row.Score.Text = entry.Score.ToString(CultureInfo.InvariantCulture);
            row.Score.Color = ink;
        }
        shownRows = count;
        message.Text = answer is null ? UnreadableText : count == 0 ? NoScoresText : "";
        playingAs.Text = player is { Length: > 0 } ? "Playing as " + player : "";
    }
}
