using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The main menu's living decorations: stars that burst outward from behind the title and fade, and a pair
/// of pinball flippers at the foot of the button column that swing while held.
/// </summary>
internal static class MenuDecorations
{
    private const int StarCount = 22;
    private const float HeaderHeight = 465f;

    // Where the flippers' pivots stand, how their rest pose slopes toward the drain, and their picture.
    private const float FlipperY = 352f;
    private const float FlipperInset = 44f;
    private const float RestSlope = 12f;
    private static readonly Vector2 FlipperArtSize = new(300, 100);
    private const float FlipperArtPivotX = 42f;

    /// <summary>The star field over the header (title, mute and blink sign), behind the title.</summary>
    public static void BuildStars(SceneObject page)
    {
        var engine = page.Scene!.Context;
        var field = new SceneObject("StarField", page);
        field.AddComponent(new LayoutRect()).Place(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, HeaderHeight), new Vector2(0.5f, 1));
        Sprite?[] pictures =
        [
            SceneKit.Sprite(engine, "sprites/shell/star_white.png"),
            SceneKit.Sprite(engine, "sprites/shell/star_amber.png"),
            SceneKit.Sprite(engine, "sprites/shell/star_purple.png"),
        ];
        for (var i = 0; i < StarCount; i++)
        {
            // Spread evenly round the centre, each star authored part-way out along its own direction.
            var angle = (i * 360f / StarCount + (i % 3) * 7f) * MathF.PI / 180f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.8f);
            var place = new Vector2(0.5f, 0.5f) + direction * (0.05f + 0.3f * ((i * 7) % StarCount) / StarCount);
            var star = new SceneObject($"Star{i + 1}", field);
            star.AddComponent(new LayoutRect()).Place(place, place + new Vector2(0.03f, 0.03f), Vector2.Zero, Vector2.Zero);
            SceneKit.Image(star, pictures[i % pictures.Length]).PreserveAspect = true;
            star.AddComponent(new StarScript { moveVector = direction });
        }
    }

    /// <summary>The left and right flipper, in the space between the button column and the link row.</summary>
    public static void BuildFlippers(SceneObject page)
    {
        Flipper(page, "LeftFlipper", isLeft: true);
        Flipper(page, "RightFlipper", isLeft: false);
    }

    private static void Flipper(SceneObject page, string name, bool isLeft)
    {
        var engine = page.Scene!.Context;
        var root = SceneKit.Fill(name, page);
        var x = isLeft ? FlipperInset : Canvas.ReferenceWidth - FlipperInset;
        var pivot = SceneKit.Ui("Pivot", root, Vector2.Zero, new Vector2(x, FlipperY), Vector2.Zero);
        var pivotX = isLeft ? FlipperArtPivotX : FlipperArtSize.X - FlipperArtPivotX;
        var art = SceneKit.Ui("Flipper", pivot, new Vector2(0.5f, 0.5f), Vector2.Zero, FlipperArtSize,
            pivot: new Vector2(pivotX / FlipperArtSize.X, 0.5f));
        art.GetRequiredComponent<LayoutRect>().Rotation = isLeft ? -RestSlope : RestSlope;
        SceneKit.Image(art, SceneKit.Sprite(engine, isLeft ? "sprites/shell/flipper_left.png" : "sprites/shell/flipper_right.png"), raycast: true);

        var flipper = root.AddComponent(new FlipperScript { flipperPivot = pivot.GetRequiredComponent<LayoutRect>(), isLeft = isLeft });
        // The button only reports the pointer going down and up; it neither clicks nor tints.
        var button = art.AddComponent(new Button { Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White) });
        button.Pressed += flipper.FlipperPressed;
        button.Released += flipper.FlipperReleased;
    }
}
