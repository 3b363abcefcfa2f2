/*
 * Opens the high-score screen in a headless host at several window sizes and measures the laid-out
 * boxes. The constructor fills a temporary SQLite board with more players than the screen has
 * rows, and ShowAt sets the size, signs in, opens the screen and waits until the scores have been
 * read. The tests then compare canvas bounds, convert text sizes to window pixels, or compare
 * snapshots of the layout before and after a resize. Host, board and folder are shared by the
 * helpers and belong to one test instance.
 */
using Microsoft.Extensions.Time.Testing;
using Velloran.Engine.Graphics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Leaderboards;
using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Leaderboards;

/// <summary>The high-score screen in portrait, landscape and very wide windows: ten rows apart, texts in their boxes, desktop-sized text, portrait as built.</summary>
public sealed class LeaderboardScreenShapeTests : IDisposable
{
    private const string Board = "test.board";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velloran-board-shape-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly SqliteLeaderboard board;

    public LeaderboardScreenShapeTests()
    {
        Directory.CreateDirectory(folder);
        host = new HeadlessHost(new EngineOptions
        {
            Log = new DebugLog(),
            Time = new FakeTimeProvider(),
            DataFolder = folder,
            Settings = SettingsStore.FromValues([new(SqliteLeaderboard.PlayerNameSetting, "Ada")]),
            Leaderboard = static engine => new SqliteLeaderboard(engine),
        });
        // The cast holds because the Leaderboard option above builds exactly this type.
        board = (SqliteLeaderboard)host.Context.Leaderboard;
        // Opens the file in the data folder given to the host, so these rows are in place before
        // the screen first reads the board.
        var others = new SqliteLeaderboardDatabase(Path.Combine(folder, SqliteLeaderboardStore.FileName));
        // Twelve scores fall from 1000 in steps of 70 to 230, enough to fill all ten rows. The
        // very long name has 1000 - 3 * 70 = 790 and so lands in the fourth row, where it must
        // still fit.
        for (var i = 0; i < 12; i++)
            others.Insert(Board, i == 3 ? "Maximilian Bartholomew-Featherstonehaugh" : "Player " + i, 1000 - (i * 70), DateTime.UtcNow);
    }

