using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The three texts a schedule row shows: the item's name, its time span and its place.</summary>
public readonly record struct ScheduleRowTexts(string Name, string Time, string Place)
{
    /// <summary>An absent property shows as empty text; a record without times reads " - ".</summary>
    public static ScheduleRowTexts Of(vlrScheduleDOB record) =>
        new(record.Eventname ?? "", (record.Timestart ?? "") + " - " + (record.Timeend ?? ""), record.Location ?? "");
}

/// <summary>
/// Builds one schedule row (a coloured rectangle with its name, time and place texts, in that child order)
/// and fills an existing row with other texts, so a refreshed list reuses its rows.
/// </summary>
public static class ScheduleRowBuilder
{
    public static SceneObject Build(SceneObject content, int x, ScheduleRowTexts texts, Font? font)
    {
        var row = new SceneObject("Item" + x, content);
        var rect = row.AddComponent(new LayoutRect());
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.LocalScale = Vector2.One;
        row.AddComponent(new ImageElement { Color = ScheduleScript.RowColor(x), RaycastTarget = false });

        var color = ScheduleScript.TextColor(x);
        Text(row, "Name", texts.Name, 18, 40, TextAnchor.UpperCenter, new Vector2(0.38f, 0.5f), new Vector2(0.95f, 0.97f), color, font);
        Text(row, "Time", texts.Time, 32, 40, TextAnchor.UpperRight, new Vector2(0.03f, 0.77f), new Vector2(0.35f, 0.97f), color, font);
        Text(row, "Location", texts.Place, 32, 40, TextAnchor.UpperRight, new Vector2(0.03f, 0.33f), new Vector2(0.35f, 0.77f), color, font);
        return row;
    }

    // Each text's place and sizes (smallest, largest) in a row as built and on a wide canvas, where a row is a
    // column's width and its texts are read from a desk's distance.
    private static readonly (Vector2 Min, Vector2 Max, int Smallest, int Largest)[] Portrait =
    [
        (new(0.38f, 0.5f), new(0.95f, 0.97f), 18, 40),
        (new(0.03f, 0.77f), new(0.35f, 0.97f), 32, 40),
        (new(0.03f, 0.33f), new(0.35f, 0.77f), 32, 40),
    ];

    private static readonly (Vector2 Min, Vector2 Max, int Smallest, int Largest)[] Wide =
    [
        (new(0.51f, 0.04f), new(0.905f, 0.97f), 0, 50),
        (new(0.02f, 0.67f), new(0.49f, 0.97f), 0, 46),
        (new(0.02f, 0.36f), new(0.49f, 0.66f), 0, 46),
    ];

    /// <summary>
    /// The smallest text size on a wide canvas: 16 window pixels on a window 720 pixels high or more (a
    /// desktop's distance), and never under 30 canvas pixels, so a small window still fits the words.
    /// </summary>
    public static int DeskTextSize(CanvasFrame frame) =>
        frame.Height * frame.Scale >= 719.5f ? Math.Max(30, (int)MathF.Ceiling(16 / frame.Scale)) : 30;

    /// <summary>Places a row's three texts: as built when <paramref name="smallest"/> is 0 (portrait), else for a wide canvas with that smallest size.</summary>
    public static void SizeFor(SceneObject row, int smallest)
    {
        var wide = smallest > 0;
        var places = wide ? Wide : Portrait;
        var children = row.Children;
        for (var i = 0; i < places.Length; i++)
        {
            var (min, max, least, largest) = places[i];
            var low = wide ? smallest : least;
            var rect = children[i].GetRequiredComponent<LayoutRect>();
            var text = children[i].GetRequiredComponent<TextElement>();
            if (rect.AnchorMin == min && rect.AnchorMax == max && text.MinSize == low)
                continue;
            rect.AnchorMin = min;
            rect.AnchorMax = max;
            (text.MinSize, text.MaxSize) = (low, Math.Max(low, largest));
        }
    }

    /// <summary>Puts other texts in a built row; texts that stay the same are not touched.</summary>
    public static void Fill(SceneObject row, ScheduleRowTexts texts)
    {
        var children = row.Children;
        Set(children[0], texts.Name);
        Set(children[1], texts.Time);
        Set(children[2], texts.Place);
    }

    private static void Set(SceneObject o, string text)
    {
        var element = o.GetRequiredComponent<TextElement>();
        if (element.Text != text)
            element.Text = text;
    }

    private static void Text(SceneObject row, string name, string text, int minSize, int maxSize, TextAnchor alignment,
        Vector2 anchorMin, Vector2 anchorMax, Color color, Font? font)
    {
        var o = new SceneObject(name, row);
        var rect = o.AddComponent(new LayoutRect { AnchorMin = anchorMin, AnchorMax = anchorMax });
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.LocalScale = Vector2.One;
        o.AddComponent(new TextElement
        {
            Text = text,
            Font = font,
            FontSize = 32,
            BestFit = true,
            MinSize = minSize,
            MaxSize = maxSize,
            Alignment = alignment,
            Color = color,
        });
    }
}
