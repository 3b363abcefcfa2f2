/*
 * Checks how LogoCache turns a logo's address into a file name, where its folder lies, and what
 * Store does when that folder is a link. The naming tests call FileName and FolderPath directly
 * with plain strings. The last test needs the storage and main thread of a running app, so it
 * builds a ListsHost and runs frames until the job is done.
 */
using Quillmoor.Velloran;

namespace Velloran.App.Tests.Lists;

public sealed class LogoCacheTests
{
    [Theory]
    [InlineData("http://host/logos/logo1.jpg", "logo1.jpg")]
    [InlineData("http://host/logos/logo1.jpg?size=2#top", "logo1.jpg")]
    [InlineData("logo2.png", "logo2.png")]
    [InlineData("https://host/a/b/Gold Bolt (2).png", "Gold Bolt (2).png")]
    public void The_file_name_is_the_last_segment_without_query_or_fragment(string address, string name) =>
        Assert.Equal(name, LogoCache.FileName(address));

    /// <summary>
    /// A name that cannot be used as it stands is replaced by 32 lowercase hex digits and ".png",
    /// also for null and for an address ending in a slash, which has no last segment.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("http://host/logos/")]
    [InlineData("http://host/logos/..")]
    [InlineData("http://host/logos/.")]
    [InlineData("http://host/logos/..%2F..%2Fsettings.json")]
    [InlineData("http://host/logos/..%2f..%2fsettings.json")]
    [InlineData("http://host/logos/..\\..\\evil.png")]
    [InlineData("http://host/logos/a\u0001b.png")]
    [InlineData("http://host/logos/c:evil.png")]
    [InlineData("http://host/logos/a|b.png")]
    [InlineData("http://host/logos/.hidden")]
    public void An_unsafe_or_missing_name_becomes_a_hash_of_the_whole_address_inside_the_folder(string? address)
    {
        var name = LogoCache.FileName(address);
        Assert.Matches("^[0-9a-f]{32}\\.png$", name);
        var folder = LogoCache.FolderPath(TestFolders.NewPath("velloran-names-"));
        // GetFullPath resolves any ".." left in the name, so a name that climbed out would show a
        // different parent. GetDirectoryName drops the closing slash, hence the one added back.
        Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(Path.GetFullPath(folder + name)) + "/");
        // Different addresses give different names.
        Assert.NotEqual(name, LogoCache.FileName(address + "x"));
    }

    [Fact]
    public void A_name_longer_than_120_characters_is_hashed_and_one_of_120_is_kept()
    {
        // 116 letters and the four of ".png" make exactly 120; the "b" put in front below makes
        // 121.
        var kept = new string('a', 116) + ".png";
        Assert.Equal(kept, LogoCache.FileName("http://host/" + kept));
        Assert.Matches("^[0-9a-f]{32}\\.png$", LogoCache.FileName("http://host/b" + kept));
    }

    /// <summary>
    /// Separators are evened out before the comparison, so what counts is the folder name and the
    /// closing separator, which callers need because they append the file name directly.
    /// </summary>
    [Fact]
    public void The_folder_is_sponsors_in_the_data_folder_with_forward_slashes() =>
        Assert.Equal("C:/Users/v/Velloran/sponsors/", LogoCache.FolderPath("C:\\Users\\v\\Velloran").Replace("\\", "/"));

    [Fact]
    public async Task A_cache_folder_that_links_elsewhere_gets_no_logo_and_the_logo_is_still_shown()
    {
        var app = new ListsHost();
        var outside = Directory.CreateTempSubdirectory("velloran-linked-sponsors-").FullName;
        Directory.CreateDirectory(app.DataFolder);
        // The link takes the place of the cache folder, so its parent must exist first.
        File.CreateSymbolicLink(app.CacheFolder, outside);
        var context = app.Host.Scene.Context;
        var png = Velloran.Engine.Graphics.ImageCodec.EncodePng(2, 2, new byte[16]);

        var job = new LogoCache(context.Storage, context.MainThread).Store("logo.png", png);
        await app.RunUntilAsync(() => job.IsDone);

        // The result carries a texture and an error together: failing to save must not cost the
        // picture.
        Assert.NotNull(job.Result!.Texture);
        Assert.Contains("is a symbolic link", job.Result.Error, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(outside));
    }
}
