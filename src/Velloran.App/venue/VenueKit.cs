using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>Authoring helpers of the venue screen: boxes placed in their parent's pixels, texts that keep to their lines.</summary>
internal static class VenueKit
{
    /// <summary>Places an object's rectangle at a box measured from its parent's lower-left corner.</summary>
    public static void Box(SceneObject o, RectF box)
    {
        var rect = o.GetRequiredComponent<LayoutRect>();
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(box.X, box.Y), new Vector2(box.Width, box.Height), Vector2.Zero);
    }

    public static SceneObject Panel(string name, SceneObject parent, Color color)
    {
        var o = SceneKit.Fill(name, parent);
        SceneKit.Image(o, null, color);
        return o;
    }

    public static TextElement Label(SceneObject parent, string name, Font? font, TextAnchor alignment, Color color, int size = 10)
    {
        var o = SceneKit.Fill(name, parent);
        var text = SceneKit.Text(o, "", font, size, alignment, color);
        text.Wrap = false;
        text.Ellipsis = true;
        return text;
    }

    /// <summary>Sets a one-line text only when it changed (a new text lays itself out again).</summary>
    public static void Set(TextElement text, string value)
    {
        if (text.Text != value)
            text.Text = value;
    }
}