    public void Dispose()
    {
        // The board goes first, so that it no longer uses its database when the folder is deleted.
        board.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<int, int> Shapes => new() { { 540, 960 }, { 1280, 720 }, { 2560, 1080 }, { 800, 600 }, { 3840, 2160 } };

    /// <summary>
    /// The size is set before the screen opens, so it is built for that shape. The returned object
    /// is ready to measure.
    /// </summary>
    private SceneObject ShowAt(int width, int height)
    {
        host.Context.Screen.Width = width;
        host.Context.Screen.Height = height;
        // Null means no answer yet; either answer ends the wait, so a failed sign-in is not told
        // apart here.
        bool? signedIn = null;
        board.SignIn(ok => signedIn = ok);
        Assert.True(host.RunUntilAsync(() => signedIn is not null).GetAwaiter().GetResult());
        board.ShowLeaderboard(Board);
        // An empty in-flight count is not enough: a finished read may still have its result queued
        // for the main thread, and the rows would not be filled yet.
        Assert.True(host.RunUntilAsync(() => board.InFlightCount == 0 && host.Context.MainThread.IsEmpty).GetAwaiter().GetResult(), "the scores were not read");
        host.RunFrame();
        return host.Scene.Find("LeaderboardScreen")!;
    }

    private static RectF Bounds(SceneObject o) => o.GetRequiredComponent<LayoutRect>().CanvasBounds;

    /// <summary>
    /// Boxes must share more than half a unit on both axes to count as overlapping, which forgives
    /// rounding. If a ends at 100, a b starting at 99.6 is apart (99.6 is not below 99.5), while
    /// one starting at 99 overlaps.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static List<TextElement> ShownTexts(SceneObject screen)
    {
        var texts = new List<TextElement>();
        screen.GetComponentsInChildren(texts);
        // Empty texts and texts under a hidden parent draw nothing, so they have no size to check.
        return [.. texts.Where(t => t.Text.Length > 0 && t.SceneObject.ActiveInHierarchy)];
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Rows_lines_and_the_close_button_stay_apart_inside_the_panel_and_every_text_fits_its_box(int width, int height)
    {
        var screen = ShowAt(width, height);
        // The panel may sit inside a border or directly under the screen; both layouts are
        // accepted.
        var panel = Bounds(screen.FindChild("Border")?.FindChild("Panel") ?? screen.FindChild("Panel")!);
        var parts = new List<SceneObject>();
        for (var i = 1; i <= 10; i++)
            parts.Add(host.Scene.Find("LeaderboardRow" + i)!);
        parts.AddRange(new[] { "Title", "Player", "CloseButton" }.Select(n => host.Scene.Find(n)!));
        Assert.All(parts, p => Assert.True(p.ActiveInHierarchy, p.Name + " is hidden"));

        // Faults are gathered rather than asserted one by one, so a failing run lists every clash
        // at that size.
        var faults = new List<string>();
        for (var i = 0; i < parts.Count; i++)
        {
            var box = Bounds(parts[i]);
            if (box.X < panel.X - 0.5f || box.XMax > panel.XMax + 0.5f || box.Y < panel.Y - 0.5f || box.YMax > panel.YMax + 0.5f)
                faults.Add($"{parts[i].Name} {box} leaves the panel {panel}");
            // Starting at i + 1 compares each pair once and never a part with itself.
            for (var j = i + 1; j < parts.Count; j++)
                if (Overlap(box, Bounds(parts[j])))
                    faults.Add($"{parts[i].Name} {box} overlaps {parts[j].Name} {Bounds(parts[j])}");
        }
        // Within each row the rank (or the medal standing in for it), the name and the score keep apart, however long the name.
        foreach (var row in parts.Take(10))
        {
            // Cells that are missing, switched off or empty are left out. One without a
            // TextElement passes the pattern and is kept, so a shown medal is checked even if it
            // is only a picture.
            var cells = new[] { "Rank", "Medal", "Name", "Score" }.Select(row.FindChild).OfType<SceneObject>()
                .Where(c => c.ActiveSelf && c.GetComponent<TextElement>() is not { Text.Length: 0 }).ToList();
            for (var i = 0; i < cells.Count; i++)
                for (var j = i + 1; j < cells.Count; j++)
                    if (Overlap(Bounds(cells[i]), Bounds(cells[j])))
                        faults.Add($"{row.Name}: {cells[i].Name} {Bounds(cells[i])} overlaps {cells[j].Name} {Bounds(cells[j])}");
        }
        foreach (var text in ShownTexts(screen))
        {
            var box = Bounds(text.SceneObject);
            // Height is the number of lines after wrapping times the font's line height, so a text
            // that wraps once too often fails even when its width fits.
            var lines = text.LineCount * text.ResolvedFont.LineHeight(text.ResolvedSize);
            if (text.TextWidth > box.Width + 0.5f || lines > box.Height + 0.5f)
                faults.Add($"{text.SceneObject.Path}: \"{text.DisplayedText}\" ({text.TextWidth:0} × {lines:0}) does not fit {box}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // On a wide window the panel is content at a readable width, not a phone-wide strip over the backdrop.
        var canvas = host.Context.Canvas;
        if (canvas.IsWide)
            Assert.InRange(panel.Width / canvas.Width, 0.38f, 0.8f);
        // The panel's centre must match the canvas centre to one decimal, at every shape.
        Assert.Equal(canvas.Width / 2, panel.X + panel.Width / 2, 1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void On_a_desktop_window_every_text_is_at_least_16_window_pixels_high(int width, int height)
    {
        var screen = ShowAt(width, height);
        // ResolvedSize is in canvas units; times the scale it gives window pixels. At a scale of
        // 0.5 a text would need size 32 to reach 16.
        var scale = host.Context.Canvas.Frame.Scale;
        var texts = ShownTexts(screen);

        var small = texts.Where(t => t.ResolvedSize * scale < 16f).Select(t => $"{t.SceneObject.Path} \"{t.Text}\": {t.ResolvedSize * scale:0.0}").ToList();
        // Without a minimum count, a screen that showed no texts would pass the size check.
        Assert.True(texts.Count >= 30, $"only {texts.Count} texts");
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Fact]
    public void A_resize_keeps_the_screen_open_and_portrait_puts_every_placement_back()
    {
        var screen = ShowAt(540, 960);
        // Hidden objects are included, so a placement that is changed but not put back is noticed
        // even where nothing is shown.
        string Snapshot()
        {
            var rects = new List<LayoutRect>();
            screen.GetComponentsInChildren(rects, includeHidden: true);
            return string.Join("\n", rects.Select(r => $"{r.SceneObject.Path} {r.AnchorMin} {r.AnchorMax} {r.AnchoredPosition} {r.SizeDelta} {r.SceneObject.GetComponent<TextElement>()?.FontSize}"));
        }
        var portrait = Snapshot();

        host.Context.Screen.Width = 1920;
        host.Context.Screen.Height = 1080;
        host.RunFrame();
        // Shows that the wide layout really moved something; otherwise the equality at the end
        // would hold without anything being put back.
        Assert.NotEqual(portrait, Snapshot());
        host.Context.Screen.Width = 540;
        host.Context.Screen.Height = 960;
        host.RunFrame();

        Assert.True(screen.ActiveSelf);
        Assert.Equal(portrait, Snapshot());
    }
}
