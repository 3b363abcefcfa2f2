/*
 * Exercises the SQLite leaderboard through a headless host, from reporting and ranking to the
 * screen, with a real database file. The constructor lets the host create the board, so tests use
 * the same instance as the engine. Report and Show hide the asynchronous work: they start it, pump
 * frames until it completes, and leave the result or the screen ready to assert. Rows from other
 * players are inserted directly through SqliteLeaderboardDatabase on the same file.
 */
using Microsoft.Extensions.Time.Testing;
using Velloran.Engine.Hosting;
using Velloran.Engine.Input;
using Velloran.Engine.Leaderboards;
using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Leaderboards;

/// <summary>The embedded leaderboard against a real SQLite file in a temporary data folder.</summary>
public sealed partial class SqliteLeaderboardTests : IDisposable
{
    private const string Board = "test.board";
    /// <summary>
    /// The Guid gives each test its own folder, so tests running side by side do not share a
    /// database.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velloran-board-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog log = new();
    private readonly FakeTimeProvider time = new();
    private readonly HeadlessHost host;
    private readonly SqliteLeaderboard board;

    public SqliteLeaderboardTests()
    {
        Directory.CreateDirectory(folder);
        host = new HeadlessHost(new EngineOptions
        {
            Log = log,
            Time = time,
            DataFolder = folder,
            Settings = SettingsStore.FromValues([new(SqliteLeaderboard.PlayerNameSetting, "Ada")]),
            Leaderboard = static engine => new SqliteLeaderboard(engine),
        });
        board = (SqliteLeaderboard)host.Context.Leaderboard;
    }

