/*
 * Puts the SQLite leaderboard under outside trouble: a lock held by another connection, hostile or
 * overlong names, and symbolic links in place of the database or its side files. Tests prepare the
 * data folder first, through a raw connection, SqliteLeaderboardDatabase or a link, and then sign
 * in and report through the board. The shared helpers Report, Show and Pump run frames until the
 * database work is done. Link tests also compare the target's bytes afterwards, to prove that
 * nothing was written through the link.
 */
using Microsoft.Data.Sqlite;
using Velloran.Engine.Hosting;
using Velloran.Engine.Leaderboards;
using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Leaderboards;

/// <summary>The leaderboard when another program holds its file, when names are hostile, when the file is a link.</summary>
public sealed partial class SqliteLeaderboardTests
{
    /// <summary>
    /// Needs an earlier ShowLeaderboard call, since Screen can be null until then.
    /// </summary>
    private string StatusLine => board.Screen!.StatusText;

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void A_database_locked_by_another_program_keeps_frames_coming_and_the_score_lands_after_release()
    {
        // This insert creates the file and its tables before the lock is taken, and leaves a row
        // to be found after the release.
        new SqliteLeaderboardDatabase(DbPath).Insert(Board, "Bo", 3, DateTime.UtcNow);
        board.SignIn(_ => { });
        // Without pooling, Dispose really closes the connection instead of parking it with the
        // file open.
        var locker = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        locker.Open();
        // EXCLUSIVE takes the lock at once, not at the first write, and outside write-ahead mode
        // it keeps readers out too; both the report and the screen's read are therefore held up.
        Execute(locker, "BEGIN EXCLUSIVE");

        bool? result = null;
        board.ReportScore(42, Board, ok => result = ok);
        board.ShowLeaderboard(Board);
        // The loading text comes with a delay: the line is empty right after the call and filled
        // 0.3 seconds later.
        Assert.Equal("", StatusLine);
        var firstFrame = host.Context.Clock.FrameCount;
        host.RunSeconds(0.3);
        Assert.Equal(SqliteLeaderboardScreen.LoadingText, StatusLine);
        Assert.True(Pump(() => result is not null && board.InFlightCount == 0));
        var frames = host.Context.Clock.FrameCount - firstFrame;

        // The database waited about a second for the lock while frames went on being drawn.
        Assert.True(frames > 10, $"only {frames} frames ran while the database was locked");
        // False here means not written yet, not lost: UnwrittenCount still holds the 42 for
        // another attempt.
        Assert.False(result);
        Assert.Equal(1, board.UnwrittenCount);
        Assert.Contains(Warnings, static w => w.Contains("score 42 not written yet", StringComparison.Ordinal)
            && w.Contains("locked by another program", StringComparison.Ordinal) && w.Contains("kept", StringComparison.Ordinal));
        Assert.Equal(SqliteLeaderboardScreen.UnavailableText, StatusLine);

        Execute(locker, "COMMIT");
        locker.Dispose();
        // No new report is made; running frames is enough to bring the retry, which the log below
        // counts as attempt 2.
        Assert.True(Pump(() => board.UnwrittenCount == 0), "the kept score was not written after the lock was released");

        Show();
        Assert.Equal(["1. Ada 42 *", "2. Bo 3"], ShownRows());
        Assert.Contains("Leaderboard: score 42 written at attempt 2.", log.Recent);
    }

