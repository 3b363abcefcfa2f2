/*
 * Tests DataFolder's writes and clean-up and SafeFile's capped reads against real files and
 * symbolic links. One temporary folder acts as the data folder and a second as the place outside
 * it that a link might lead to. Tests plant a link, a leftover or an old file, perform the
 * operation, then look at what is on disk, often on both sides of the link. Creating symbolic
 * links and reading /dev/zero ties the suite to a Unix-like system.
 */
using System.Text;
using Velloran.Engine.Logging;
using Velloran.Engine.Storage;

namespace Velloran.Engine.Tests.Storage;

/// <summary>Every write in the data folder is whole and never lands outside it through a symbolic link.</summary>
public sealed class SafeFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("velloran-safefile-").FullName;
    private readonly string outside = Directory.CreateTempSubdirectory("velloran-outside-").FullName;
    private readonly DebugLog log = new(TextWriter.Null);

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    private string Data(string name) => Path.Combine(dir, name);
    private string Outside(string name) => Path.Combine(outside, name);

    /// <summary>
    /// What the planted link points at. Dangling names a file that does not exist, which a write
    /// following the link would create.
    /// </summary>
    public enum Link { ToAnEmptyFile, ToAFileWithText, Dangling }

    // A link at the file's own name is replaced by the file; what it pointed at is never written.
    [Theory]
    [InlineData(Link.ToAnEmptyFile)]
    [InlineData(Link.ToAFileWithText)]
    [InlineData(Link.Dangling)]
    public void A_link_at_the_files_name_is_replaced_and_its_target_never_written(Link link)
    {
        var target = Outside("target");
        if (link != Link.Dangling)
            File.WriteAllText(target, link == Link.ToAFileWithText ? "theirs" : "");
        File.CreateSymbolicLink(Data("picks.json"), target);

        new DataFolder(dir, log).Write(Data("picks.json"), "ours"u8);

        // LinkTarget is null for an ordinary file, so this proves the link itself was replaced.
        Assert.Null(new FileInfo(Data("picks.json")).LinkTarget);
        Assert.Equal("ours", File.ReadAllText(Data("picks.json")));
        // Null stands for a target that must still not exist, which separates the dangling case
        // from the empty file.
        Assert.Equal(link switch { Link.ToAnEmptyFile => "", Link.ToAFileWithText => "theirs", _ => null },
            File.Exists(target) ? File.ReadAllText(target) : null);
        Assert.Equal([Data("picks.json")], Directory.GetFiles(dir, "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The link is the file's direct parent, then a folder higher up, then a nested parent. In the
    /// second case the folder deep does not exist, so creating missing folders before checking for
    /// links would make it outside.
    /// </summary>
    [Theory]
    [InlineData("sponsors/logo.png", "sponsors")]
    [InlineData("sponsors/deep/logo.png", "sponsors")]
    [InlineData("sponsors/deep/logo.png", "sponsors/deep")]
    public void A_folder_in_the_data_folder_that_links_elsewhere_is_refused(string file, string linked)
    {
        // Only the folders above the link are made; for "sponsors" that is the data folder itself,
        // which already exists.
        Directory.CreateDirectory(Path.GetDirectoryName(Data(linked))!);
        File.CreateSymbolicLink(Data(linked), outside);

        var e = Assert.Throws<IOException>(() => new DataFolder(dir, log).Write(Data(file), "png"u8));

        Assert.Contains("is a symbolic link", e.Message, StringComparison.Ordinal);
        // Lists folders as well as files, so a stray sub-folder created through the link fails
        // too.
        Assert.Empty(Directory.GetFileSystemEntries(outside));
    }

    [Fact]
    public void A_link_at_the_old_temporary_name_of_the_preferences_is_never_written_through()
    {
        File.WriteAllText(Outside("victim"), "keep me");
        // A save that opened this fixed name for writing would follow the link and overwrite the
        // victim.
        File.CreateSymbolicLink(Data("preferences.txt.tmp"), Outside("victim"));
        var store = new PreferenceStore(new DataFolder(dir, log), log);
        store.SetInt("volume", 3);

        store.Save();

        Assert.Equal("keep me", File.ReadAllText(Outside("victim")));
        Assert.Null(new FileInfo(Data("preferences.txt")).LinkTarget);
        Assert.Equal("volume=3\n", File.ReadAllText(Data("preferences.txt")));
    }

    [Fact]
    public void Leftovers_of_killed_writes_are_removed_and_a_write_in_progress_is_left_alone()
    {
        Directory.CreateDirectory(Data("sponsors"));
        // A leftover is recognised by its whole name: a leading dot, the file name, 32 hexadecimal
        // digits and .tmp. The second one lies in a sub-folder, so the clean-up has to search
        // below the top level.
        var leftovers = new[] { Data(".picks.json." + Guid.NewGuid().ToString("N") + ".tmp"), Data("sponsors/.logo.png." + Guid.NewGuid().ToString("N") + ".tmp") };
        foreach (var path in leftovers)
            File.WriteAllText(path, "half");
        // Near misses that must survive: the first has no hexadecimal part, the second is a plain
        // data file, and the third lacks the leading dot.
        var kept = new[] { Data(".notes.tmp"), Data("picks.json"), Data("picks.json." + Guid.NewGuid().ToString("N") + ".tmp") };
        foreach (var path in kept)
            File.WriteAllText(path, "mine");
        var inProgress = Data(".saved-programme.json." + Guid.NewGuid().ToString("N") + ".tmp");

        int removed;
        // The name matches a leftover, so only the open stream marks it as in use.
        // FileShare.Delete permits deletion, which means a plain delete could succeed and
        // RemoveLeftovers has to notice the open handle. The call must therefore stay inside the
        // using.
        using (new FileStream(inProgress, FileMode.CreateNew, FileAccess.Write, FileShare.Delete))
            removed = new DataFolder(dir, log).RemoveLeftovers();

        Assert.Equal(2, removed);
        Assert.All(leftovers, p => Assert.False(File.Exists(p), p));
        Assert.All(kept, p => Assert.True(File.Exists(p), p));
        Assert.True(File.Exists(inProgress));
    }

    /// <summary>
    /// The cap is inclusive: 1024 bytes pass a cap of 1024 and 1025 do not. With a cap of 0 a
    /// single byte is already too much.
    /// </summary>
    [Theory]
    [InlineData(1024, 1024, false)]
    [InlineData(1024, 1025, true)]
    [InlineData(0, 1, true)]
    public void Reads_stop_at_the_cap(int cap, int size, bool refused)
    {
        File.WriteAllBytes(Data("file"), new byte[size]);
        if (refused)
            Assert.Throws<InvalidDataException>(() => SafeFile.Read(Data("file"), cap));
        else
            Assert.Equal(size, SafeFile.Read(Data("file"), cap).Length);
    }

    [Fact]
    public void A_link_to_an_endless_device_reads_no_further_than_the_cap()
    {
        // The device never reaches an end and its reported length says nothing of that, so the
        // limit has to count bytes actually read. 1 << 20 is the 1048576 in the message.
        File.CreateSymbolicLink(Data("picks.json"), "/dev/zero");
        var e = Assert.Throws<InvalidDataException>(() => SafeFile.Read(Data("picks.json"), 1 << 20));
        Assert.Equal("it holds more than 1048576 bytes", e.Message);
    }

    [Fact]
    public void Temporary_names_are_unique_and_none_is_left_after_writes()
    {
        var folder = new DataFolder(dir, log);
        // Sixteen writers race for one name with contents of 1000 to 1015 bytes. A shared
        // temporary name would let them collide, and an exception in any of them surfaces from
        // Parallel.For. Which content wins is left open.
        Parallel.For(0, 16, i => folder.Write(Data("saved.json"), Encoding.UTF8.GetBytes(new string('x', 1000 + i))));
        Assert.Equal([Data("saved.json")], Directory.GetFiles(dir));
    }
    [Fact]
    public void A_streamed_write_replaces_the_file_whole_and_one_that_throws_midway_leaves_the_old_file_and_no_temporary()
    {
        var folder = new DataFolder(dir, log);
        folder.Write(Data("programme.json"), "old"u8);
        var big = new byte[300_000];
        Array.Fill(big, (byte)'n');

        folder.Write(Data("programme.json"), stream =>
        {
            // 300 pieces of 1000 bytes; the length must be a multiple of 1000 or the last piece
            // would run past the array.
            for (var at = 0; at < big.Length; at += 1000)
                stream.Write(big, at, 1000);
        });
        Assert.Equal(big, File.ReadAllBytes(Data("programme.json")));

        // The callback fails after some bytes are written. Its own exception must reach the
        // caller, and the file must still hold the previous content, not the half.
        Assert.Throws<InvalidOperationException>(() => folder.Write(Data("programme.json"), stream =>
        {
            stream.Write("half of a new"u8);
            throw new InvalidOperationException("the writer failed");
        }));
        Assert.Equal(big, File.ReadAllBytes(Data("programme.json")));
        Assert.Equal([Data("programme.json")], Directory.GetFiles(dir, "*", SearchOption.AllDirectories));
    }
}
