/*
 * Checks where the more-games panel puts its pieces. The first test starts the app against a local
 * content server, opens the panel and reads the anchors straight after the call. The second needs
 * no server, because it runs one frame of a bare shell and never opens the panel. Both set the
 * screen size and isPortrait before the step that does the layout, since later changes would not
 * be in the values they read.
 */
using System.Numerics;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Lists;

public sealed class MoreGamesLayoutTests
{
    /// <summary>
    /// Rows hold orientation, piece, lower anchor and upper anchor. The bar and the background meet
    /// at 0.3, of the height in portrait and of the width in landscape, so a change to one needs
    /// the same change to the other and to the holder.
    /// </summary>
    public static TheoryData<bool, string, Vector2, Vector2> Anchors => new()
    {
        { true, "MoreGamesBackgroundBar", new(0, 0), new(1, 0.3f) },
        { true, "MoreGamesBackground", new(0, 0.3f), new(1, 1) },
        { true, "MoreGamesHolder", new(0, 0.3f), new(1, 1) },
        { true, "MoreGamesBackButton", new(0.75f, 0.1f), new(0.95f, 0.35f) },
        { true, "MoreGamesLogo", new(0.1f, 0.1f), new(0.5f, 0.95f) },
        { true, "MoreGamesText", new(0.7f, 0.5f), new(1, 0.85f) },
        { false, "MoreGamesBackgroundBar", new(0, 0), new(0.3f, 1) },
        { false, "MoreGamesBackground", new(0.3f, 0), new(1, 1) },
        { false, "MoreGamesHolder", new(0.3f, 0), new(1, 1) },
        { false, "MoreGamesBackButton", new(0.25f, 0.1f), new(0.65f, 0.25f) },
        { false, "MoreGamesLogo", new(0.1f, 0.7f), new(0.9f, 1) },
        { false, "MoreGamesText", new(0, 0.4f), new(1, 0.65f) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public async Task Each_load_lays_the_panel_out_for_its_orientation_whatever_the_window(bool portrait, string piece, Vector2 min, Vector2 max)
    {
        await using var t = await MoreGamesHost.StartAsync();
        // An empty list is enough: the load still ends by hiding the status, which the last
        // assertion waits for.
        t.List(MoreGamesHost.Plist());
        // A landscape window for the portrait panel and a portrait one for the landscape panel.
        t.Shell.Host.Context.Screen.Width = portrait ? 1280 : 540;
        t.Shell.Host.Context.Screen.Height = portrait ? 720 : 960;
        t.Script.isPortrait = portrait;

        t.Open();

        var rect = t.Shell.Find(piece).GetRequiredComponent<LayoutRect>();
        Assert.Equal(min, rect.AnchorMin);
        Assert.Equal(max, rect.AnchorMax);
        // With zero offsets the anchors alone decide the rectangle.
        Assert.Equal(Vector2.Zero, rect.OffsetMin);
        Assert.Equal(Vector2.Zero, rect.OffsetMax);
        Assert.True(await t.RunUntilShownAsync());
    }

    /// <summary>
    /// The widths fit a twentieth of the screen in portrait (1080 / 20 = 54) and a thirtieth in
    /// landscape (1920 / 30 = 64), made whole: 1000 / 30 = 33.3 gives 33.
    /// </summary>
    [Theory]
    [InlineData(true, 1080, 54f)]
    [InlineData(false, 1920, 64f)]
    [InlineData(false, 1000, 33f)]
    [InlineData(true, 540, 27f)]
    public void The_first_run_gives_the_scrollbar_a_whole_share_of_the_screen_width(bool portrait, int screenWidth, float width)
    {
        var shell = new Shell.ShellHost();
        var script = shell.Find("MoreGamesPanel").GetRequiredComponent<Quillmoor.Velloran.MoreGamesScript>();
        shell.Host.Context.Screen.Width = screenWidth;
        script.isPortrait = portrait;

        shell.Host.RunFrame();

        var bar = script.moreGamesScrollbar.GetRequiredComponent<LayoutRect>();
        Assert.Equal(new Vector2(width, 0), bar.SizeDelta);
        Assert.Equal(new Vector2(-0.5f * width, 0), bar.AnchoredPosition);
        // The bar's left edge must meet the viewport's right edge, leaving neither a gap nor an
        // overlap.
        Assert.Equal(bar.CanvasBounds.X, script.moreGamesViewport!.CanvasBounds.XMax, 0.01f);
        Assert.False(script.SceneObject.ActiveSelf);
        Assert.False(shell.Globals.moreGamesOpen);
        Assert.Empty(script.moreGames);
    }
}