    /// <summary>
    /// The cases in order: a direction override is removed; a line break becomes a space; runs of
    /// white space shrink to one space and the ends are trimmed; a name with nothing visible
    /// becomes "Player"; 26 letters are cut to 24; and emoji, two UTF-16 units each, count once
    /// towards that limit and are not split.
    /// </summary>
    [Theory]
    [InlineData("Ada\u202Egnp.exe", "Adagnp.exe")]
    [InlineData("Eve\nWarning: forged line", "Eve Warning: forged line")]
    [InlineData("  Zo\u00EB \t the\u2028Great  ", "Zo\u00EB the Great")]
    [InlineData("\u2066\u200F\u0007\u00AD", "Player")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOPQRSTUVWX")]
    [InlineData("\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3",
        "\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3\U0001F3B3")]
    public void Names_are_cleaned_and_limited_whether_set_here_or_written_by_another_program(string raw, string shown)
    {
        // The raw name goes in through the database class, past the player name setting, as
        // another program would write it.
        var other = new SqliteLeaderboardDatabase(DbPath);
        other.Insert(Board, raw, 1, DateTime.UtcNow);
        // The fixture's host is fixed to the name Ada, so a second host on the same data folder
        // carries the raw name.
        var otherHost = new HeadlessHost(new EngineOptions
        {
            DataFolder = folder,
            Settings = SettingsStore.FromValues([new(SqliteLeaderboard.PlayerNameSetting, raw)]),
        });
        using var named = new SqliteLeaderboard(otherHost.Context);

        named.SignIn(_ => { });
        Assert.Equal(shown, named.PlayerName);
        IReadOnlyList<LeaderboardEntry>? rows = null;
        named.ReportScore(2, Board, _ => { });
        // The load is requested without waiting for the report, yet its rows must already include
        // the 2.
        named.LoadTopScores(Board, r => rows = r);
        Assert.True(Pump(otherHost, () => rows is not null));

        // Both rows show the same name, but just the one reported through this board is marked, so
        // the mark does not rest on the name.
        Assert.Equal([(shown, 2L, true), (shown, 1L, false)], rows!.Select(static r => (r.Player, r.Score, r.IsLocalPlayer)));
    }

    /// <summary>
    /// 24 is the longest name kept, and W is a wide letter, so the text must overflow its column.
    /// Text stays whole; the cut applies to DisplayedText.
    /// </summary>
    [Fact]
    public void A_long_name_ends_in_an_ellipsis_inside_its_row()
    {
        new SqliteLeaderboardDatabase(DbPath).Insert(Board, new string('W', 24), 7, DateTime.UtcNow);
        board.SignIn(_ => { });
        Show();

        var name = host.Scene.Find("LeaderboardRow1")!.FindChild("Name")!.GetComponent<TextElement>()!;
        Assert.Equal(new string('W', 24), name.Text);
        Assert.EndsWith("\u2026", name.DisplayedText, StringComparison.Ordinal);
        Assert.StartsWith("WWWW", name.DisplayedText, StringComparison.Ordinal);
        var width = name.ResolvedFont.MeasureWidth(name.DisplayedText, name.ResolvedSize);
        Assert.InRange(width, 0, name.Rect.LocalRect.Width);
    }

    /// <summary>
    /// With false the link dangles, and opening a database through it would create the target; with
    /// true the target is a real database that could be opened and changed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_database_file_that_is_a_link_is_refused_and_a_fresh_file_beside_it_keeps_the_scores(bool targetExists)
    {
        var elsewhere = Path.Combine(folder, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "accounts.db");
        if (targetExists)
        {
            using var accounts = new SqliteConnection($"Data Source={target};Pooling=False");
            accounts.Open();
            Execute(accounts, "CREATE TABLE accounts (name TEXT)");
        }
        var before = targetExists ? File.ReadAllBytes(target) : null;
        File.CreateSymbolicLink(DbPath, target);
        board.SignIn(_ => { });

        Assert.True(Report(5));
        Assert.True(Report(6));
        Show();

        Assert.Equal(["1. Ada 6 *", "2. Ada 5 *"], ShownRows());
        // Two reports and a read went to the fallback file, but the link is warned about once.
        var warning = Assert.Single(Warnings);
        Assert.Contains("leaderboard.db is a symbolic link", warning, StringComparison.Ordinal);
        Assert.Equal(Path.Combine(folder, SqliteLeaderboardStore.FallbackFileName), board.DatabasePath);
        // The link itself must stay in place, neither deleted nor replaced by a file.
        Assert.True(new FileInfo(DbPath).LinkTarget is not null);
        if (targetExists)
            Assert.Equal(before, File.ReadAllBytes(target));
        else
            Assert.False(File.Exists(target));
    }
}

/// <summary>The leaderboard when a side file SQLite keeps beside a database (journal, write-ahead log, shared memory) is a link.</summary>
public sealed partial class SqliteLeaderboardTests
{
    // Makes a file outside the data folder for a link to point at and returns its path and bytes.
    private (string Path, byte[] Bytes) Outside(string name)
    {
        var elsewhere = Path.Combine(folder, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, name);
        File.WriteAllBytes(target, [1, 2, 3]);
        return (target, [1, 2, 3]);
    }

