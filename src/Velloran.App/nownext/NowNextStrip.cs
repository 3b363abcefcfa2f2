using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// Builds the menu's now &amp; next strip: a framed button between the banner and the button column with a
/// red NOW and an amber NEXT tag, each beside up to two lines, or one centred message outside the event.
/// Its parts are laid out in fractions of the strip, so the wide menu only moves and resizes it.
/// </summary>
internal static class NowNextStrip
{
    public const float Y = 1331f;
    public static readonly Vector2 Size = new(1000, 160);
    public const int LineSize = 30;
    public const int TagSize = 32;
    public const int MessageSize = 46;

    public static NowNextScript Build(SceneObject page, GlobalsScript globals)
    {
        var strip = SceneKit.Ui("NowNextStrip", page, new Vector2(0.5f, 0), new Vector2(0, Y), Size);
        SceneKit.Button(strip, null, null, null, SceneKit.Purple);
        var inside = SceneKit.Fill("Inside", strip);
        inside.GetRequiredComponent<LayoutRect>().Stretch(5, 5, 5, 5);
        SceneKit.Image(inside, null, SceneKit.Night.WithAlpha(0.92f));

        var rows = SceneKit.Fill("Rows", strip);
        var font = globals.font_segasaturn;
        var script = strip.AddComponent(new NowNextScript
        {
            globalsScript = globals,
            firstDay = EventDays.Read(page.Scene!.Context.Settings),
            rows = rows,
            nowText = Row(rows, "Now", 0.5f, SceneKit.Red, Color.White),
            nextText = Row(rows, "Next", 0f, SceneKit.Amber, Color.Black),
        });
        var message = SceneKit.Fill("Message", strip, active: false);
        message.GetRequiredComponent<LayoutRect>().Stretch(24, 8, 24, 8);
        script.message = SceneKit.Text(message, "", font, MessageSize, TextAnchor.MiddleCenter, SceneKit.Amber, bestFit: true);
        return script;
    }

    // A tag on the left of one half of the strip and the half's lines beside it.
    private static TextElement Row(SceneObject rows, string name, float bottom, Color tagColor, Color tagText)
    {
        var tag = new SceneObject(name + "Tag", rows);
        tag.AddComponent(new LayoutRect()).Place(new Vector2(0.02f, bottom + 0.08f), new Vector2(0.14f, bottom + 0.42f), Vector2.Zero, Vector2.Zero);
        SceneKit.Image(tag, null, tagColor);
        var label = SceneKit.Fill("Label", tag);
        SceneKit.Text(label, name.ToUpperInvariant(), null, TagSize, TextAnchor.MiddleCenter, tagText, bestFit: true);

        var lines = new SceneObject(name + "Text", rows);
        lines.AddComponent(new LayoutRect()).Place(new Vector2(0.16f, bottom + 0.02f), new Vector2(0.98f, bottom + 0.48f), Vector2.Zero, Vector2.Zero);
        // A fixed size: a long name is cut with an ellipsis rather than shrunk.
        var text = SceneKit.Text(lines, "", null, LineSize, TextAnchor.MiddleLeft, Color.White);
        text.Wrap = false;
        text.Ellipsis = true;
        return text;
    }
}
