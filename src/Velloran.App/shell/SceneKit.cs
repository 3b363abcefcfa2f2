using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>Small authoring helpers shared by the scene files: interface objects with their elements.</summary>
internal static class SceneKit
{
    public static readonly Color Amber = Color.FromBytes(252, 193, 41);
    public static readonly Color Red = Color.FromBytes(249, 73, 76);
    public static readonly Color Purple = Color.FromBytes(181, 48, 225);
    public static readonly Color Navy = Color.FromBytes(0, 52, 104);
    public static readonly Color Orange = Color.FromBytes(238, 143, 31);
    public static readonly Color Night = Color.FromBytes(8, 10, 30);

    /// <summary>The tint of a window backdrop beside the canvas: the screen's own ground, a little darker.</summary>
    public static readonly Color Surround = new(0.62f, 0.62f, 0.66f);

    /// <summary>An interface object placed by anchors, position and size (pivot at its centre unless given).</summary>
    public static SceneObject Ui(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, bool active = true, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent, active);
        o.AddComponent(new LayoutRect()).Place(anchor, anchor, position, size, pivot);
        return o;
    }

    /// <summary>An interface object that fills its parent.</summary>
    public static SceneObject Fill(string name, SceneObject parent, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        o.AddComponent(new LayoutRect()).Stretch();
        return o;
    }

    public static ImageElement Image(SceneObject o, Sprite? sprite, Color? color = null, bool raycast = false)
    {
        var image = o.AddComponent(new ImageElement { Sprite = sprite, RaycastTarget = raycast });
        image.Color = color ?? (sprite is null ? Night : Color.White);
        return image;
    }

    public static TextElement Text(SceneObject o, string text, Font? font, int size, TextAnchor alignment, Color? color = null, bool bestFit = false)
    {
        var t = o.AddComponent(new TextElement
        {
            Text = text,
            Font = font,
            FontSize = size,
            Alignment = alignment,
            BestFit = bestFit,
            MinSize = Math.Max(10, size / 3),
            MaxSize = size,
        });
        t.Color = color ?? Color.White;
        return t;
    }

    /// <summary>
    /// A button with its picture and a pressed picture; <paramref name="onClick"/> runs on a click. With
    /// <paramref name="slices"/> the picture's ends keep their size however wide the button is drawn.
    /// </summary>
    public static Button Button(SceneObject o, Sprite? sprite, Sprite? pressed, Action? onClick, Color? fallback = null, SpriteSlices? slices = null)
    {
        var image = Image(o, sprite, sprite is null ? fallback ?? Navy : null, raycast: true);
        image.Slices = slices;
        var button = o.AddComponent(new Button { TargetGraphic = image, PressedSprite = pressed });
        if (onClick is not null)
            button.Clicked += onClick;
        return button;
    }

    public static Sprite? Sprite(EngineContext engine, string path) => engine.Resources.LoadSprite(path);
}
