using System.Numerics;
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
