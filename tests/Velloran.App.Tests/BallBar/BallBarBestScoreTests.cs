/*
 * Checks how the best score is read from and written to the preference file, by playing whole
 * games and then looking at the file, the shown texts and the log. A test first puts a file in
 * place with Stored, or leaves it out, and then opens the game or calls PlayGame. The number of
 * targets sets the final score: 0, 1 and 2 give 0, 100 and 300 points.
 */
using Quillmoor.Velloran;

namespace Velloran.App.Tests.BallBar;

/// <summary>The best score in the preference store, against a real file in the host's data folder.</summary>
public sealed class BallBarBestScoreTests : IDisposable
{
    private const string Key = IceColdOJScript.HIGH_SCORE_KEY;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not share a host.
    /// </summary>
    private readonly BallBarHost h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Filtered by prefix so that unrelated log lines do not upset the counts.
    /// </summary>
    private IEnumerable<string> Warnings => h.Log.Recent.Where(l => l.StartsWith("Warning: Preferences", StringComparison.Ordinal) || l.StartsWith("Warning: Cannot save", StringComparison.Ordinal) || l.StartsWith("Warning: Not saving", StringComparison.Ordinal));

    private void Stored(string content)
    {
        Directory.CreateDirectory(h.DataFolder);
        File.WriteAllText(h.PreferencesFile, content);
    }

    // Plays one game: sinks the first `targets` lit holes, then loses the last ball.
    private void PlayGame(int targets)
    {
        h.Start();
        for (var i = 0; i < targets; i++)
        {
            h.Frames(55);
            h.DropInto(h.Game.level);
            // Both conditions must hold before the next drop, or it would come while the last ball
            // is still being handled.
            h.Until(() => !h.Game.isResetting && h.Game.ballSunkTimer <= 0, 400, "the next ball");
        }
        // With one life left, a single lost ball ends the game.
        h.Game.lives = 1;
        h.Frames(55);
        h.DropInto(20);
        h.Until(() => h.Game.gameOverMenu.ActiveSelf, 400, "game over");
    }

    [Fact]
    public void A_beaten_best_is_saved_at_game_over_and_survives_a_restart()
    {
        Stored($"{Key}=150\n");
        PlayGame(targets: 2);
        Assert.Equal(300, h.Game.score);
        Assert.Equal("300", BallBarHost.TextOf(h.Game.gameOverHighScoreText));
        Assert.Contains($"{Key}=300", File.ReadAllLines(h.PreferencesFile));

        // A second host on the same folder can know the 300 only from the saved file.
        using var again = new BallBarHost(h.DataFolder);
        again.Open();
        Assert.Equal("300", BallBarHost.TextOf(again.Game.highScoreText));
        Assert.DoesNotContain(again.Log.Recent, l => l.StartsWith("Warning: Pref", StringComparison.Ordinal));
    }

    [Fact]
    public void An_equal_score_does_not_replace_the_best_and_nothing_is_written()
    {
        Stored($"{Key}=300\n");
        // A rewrite would leave the same 300 in the file, so only the old timestamp can show that
        // nothing was written.
        var written = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(h.PreferencesFile, written);

        PlayGame(targets: 2);

        Assert.Equal(300, h.Game.score);
        Assert.Equal("300", BallBarHost.TextOf(h.Game.gameOverHighScoreText));
        Assert.Equal(written, File.GetLastWriteTimeUtc(h.PreferencesFile));
    }

    [Fact]
    public void A_missing_file_reads_zero_and_a_game_without_points_writes_none()
    {
        // A missing file counts as 0, and a score of 0 does not beat it, so there is nothing to
        // save.
        PlayGame(targets: 0);
        Assert.Equal("0", BallBarHost.TextOf(h.Game.gameOverHighScoreText));
        Assert.False(File.Exists(h.PreferencesFile));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_corrupt_file_reads_zero_with_one_warning_and_is_kept_aside_not_overwritten()
    {
        Stored("this is not a preference file");
        h.Open();
        Assert.Equal("0", BallBarHost.TextOf(h.Game.highScoreText));
        Assert.Single(Warnings);
        Assert.False(File.Exists(h.PreferencesFile));
        Assert.Equal("this is not a preference file", File.ReadAllText(h.PreferencesFile + ".corrupt"));

        PlayGame(targets: 1);
        // The new best goes into a fresh file, while the set-aside copy and the warning count stay
        // as they were.
        Assert.Contains($"{Key}=100", File.ReadAllLines(h.PreferencesFile));
        Assert.Equal("this is not a preference file", File.ReadAllText(h.PreferencesFile + ".corrupt"));
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_save_that_fails_keeps_the_old_file_whole_and_warns()
    {
        Stored($"{Key}=50\n");
        // The temporary file the save writes first cannot be made: the folder is immutable (even to root).
        var folder = Path.GetDirectoryName(h.PreferencesFile)!;
        Immutable(folder, true);
        try
        {
            PlayGame(targets: 1);
        }
        finally
        {
            // Cleared even when the game fails, as an immutable folder could not be cleaned up
            // afterwards.
            Immutable(folder, false);
        }

        Assert.Equal("100", BallBarHost.TextOf(h.Game.gameOverHighScoreText));
        // The flag on the folder stops files being created or renamed in it, but not writes into
        // an existing file, so this also catches a save that writes in place.
        Assert.Equal($"{Key}=50\n", File.ReadAllText(h.PreferencesFile));
        Assert.Single(Warnings);
    }

    private static void Immutable(string path, bool on)
    {
        using var chattr = System.Diagnostics.Process.Start("chattr", [on ? "+i" : "-i", path]);
        chattr.WaitForExit();
        // Setting the flag needs chattr, enough privilege and a file system that supports it;
        // otherwise the test fails here.
        Assert.Equal(0, chattr.ExitCode);
    }
}
