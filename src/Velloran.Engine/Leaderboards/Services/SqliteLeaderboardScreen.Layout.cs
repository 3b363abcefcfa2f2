using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Leaderboards.Services;

public sealed partial class SqliteLeaderboardScreen
{
    private const float RowHeight = 86;
    private static readonly Color Backdrop = new(0, 0, 0, 0.8f);
    private static readonly Color PanelColor = Color.FromBytes(10, 16, 44);
    private static readonly Color BorderColor = Color.FromBytes(181, 48, 225);
    private static readonly Color CloseColor = Color.FromBytes(249, 73, 76);
    private static readonly Color NoticeColor = Color.FromBytes(238, 143, 31);

    /// <summary>Adds the screen to the scene, hidden, as a root of its own.</summary>
    internal static SqliteLeaderboardScreen Create(Scene scene, Font? font)
    {
        var root = new SceneObject("LeaderboardScreen", active: false);
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var screen = new SqliteLeaderboardScreen();

        // The backdrop catches the pointer so nothing under the overlay can be pressed.
        Place(new SceneObject("Backdrop", root), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero)
            .SceneObject.AddComponent(new ImageElement { Color = Backdrop });
        var border = Box("Border", root, new Vector2(0, 40), new Vector2(960, 1400), BorderColor);
        var panel = Box("Panel", border, Vector2.Zero, new Vector2(940, 1380), PanelColor);

        Label("Title", panel, new Vector2(0, 590), new Vector2(860, 130), "HIGH SCORES", font, 92, TextAnchor.MiddleCenter, HighlightColor);
        for (var i = 0; i < screen.rows.Length; i++)
        {
            var row = new SceneObject($"LeaderboardRow{i + 1}", panel.SceneObject);
            Place(row, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 430 - (i * RowHeight)), new Vector2(860, RowHeight));
            screen.rows[i] = new Row(row,
                Label("Rank", row, new Vector2(-340, 0), new Vector2(140, RowHeight), "", font, 56, TextAnchor.MiddleRight, RowColor),
                Label("Name", row, new Vector2(40, 0), new Vector2(500, RowHeight), "", font, 56, TextAnchor.MiddleLeft, RowColor),
                Label("Score", row, new Vector2(330, 0), new Vector2(200, RowHeight), "", font, 56, TextAnchor.MiddleRight, RowColor));
            screen.rows[i].Name.Wrap = false;
            screen.rows[i].Name.Ellipsis = true;
        }
        screen.notice = Label("Notice", panel, new Vector2(0, -440), new Vector2(860, 70), "", font, 40, TextAnchor.MiddleCenter, NoticeColor);
        screen.notice.SceneObject.SetActive(false);
        screen.status = Label("Status", panel, new Vector2(0, 60), new Vector2(820, 300), "", font, 60, TextAnchor.MiddleCenter, RowColor);

        var close = Box("CloseButton", panel, new Vector2(0, -560), new Vector2(440, 140), CloseColor);
        close.SceneObject.GetComponent<ImageElement>()!.RaycastTarget = true;
        close.SceneObject.AddComponent(new Button()).Clicked += screen.Close;
        Label("Label", close.SceneObject, Vector2.Zero, new Vector2(400, 120), "CLOSE", font, 64, TextAnchor.MiddleCenter, Color.White);

        root.AddComponent(screen);
        scene.AddRoot(root);
        return screen;
    }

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
        var label = o.AddComponent(new TextElement { Text = text, Font = font, FontSize = fontSize, Alignment = alignment, BestFit = true, MinSize = fontSize / 2, MaxSize = fontSize });
        label.Color = color;
        return label;
    }
}
