using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sprites;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

internal static partial class BowlingScene
{
    private const string BowlingArt = "sprites/bowling/";

    /// <summary>A lane picture at its pixels per unit, or a plain block of the given size in lane units when the file is missing.</summary>
    private static Sprite WorldSprite(EngineContext engine, string name, float pixelsPerUnit, Vector2 fallbackSize, Color fallback, Vector2? pivot = null) =>
        engine.Resources.LoadSprite(BowlingArt + name + ".png", pixelsPerUnit, pivot) ?? Solid(name, fallbackSize, fallback);

    /// <summary>A plain block: a small texture stretched to the size by its pixels per unit (a tenth).</summary>
    private static Sprite Solid(string name, Vector2 size, Color color)
    {
        var w = Math.Max(1, (int)MathF.Ceiling(size.X / 10));
        var h = Math.Max(1, (int)MathF.Ceiling(size.Y / 10));
        return new Sprite(name, Texture.Solid(name, w, h, color), pixelsPerUnit: 0.1f);
    }

    /// <summary>A controller with one clip of numbered frames (missing frames are left out).</summary>
    private static AnimationController Clip(EngineContext engine, string name, string prefix, int count, float pixelsPerUnit, float framesPerSecond, bool loop, Vector2? pivot = null)
    {
        var frames = Enumerable.Range(0, count).Select(i => engine.Resources.LoadSprite($"{BowlingArt}{prefix}{i}.png", pixelsPerUnit, pivot));
        return new AnimationController(name, new SpriteAnimation(name, frames, framesPerSecond, loop));
    }

    private static Sprite? UiSprite(EngineContext engine, string name) => engine.Resources.LoadSprite(BowlingArt + name + ".png");

    /// <summary>An image of the picture untinted, or a block of the fallback colour when the picture is missing.</summary>
    private static ImageElement Picture(SceneObject o, Sprite? sprite, Color fallback) => SceneKit.Image(o, sprite, sprite is null ? fallback : null);

    /// <summary>One of the game's label-less buttons with its caption on top.</summary>
    private static Button CaptionedButton(SceneObject o, string art, string caption, Action onClick, Color face, Color ink, Font? font)
    {
        var engine = o.Scene!.Context;
        var button = SceneKit.Button(o, UiSprite(engine, "button_" + art), UiSprite(engine, "button_" + art + "_pressed"), onClick, face);
        var label = SceneKit.Fill("Caption", o);
        label.GetRequiredComponent<LayoutRect>().Stretch(48, 18, 48, 12);
        var text = SceneKit.Text(label, caption, font, 60, TextAnchor.MiddleCenter, ink, bestFit: true);
        text.Wrap = false;
        button.Label = text;
        return button;
    }
}
