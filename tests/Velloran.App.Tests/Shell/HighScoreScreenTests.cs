using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Shell;

/// <summary>The high-score screen with the app's own art: medals, the player's rows marked, the player's name.</summary>
public sealed class HighScoreScreenTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velloran-scores-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_screen_wears_the_app_art_marks_the_players_rows_and_names_the_player()
    {
        SqliteLeaderboard? board = null;
        var app = new ShellHost(
            [new("Storage:DataFolder", folder), new("Leaderboard:PlayerName", "Ada")],
            leaderboard: engine => board = new SqliteLeaderboard(engine));
        using var _ = board;
        app.PlayIntro();
        app.Host.Click(app.Find("BowlingButton"));
        var game = app.Menu.bowlingGame!.GetRequiredComponent<Quillmoor.Velloran.BowlingScript>();
        var stored = 0;
        foreach (var score in new long[] { 4, 9 })
            board!.ReportScore(score, game.LeaderboardId, ok => stored += ok ? 1 : 0);
        Assert.True(await Until(app, () => stored == 2));

        game.OpenHighScores();
        Assert.True(await Until(app, () => app.Find("LeaderboardRow2").ActiveSelf));

        var panel = app.Find("LeaderboardScreen").FindChild("Panel")!;
        Assert.NotNull(panel.GetRequiredComponent<ImageElement>().Sprite);
        var first = app.Find("LeaderboardRow1");
        Assert.True(first.FindChild("Medal")!.ActiveSelf);
        Assert.Equal("", Text(first, "Rank"));
        Assert.Equal("9", Text(first, "Score"));
        Assert.True(first.FindChild("LocalMark")!.ActiveSelf);
        Assert.Equal("Playing as Ada", board!.Screen!.PlayerText);
    }

    private static string Text(SceneObject row, string part) => row.FindChild(part)!.GetRequiredComponent<TextElement>().Text;

    // The board works off the main thread: frames run while its answers arrive.
    private static Task<bool> Until(ShellHost app, Func<bool> condition) => app.Host.RunUntilAsync(condition);
}
