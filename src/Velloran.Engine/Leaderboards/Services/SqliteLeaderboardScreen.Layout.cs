/*
 * Builds the high-score overlay as a tree of scene objects under one inactive root. Create looks
 * up the optional pictures, then makes the backdrop, panel, title, rows, notice, status, player
 * line and close button, storing the parts that change later in the screen's own fields. Box,
 * Label and Place do the actual building, and nearly all coordinates are offsets from the parent's
 * centre. The same parts are then handed to a LeaderboardScreenWideLayout, which rearranges them
 * on a wide canvas, so the positions set here are those of the portrait panel. The root joins the
 * scene last, when the tree is complete.
 */
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Resources;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Leaderboards.Services;

public sealed partial class SqliteLeaderboardScreen
{
    /// <summary>
    /// Pictures the app may ship under its assets to give the screen its own look; any that is missing
    /// falls back to a plain box of the screen's colours.
    /// </summary>
    public const string PanelArt = "sprites/leaderboard/panel.png";
    public const string CloseArt = "sprites/leaderboard/button_close.png";
    /// <summary>
    /// Used only as the button's pressed picture; when it is missing, PressedSprite stays null.
    /// </summary>
    public const string ClosePressedArt = "sprites/leaderboard/button_close_pressed.png";
    public const string LocalRowArt = "sprites/leaderboard/row_local.png";
    /// <summary>
    /// The placeholder takes the place number counted from 1, so the first medal is medal_1.png.
    /// </summary>
    public const string MedalArt = "sprites/leaderboard/medal_{0}.png";

    /// <summary>
    /// Both the height of a row and the step from one row to the next, so rows touch without a gap.
    /// </summary>
    private const float RowHeight = 86;
    private static readonly Color Backdrop = new(0, 0, 0, 0.8f);
    private static readonly Color PanelColor = Color.FromBytes(10, 16, 44);
    private static readonly Color BorderColor = Color.FromBytes(181, 48, 225);
    private static readonly Color CloseColor = Color.FromBytes(181, 48, 225);
    private static readonly Color NoticeColor = Color.FromBytes(238, 143, 31);
    private static readonly Color QuietColor = Color.FromBytes(170, 178, 210);
    /// <summary>
    /// Mostly transparent (alpha 0.2) and used only when there is no row picture.
    /// </summary>
    private static readonly Color LocalRowColor = new(0.99f, 0.76f, 0.16f, 0.2f);

    /// <summary>Adds the screen, hidden, to the scene the engine services run.</summary>
    internal static SqliteLeaderboardScreen Create(EngineContext engine, Font? font) =>
        Create(engine.Scene ?? throw new InvalidOperationException("No scene runs on these engine services."), font);

    /// <summary>Adds the screen to the scene, hidden, as a root of its own.</summary>
    internal static SqliteLeaderboardScreen Create(Scene scene, Font? font)
    {
        var art = scene.Context.Resources;
        var root = new SceneObject("LeaderboardScreen", active: false);
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        // Made before it is attached to the root, because the loops below fill its medals and rows
        // arrays.
        var screen = new SqliteLeaderboardScreen();

        // The backdrop catches the pointer so nothing under the overlay can be pressed.
        Place(new SceneObject("Backdrop", root), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero)
            .SceneObject.AddComponent(new ImageElement { Color = Backdrop });
        var panel = Panel(root, Optional(art, PanelArt));

        var title = Label("Title", panel, new Vector2(0, 580), new Vector2(820, 130), "HIGH SCORES", font, 92, TextAnchor.MiddleCenter, HighlightColor);
        // Looked up once and shared by all rows; null makes each mark a plain tinted strip.
        var localRow = Optional(art, LocalRowArt);
        for (var m = 0; m < screen.medals.Length; m++)
            screen.medals[m] = Optional(art, string.Format(System.Globalization.CultureInfo.InvariantCulture, MedalArt, m + 1));
        for (var i = 0; i < screen.rows.Length; i++)
        {
            var row = new SceneObject($"LeaderboardRow{i + 1}", panel.SceneObject);
            // Rows run downward from 430 in steps of RowHeight: row 0 sits at 430, row 1 at 344,
            // row 2 at 258.
            Place(row, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 430 - (i * RowHeight)), new Vector2(860, RowHeight));
            // Fills its row through anchors 0 to 1 with no extra size, so it follows the row when
            // the wide layout resizes it. It starts hidden.
            var mark = new SceneObject("LocalMark", row, active: false);
            Place(mark, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            mark.AddComponent(new ImageElement { Sprite = localRow, Color = localRow is null ? LocalRowColor : Color.White });
            // Rank, name and score side by side with a gap between each, so a long name never reaches the score.
            screen.rows[i] = new Row(row,
                Label("Rank", row, new Vector2(-345, 0), new Vector2(130, RowHeight), "", font, 56, TextAnchor.MiddleRight, RowColor),
                Label("Name", row, new Vector2(-40, 0), new Vector2(420, RowHeight), "", font, 56, TextAnchor.MiddleLeft, RowColor),
                Label("Score", row, new Vector2(295, 0), new Vector2(230, RowHeight), "", font, 56, TextAnchor.MiddleRight, RowColor),
                mark, Medal(row));
            // A name has to stay on one line of fixed width. It spans x -250 to 170, while the
            // rank ends at -280 and the score begins at 180, so only 10 units separate name and
            // score.
            screen.rows[i].Name.Wrap = false;
            screen.rows[i].Name.Ellipsis = true;
        }
        screen.notice = Label("Notice", panel, new Vector2(0, -440), new Vector2(860, 70), "", font, 40, TextAnchor.MiddleCenter, NoticeColor);
        // Hidden until there is something to say, unlike the status and player lines, which start
        // active but empty.
        screen.notice.SceneObject.SetActive(false);
        // Shares its space with the rows: it covers y 270 down to -150, and the third row is
        // already centred at 258. Text here therefore lands on top of any rows that are showing.
        screen.status = Label("Status", panel, new Vector2(0, 60), new Vector2(760, 420), "", font, 60, TextAnchor.MiddleCenter, RowColor);
        screen.player = Label("Player", panel, new Vector2(0, -490), new Vector2(820, 50), "", font, 36, TextAnchor.MiddleCenter, QuietColor);
        screen.player.Wrap = false;
        screen.player.Ellipsis = true;

        var close = CloseButton(panel, Optional(art, CloseArt), Optional(art, ClosePressedArt));
        close.Clicked += screen.Close;
        close.Label = Label("Label", close.SceneObject, new Vector2(0, 5), new Vector2(400, 110), "CLOSE", font, 64, TextAnchor.MiddleCenter, Color.White);

        root.AddComponent(screen);
        // Without the app's panel picture the panel sits in its border, which is the frame to move.
        var frame = panel.SceneObject.Parent == root ? panel : panel.SceneObject.Parent!.GetRequiredComponent<LayoutRect>();
        // The layout needs a LayoutRect on each part it moves, medals included, so a part added to
        // it must have gone through Place first.
        root.AddComponent(new LeaderboardScreenWideLayout
        {
            frame = frame,
            panel = panel,
            title = title,
            rows = [.. screen.rows.Select(static r => (r.Root.GetRequiredComponent<LayoutRect>(), r.Rank, r.Name, r.Score, r.Medal.SceneObject.GetRequiredComponent<LayoutRect>()))],
            notice = screen.notice,
            status = screen.status,
            player = screen.player,
            close = close.SceneObject.GetRequiredComponent<LayoutRect>(),
        });
        scene.AddRoot(root);
        return screen;
    }

