/*
 * Checks how PreferenceStore keeps integers in a text file and how DataFolder limits paths, using
 * real files in a temporary folder unique to each test case. Most tests write through one store
 * and read through a second, because only a new store shows what actually reached the disk. The
 * stores of a test share one folder and one log, so files set aside and warnings add up across
 * them. The corruption tests put bad content in place before the store that must cope with it is
 * made.
 */
using System.Text;
using Velloran.Engine.Logging;
using Velloran.Engine.Storage;

namespace Velloran.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "velloran-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog log = new(TextWriter.Null);
    private readonly DataFolder folder;

    public PreferenceStoreTests() => folder = new DataFolder(dir, log);

    public void Dispose()
    {
        // The folder is not created in advance, and a test may finish without anything having made
        // it, so deleting it unconditionally could throw.
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    private string FilePath => Path.Combine(dir, "preferences.txt");

    /// <summary>
    /// Sets or clears the Linux immutable flag, which stops entries being added to, renamed in or
    /// removed from a folder. It needs chattr, a file system that supports the flag and the
    /// privilege to change it; the exit code check makes the test fail when any of these is
    /// lacking.
    /// </summary>
    private static void Immutable(string path, bool on)
    {
        using var chattr = System.Diagnostics.Process.Start("chattr", [on ? "+i" : "-i", path]);
        chattr.WaitForExit();
        Assert.Equal(0, chattr.ExitCode);
    }
    private PreferenceStore NewStore() => new(folder, log);
    /// <summary>
    /// Queries the log afresh at each use, so a later assertion also sees warnings logged since an
    /// earlier one.
    /// </summary>
    private IEnumerable<string> Warnings => log.Recent.Where(l => l.StartsWith("Warning:", StringComparison.Ordinal));

    [Fact]
    public void Values_reach_the_file_only_through_an_explicit_save_and_read_back_in_a_new_store()
    {
        var store = NewStore();
        store.SetInt("com.quillmoor.velloran.ojHighScore", 1234);
        store.SetInt("negative", -5);
        Assert.Equal(1234, store.GetInt("com.quillmoor.velloran.ojHighScore"));
        // The first store already answers 1234 from memory, while a second one reading the disk
        // finds nothing yet.
        Assert.False(NewStore().HasKey("negative"));

        store.Save();
        var again = NewStore();
        Assert.Equal(1234, again.GetInt("com.quillmoor.velloran.ojHighScore"));
        Assert.Equal(-5, again.GetInt("negative"));
        Assert.Equal(7, again.GetInt("absent", 7));
        Assert.Empty(Warnings);
        Assert.Equal([FilePath], Directory.GetFiles(dir)); // no temporary file left behind
    }

    [Fact]
    public void A_missing_file_reads_as_no_values_and_reading_creates_nothing()
    {
        var store = NewStore();
        Assert.False(store.HasKey("x"));
        Assert.Equal(0, store.GetInt("x"));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_save_that_cannot_write_leaves_the_old_file_whole_and_warns()
    {
        var store = NewStore();
        store.SetInt("a", 1);
        store.Save();
        var before = File.ReadAllBytes(FilePath);

        // The temporary file cannot be made: the folder is immutable (even to root).
        Immutable(dir, true);
        store.SetInt("a", 2);
        try
        {
            store.Save();
        }
        finally
        {
            // Must run even when Save throws, since Dispose cannot delete a folder that is still
            // immutable.
            Immutable(dir, false);
        }

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Contains(Warnings, l => l.Contains("preferences", StringComparison.Ordinal));
        // The failed save leaves 2 only in the first store's memory; a new store reads the 1 saved
        // earlier.
        Assert.Equal(1, NewStore().GetInt("a"));
    }

    /// <summary>
    /// The cases are a line without an equals sign, a value that is no integer, an empty key, a
    /// good line followed by a bad one, and binary bytes. One bad line rejects the whole file:
    /// "a=1\nb" must not yield a.
    /// </summary>
    [Theory]
    [InlineData("just some words")]
    [InlineData("score=lots")]
    [InlineData("=5")]
    [InlineData("a=1\nb")]
    [InlineData("\u0000\u00ff\u00fe binary")]
    public void A_corrupt_file_reads_as_no_values_with_a_warning_and_is_kept_aside(string content)
    {
        Directory.CreateDirectory(dir);
        // Latin-1 turns each character up to U+00FF into one byte, so the binary case puts exactly
        // the bytes 00 FF FE at the start of the file.
        var bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(FilePath, bytes);

        var store = NewStore();
        Assert.False(store.HasKey("a"));
        Assert.Single(Warnings);
        Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".corrupt"));

        store.SetInt("fresh", 3);
        store.Save();
        Assert.Equal(3, NewStore().GetInt("fresh"));
        // Saving fresh values creates a new preferences file and must leave the set-aside copy as
        // it was.
        Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".corrupt"));
    }

    [Fact]
    public void A_second_corrupt_file_is_kept_beside_the_first_one()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, "first");
        Assert.False(NewStore().HasKey("a"));
        // The first corrupt file was moved away, so this creates a new one under the same name.
        // Its aside name is already taken, which leads to the suffix .corrupt2 rather than an
        // overwrite.
        File.WriteAllText(FilePath, "second");
        Assert.False(NewStore().HasKey("a"));

        Assert.Equal("first", File.ReadAllText(FilePath + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(FilePath + ".corrupt2"));
        Assert.Equal(2, Warnings.Count());
    }

    [Fact]
    public void A_corrupt_file_that_cannot_be_moved_aside_is_never_saved_over()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, "garbage");
        // A folder in the way of the aside name makes the move fail, as a read-only data folder would.
        Directory.CreateDirectory(FilePath + ".corrupt");
        File.WriteAllText(Path.Combine(FilePath + ".corrupt", "x"), "");
        var store = NewStore();
        Assert.False(store.HasKey("a"));

        store.SetInt("a", 1);
        store.Save();

        Assert.Equal("garbage", File.ReadAllText(FilePath));
        // One warning comes from reading the corrupt file and the other from the refused save.
        Assert.Equal(2, Warnings.Count());
        Assert.Contains(Warnings, l => l.Contains("Not saving", StringComparison.Ordinal));
    }

    /// <summary>
    /// The file holds one key=value pair per line, so an equals sign or line break inside a key
    /// would be read back as a different entry, and an empty key would make the file count as
    /// corrupt.
    /// </summary>
    [Theory]
    [InlineData("a=b")]
    [InlineData("line\nbreak")]
    [InlineData("carriage\rreturn")]
    [InlineData("")]
    public void Keys_that_would_break_the_file_are_refused(string key)
    {
        Assert.Throws<ArgumentException>(() => NewStore().SetInt(key, 1));
    }

    /// <summary>
    /// The second case enters logos, climbs back to the data folder and then one level above it, so
    /// checking only the start of the path would miss it. The third is absolute, and Path.Combine
    /// would drop the data folder in front of it.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("logos/../../outside.txt")]
    [InlineData("/etc/passwd")]
    public void Paths_may_not_leave_the_data_folder(string relative)
    {
        Assert.Throws<ArgumentException>(() => folder.Combine(relative));
    }

    [Fact]
    public void Paths_inside_the_data_folder_may_hold_sub_folders()
    {
        Assert.Equal(Path.Combine(dir, "logos", "a.png"), folder.Combine("logos/a.png"));
    }
}
