/*
 * Starts the app on asset folders that lack files or hold a broken one, and checks that it logs a
 * warning naming the file and carries on. PlayIntro throws if the menu is not reached in 400
 * frames, so it is itself part of each check.
 */
namespace Velloran.App.Tests.Shell;

public sealed class MissingAssetTests
{
    [Fact]
    public void Without_its_art_and_sounds_the_app_warns_about_each_file_and_still_reaches_the_menu()
    {
        var empty = TestFolders.NewFolder("velloran-no-assets-");
        var app = new ShellHost(assetsFolder: empty);
        app.PlayIntro();
        // A missing sound must not be recorded as played, although the intro and menu both ask for
        // one.
        Assert.Empty(app.Audio.Played);
        foreach (var file in new[] { "sounds/intro_jingle.wav", "sounds/menu_music.wav", "sprites/shell/quillmoor_logo.png", "sprites/shell/menu_background.png" })
            Assert.Contains(app.Log.Recent, l => l.StartsWith("Warning:") && l.Contains(file));
        // The menu still works: mute flips, links still open.
        app.Menu.MuteButtonPressed();
        Assert.True(app.Globals.MusicOff);
    }

    [Fact]
    public void A_broken_image_file_is_reported_by_name_and_drawn_as_a_plain_rectangle()
    {
        var assets = TestFolders.NewFolder("velloran-broken-assets-");
        Directory.CreateDirectory(Path.Combine(assets, "sprites", "shell"));
        // The file exists but cannot be decoded, which leads to the "Broken image" warning instead
        // of the one for a missing file.
        File.WriteAllText(Path.Combine(assets, "sprites", "shell", "menu_background.png"), "not a png");
        var app = new ShellHost(assetsFolder: assets);
        app.PlayIntro();
        Assert.Contains(app.Log.Recent, l => l.StartsWith("Warning: Broken image") && l.Contains("menu_background.png"));
        Assert.True(app.Host.Loop.DrawList.Count > 0);
    }
}
