using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The panels a game shows beside its playfield on a wide canvas: a neon-edged night panel per side,
/// filled top to bottom with headings, values and lines. Panels are built at their narrowest width
/// (a 4:3 canvas) and their rows stretch with them; <see cref="Slot"/> places them for a canvas width.
/// </summary>
internal static class GameSidePanel
{
    /// <summary>The playfield column in the middle: the reference width.</summary>
    public const float PlayfieldWidth = Canvas.ReferenceWidth;

    public const float BuiltWidth = 660f;
    public const float MaxWidth = 900f;
    public const float Bottom = 100f;
    public const float Top = 1700f;

    /// <summary>The room kept free inside a panel's edge on the left and right.</summary>
    public const float Padding = 60f;

    public static readonly Color Dim = Color.FromBytes(170, 186, 220);

    /// <summary>A hidden panel anchored to the canvas's bottom centre, edged in the accent.</summary>
    public static SceneObject Build(string name, SceneObject parent, Color accent)
    {
        var panel = SceneKit.Ui(name, parent, new Vector2(0.5f, 0), new Vector2(0, (Bottom + Top) / 2), new Vector2(BuiltWidth, Top - Bottom), active: false);
        SceneKit.Image(panel, null, accent.WithAlpha(0.55f));
        var inside = SceneKit.Fill(name + "Inside", panel);
        inside.GetRequiredComponent<LayoutRect>().Stretch(8, 8, 8, 8);
        SceneKit.Image(inside, null, SceneKit.Night.WithAlpha(0.88f));
        return panel;
    }

    /// <summary>The panel's centre (from the canvas's bottom centre) and size on one side (−1 left, +1 right) of the playfield.</summary>
    public static (Vector2 Position, Vector2 Size) Slot(float canvasWidth, int side)
    {
        var room = (canvasWidth - PlayfieldWidth) / 2;
        var width = Math.Clamp(room - 80, BuiltWidth, MaxWidth);
        var x = side * (PlayfieldWidth / 2 + room / 2);
        return (new Vector2(x, (Bottom + Top) / 2), new Vector2(width, Top - Bottom));
    }

    /// <summary>A text across the panel between the paddings, its top <paramref name="top"/> below the panel's top.</summary>
    public static TextElement Line(SceneObject panel, string name, float top, float height, string text, Font? font, int size, Color ink, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var o = new SceneObject(name, panel);
        o.AddComponent(new LayoutRect()).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -top - (height / 2)), new Vector2(-2 * Padding, height));
        return SceneKit.Text(o, text, font, size, alignment, ink);
    }

    /// <summary>
    /// The controls, one pair a step apart from <paramref name="top"/> down: the key in amber, what it does
    /// under it in white, <paramref name="doesHeight"/> tall.
    /// </summary>
    public static void Controls(SceneObject panel, (string Key, string Does)[] controls, float top, float step, float doesHeight, Font? font)
    {
        for (var i = 0; i < controls.Length; i++)
        {
            var y = top + (i * step);
            Line(panel, "ControlKey" + (i + 1), y, 60, controls[i].Key, font, 48, SceneKit.Amber);
            Line(panel, "ControlDoes" + (i + 1), y + 60, doesHeight, controls[i].Does, font, 44, Color.White, TextAnchor.UpperCenter);
        }
    }
}