    // The app's panel picture when it ships one, else a purple border round a navy plate.
    private static LayoutRect Panel(SceneObject root, Sprite? sprite)
    {
        if (sprite is not null)
        {
            // The same place and size as the border below, so the rest of the screen fits either
            // form. The wide layout changes the size but passes the frame's current position back,
            // which keeps the offset of 40.
            var pictured = Box("Panel", root, new Vector2(0, 40), new Vector2(960, 1400), Color.White);
            pictured.SceneObject.GetRequiredComponent<ImageElement>().Sprite = sprite;
            return pictured;
        }
        var border = Box("Border", root, new Vector2(0, 40), new Vector2(960, 1400), BorderColor);
        // A child of the border, 20 units smaller each way, which leaves a 10-unit edge on every
        // side. The wide layout subtracts the same 20, so change both together.
        return Box("Panel", border, Vector2.Zero, new Vector2(940, 1380), PanelColor);
    }

    private static Button CloseButton(LayoutRect panel, Sprite? sprite, Sprite? pressed)
    {
        var close = Box("CloseButton", panel, new Vector2(0, -580), new Vector2(440, 127), sprite is null ? CloseColor : Color.White);
        var image = close.SceneObject.GetRequiredComponent<ImageElement>();
        image.Sprite = sprite;
        // Box turns pointer hits off for plain decoration; the button has to turn them on again to
        // be clicked.
        image.RaycastTarget = true;
        return close.SceneObject.AddComponent(new Button { PressedSprite = pressed });
    }

    // Every row has a place for a medal, since equal scores share one; its picture is set per rank.
    private static ImageElement Medal(SceneObject row)
    {
        var o = new SceneObject("Medal", row, active: false);
        // Centred at x -350 and 76 wide, it lies within the rank text's column (-410 to -280).
        Place(o, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-350, 0), new Vector2(76, 76));
        return o.AddComponent(new ImageElement { PreserveAspect = true });
    }

    // The app's pictures are optional: without one the screen draws its plain boxes and warns of nothing.
    private static Sprite? Optional(ResourceStore art, string path) => art.Exists(path) ? art.LoadSprite(path) : null;

    /// <summary>
    /// Equal anchors of 0.5 give a centred part of the given size; anchors 0 and 1 with zero size
    /// fill the parent. Each call adds a LayoutRect, so call it once per object.
    /// </summary>
    private static LayoutRect Place(SceneObject o, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size) =>
        o.AddComponent(new LayoutRect()).Place(anchorMin, anchorMax, position, size);

    private static LayoutRect Box(string name, LayoutRect parent, Vector2 position, Vector2 size, Color color) =>
        Box(name, parent.SceneObject, position, size, color);

    private static LayoutRect Box(string name, SceneObject parent, Vector2 position, Vector2 size, Color color)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new ImageElement { Color = color, RaycastTarget = false });
        return Place(o, new Vector2(0.5f), new Vector2(0.5f), position, size);
    }

    private static TextElement Label(string name, LayoutRect parent, Vector2 position, Vector2 size, string text, Font? font, int fontSize, TextAnchor alignment, Color color) =>
        Label(name, parent.SceneObject, position, size, text, font, fontSize, alignment, color);

    private static TextElement Label(string name, SceneObject parent, Vector2 position, Vector2 size, string text, Font? font, int fontSize, TextAnchor alignment, Color color)
    {
        var o = new SceneObject(name, parent);
        Place(o, new Vector2(0.5f), new Vector2(0.5f), position, size);
        // Text may shrink to half its nominal size to fit its box, but no further: the title's 92
        // gives a range of 46 to 92.
        var label = o.AddComponent(new TextElement { Text = text, Font = font, FontSize = fontSize, Alignment = alignment, BestFit = true, MinSize = fontSize / 2, MaxSize = fontSize });
        label.Color = color;
        return label;
    }
}