    public void Dispose()
    {
        // The board is closed before its folder is deleted, since a file still open would block
        // the deletion on Windows.
        board.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string DbPath => Path.Combine(folder, SqliteLeaderboardStore.FileName);
    private IEnumerable<string> Warnings => log.Recent.Where(l => l.StartsWith("Warning:", StringComparison.Ordinal));

    /// <summary>
    /// Gives back what the completion received: true for a written score, false for one that was
    /// not. The null in between marks a completion that has not run.
    /// </summary>
    private bool? Report(long score, string id = Board)
    {
        bool? result = null;
        board.ReportScore(score, id, ok => result = ok);
        Assert.Null(result); // completions come between frames, not inside the call
        Assert.True(Pump(() => result is not null), "the report did not complete");
        return result;
    }

    private void Show(string id = Board)
    {
        board.ShowLeaderboard(id);
        // InFlightCount covers the database work and IsEmpty the results still queued for the main
        // thread; the extra frame runs once both are done.
        Assert.True(Pump(() => board.InFlightCount == 0 && host.Context.MainThread.IsEmpty), "the scores were not read");
        host.RunFrame();
    }

    /// <summary>Runs frames until the condition holds, awaiting the database work between them; bounded in frames.</summary>
    private bool Pump(Func<bool> condition) => Pump(host, condition);

    /// <summary>
    /// The tests are synchronous, so this blocks until the pump ends; GetResult rethrows a failure
    /// as it is, not wrapped in an AggregateException.
    /// </summary>
    private static bool Pump(HeadlessHost on, Func<bool> condition) => on.RunUntilAsync(condition).GetAwaiter().GetResult();

    private string[] ShownRows() => LeaderboardSteps.ShownRows(host.Scene);

    [Fact]
    public void Reports_come_back_as_the_top_ten_best_first_with_the_local_player_marked()
    {
        var others = new SqliteLeaderboardDatabase(DbPath);
        foreach (var (name, score) in new[] { ("Bo", 7L), ("Cy", 12L), ("Di", 3L), ("Ed", 9L), ("Fe", 1L), ("Gu", 15L), ("Hal", 2L) })
            others.Insert(Board, name, score, DateTime.UtcNow);
        // At 99 this row would lead the list if the query did not filter by board.
        others.Insert("another.board", "Zed", 99, DateTime.UtcNow);
        bool? signedIn = null;
        board.SignIn(ok => signedIn = ok);
        host.RunFrame();
        Assert.True(signedIn);
        Assert.Equal("Ada", board.PlayerName);

        // With the seven rows above this makes twelve, so the two lowest, Fe's 1 and Ada's 0, fall
        // off. The tie at 9 takes rank 4 twice and the next rank is 6.
        foreach (var score in new long[] { 9, 20, 0, 4, 5 })
            Assert.True(Report(score));
        Show();

        // Twelve scores on this board; the tie at 9 shares its rank and lists the earlier report (Ed's) first.
        Assert.Equal(
            ["1. Ada 20 *", "2. Gu 15", "3. Cy 12", "4. Ed 9", "4. Ada 9 *", "6. Bo 7", "7. Ada 5 *", "8. Ada 4 *", "9. Di 3", "10. Hal 2"],
            ShownRows());
        Assert.Equal("", board.Screen!.StatusText);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Rank_and_score_keep_the_same_margin_inside_their_row()
    {
        board.SignIn(_ => { });
        Show();
        var row = host.Scene.Find("LeaderboardRow1")!;
        var width = row.GetRequiredComponent<LayoutRect>().SizeDelta.X;
        LayoutRect Part(string name) => row.FindChild(name)!.GetRequiredComponent<LayoutRect>();
        // Positions are taken from the row's centre to each part's centre. In a row 400 wide, a
        // rank 40 wide at -170 has its left edge at -190, which leaves a margin of 200 - 190 = 10.
        var rankLeft = Part("Rank").AnchoredPosition.X - (Part("Rank").SizeDelta.X / 2);
        var scoreRight = Part("Score").AnchoredPosition.X + (Part("Score").SizeDelta.X / 2);

        // The score's digits are right-aligned: at the row's edge they touch its border.
        Assert.True(width / 2 + rankLeft > 0, "the rank touches the row's left edge");
        Assert.Equal(width / 2 + rankLeft, width / 2 - scoreRight);
    }

    /// <summary>
    /// "leaderboard=?" shows a search by board within the index. SQLite names a TEMP B-TREE when it
    /// must sort separately, so its absence means the rows leave the index already in order.
    /// </summary>
    [Fact]
    public void Reading_the_top_ten_uses_the_index()
    {
        var plan = new SqliteLeaderboardDatabase(DbPath).TopQueryPlan(Board);

        Assert.Contains("USING INDEX scores_by_leaderboard (leaderboard=?)", plan, StringComparison.Ordinal);
        Assert.DoesNotContain("TEMP B-TREE", plan, StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_before_sign_in_is_lost_with_a_warning()
    {
        Assert.False(Report(5));

        // The report is not held for later: after sign-in the board is still empty.
        Assert.Single(Warnings);
        board.SignIn(_ => { });
        Show();
        Assert.Empty(ShownRows());
        Assert.Equal(SqliteLeaderboardScreen.NoScoresText, board.Screen!.StatusText);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_corrupt_or_unopenable_database_loses_the_report_and_the_screen_says_so(bool garbage)
    {
        var bytes = new byte[4096];
        // The fixed seed gives the same garbage in each run, so a failure can be repeated.
        new Random(3).NextBytes(bytes);
        if (garbage)
            File.WriteAllBytes(DbPath, bytes);
        else
            Directory.CreateDirectory(DbPath);
        board.SignIn(_ => { });

        Assert.False(Report(42));
        // Checked before Show, so the count covers the report alone.
        Assert.Single(Warnings);
        Show();

        Assert.Equal(SqliteLeaderboardScreen.UnavailableText, board.Screen!.StatusText);
        Assert.Empty(ShownRows());
        // What stood at the path must be left as it was, neither repaired nor replaced.
        if (garbage)
            Assert.Equal(bytes, File.ReadAllBytes(DbPath));
        else
            Assert.True(Directory.Exists(DbPath));
    }

    [Fact]
    public void The_screen_closes_with_its_button_or_the_back_key_and_opens_again()
    {
        board.SignIn(_ => { });
        Show();
        var screen = board.Screen!;
        Assert.True(screen.IsShown);
        Assert.Equal(SqliteLeaderboardScreen.SortOrder, screen.GetComponent<Canvas>()!.SortOrder);

        host.Click(host.Scene.Find("CloseButton")!);
        Assert.False(screen.IsShown);

        // The 8 is reported while the screen is closed, so its row shows that opening reads the
        // scores again.
        Report(8);
        Show();
        Assert.Equal(["1. Ada 8 *"], ShownRows());
        host.PressKey(Key.Escape);
        Assert.False(screen.IsShown);
    }
}
