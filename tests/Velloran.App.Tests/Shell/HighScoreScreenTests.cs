/*
 * Checks the high-score screen on a real SQLite board in a temporary folder. ScreenWith starts the
 * app, opens the bowling game, reports the scores, waits until they are stored and then opens the
 * screen; the tests read the rows LeaderboardRow1 and up, best score first. Answers from the board
 * arrive while frames run, so each step waits for its result before the next.
 */
using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Shell;

/// <summary>The high-score screen with the app's own art: medals, the player's rows marked, the player's name.</summary>
public sealed class HighScoreScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every set of scores starts on an empty
    /// board.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("velloran-scores-").FullName;

    /// <summary>
    /// Runs after the test method has ended and its using has disposed the board, so the database
    /// is no longer in use when its folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_screen_wears_the_app_art_marks_the_players_rows_and_names_the_player()
    {
        // The scores go in lowest first, so the 9 expected in row 1 proves the sorting.
        var (app, board) = await ScreenWith([4, 9]);
        using var _ = board;

        var panel = app.Find("LeaderboardScreen").FindChild("Panel")!;
        Assert.NotNull(panel.GetRequiredComponent<ImageElement>().Sprite);
        var first = app.Find("LeaderboardRow1");
        Assert.True(first.FindChild("Medal")!.ActiveSelf);
        // A row with a medal leaves its rank text empty, so the place is not shown twice.
        Assert.Equal("", Text(first, "Rank"));
        Assert.Equal("9", Text(first, "Score"));
        Assert.True(first.FindChild("LocalMark")!.ActiveSelf);
        Assert.Equal("Playing as Ada", board.Screen!.PlayerText);
    }

    /// <summary>
    /// Ties share the better rank and use up the places after it: 9, 9, 4 rank 1, 1, 3, and 6, 5,
    /// 5, 5, 2 rank 1, 2, 2, 2, 5. Ranks 1 to 3 show a medal, later ones a number such as "5.". A
    /// score of 0 gets the number even in first place.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 9, 9, 4, 0 }, new[] { "1", "1", "3", "" }, new[] { "", "", "", "4." })]
    [InlineData(new long[] { 0 }, new[] { "" }, new[] { "1." })]
    [InlineData(new long[] { 6, 5, 5, 5, 2 }, new[] { "1", "2", "2", "2", "" }, new[] { "", "", "", "", "5." })]
    public async Task Equal_scores_share_a_rank_and_a_medal_and_a_score_of_0_wears_none(long[] scores, string[] medals, string[] ranks)
    {
        var (app, board) = await ScreenWith(scores);
        using var _ = board;

        for (var i = 0; i < scores.Length; i++)
        {
            var row = app.Find($"LeaderboardRow{i + 1}");
            var medal = row.FindChild("Medal")!;
            // The rank is put into the art's path to load the expected medal. Textures are
            // compared, not sprites, since the screen may hold a sprite object of its own.
            var expected = medals[i].Length == 0 ? null : app.Host.Context.Resources.LoadSprite(string.Format(System.Globalization.CultureInfo.InvariantCulture, SqliteLeaderboardScreen.MedalArt, medals[i]));
            Assert.Equal(expected is not null, medal.ActiveSelf);
            if (expected is not null)
                Assert.Same(expected.Texture, medal.GetRequiredComponent<ImageElement>().Sprite!.Texture);
            Assert.Equal(ranks[i], Text(row, "Rank"));
        }
    }

    // The app with this computer's board holding the scores, and the high-score screen open on them.
    private async Task<(ShellHost App, SqliteLeaderboard Board)> ScreenWith(long[] scores)
    {
        // Set by the factory while ShellHost is being built, which is why it can be used without a
        // null check from then on.
        SqliteLeaderboard? board = null;
        var app = new ShellHost(
            [new("Storage:DataFolder", folder), new("Leaderboard:PlayerName", "Ada")],
            leaderboard: engine => board = new SqliteLeaderboard(engine));
        app.PlayIntro();
        app.Host.Click(app.Find("BowlingButton"));
        var game = app.Menu.bowlingGame!.GetRequiredComponent<Quillmoor.Velloran.BowlingScript>();
        // Counts only reports that succeeded, so a refused score keeps the wait below from being
        // met and fails the test.
        var stored = 0;
        foreach (var score in scores)
            board!.ReportScore(score, game.LeaderboardId, ok => stored += ok ? 1 : 0);
        Assert.True(await Until(app, () => stored == scores.Length));

        game.OpenHighScores();
        // The row for the last score becoming active is the sign that the screen has received the
        // whole list.
        Assert.True(await Until(app, () => app.Find($"LeaderboardRow{scores.Length}").ActiveSelf));
        return (app, board!);
    }

    private static string Text(SceneObject row, string part) => row.FindChild(part)!.GetRequiredComponent<TextElement>().Text;

    // The board works off the main thread: frames run while its answers arrive.
    private static Task<bool> Until(ShellHost app, Func<bool> condition) => app.Host.RunUntilAsync(condition);
}