    [Theory]
    [InlineData("-journal", false)]
    [InlineData("-wal", false)]
    [InlineData("-shm", false)]
    [InlineData("-journal", true)]
    [InlineData("-wal", true)]
    public void A_side_file_that_is_a_link_is_refused_like_a_linked_database_and_the_scores_go_beside_it(string side, bool databaseExists)
    {
        // Bo's 3 goes into the main database and must be missing from the rows below, which shows
        // that the board reads the fallback file instead.
        if (databaseExists)
            new SqliteLeaderboardDatabase(DbPath).Insert(Board, "Bo", 3, DateTime.UtcNow);
        var (target, bytes) = Outside("other" + side);
        File.CreateSymbolicLink(DbPath + side, target);
        board.SignIn(_ => { });

        Assert.True(Report(5));
        Assert.True(Report(6));
        Show();

        Assert.Equal(["1. Ada 6 *", "2. Ada 5 *"], ShownRows());
        var warning = Assert.Single(Warnings);
        Assert.Contains($"{SqliteLeaderboardStore.FileName}{side} is a symbolic link", warning, StringComparison.Ordinal);
        Assert.Equal(Path.Combine(folder, SqliteLeaderboardStore.FallbackFileName), board.DatabasePath);
        Assert.Equal(0, board.UnwrittenCount);
        Assert.Equal(bytes, File.ReadAllBytes(target));
    }

    /// <summary>
    /// An empty suffix makes the database file itself the link; otherwise the link is the side file
    /// with that suffix. For example, "-shm" with "-journal" links the main database's shared
    /// memory file and the fallback's journal.
    /// </summary>
    [Theory]
    [InlineData("", "-journal")]
    [InlineData("-wal", "-wal")]
    [InlineData("-shm", "-journal")]
    [InlineData("-journal", "")]
    public void When_the_fallback_or_its_side_file_is_a_link_too_neither_database_is_opened_and_the_score_is_kept(string side, string fallbackSide)
    {
        var fallback = Path.Combine(folder, SqliteLeaderboardStore.FallbackFileName);
        // The prefixes "other" and "fallback" keep the two targets apart when both suffixes are
        // the same, as with "-wal".
        var (target, bytes) = Outside("other" + side);
        var (fallbackTarget, fallbackBytes) = Outside("fallback" + fallbackSide);
        File.CreateSymbolicLink(DbPath + side, target);
        File.CreateSymbolicLink(fallback + fallbackSide, fallbackTarget);
        board.SignIn(_ => { });

        Assert.False(Report(5));

        Assert.Equal(1, board.UnwrittenCount);
        Assert.Contains(Warnings, w => w.Contains("score 5 not written yet", StringComparison.Ordinal)
            && w.Contains($"{SqliteLeaderboardStore.FallbackFileName}{fallbackSide} is a symbolic link", StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(target));
        Assert.Equal(fallbackBytes, File.ReadAllBytes(fallbackTarget));
        // Neither database was created by opening it.
        Assert.True(side.Length == 0 || !File.Exists(DbPath));
        Assert.True(fallbackSide.Length == 0 || !File.Exists(fallback));
    }
}
