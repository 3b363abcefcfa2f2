using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The wipe's canvas, above everything: a full-screen navy cover (transparent until a wipe) and the
/// orange burst, authored just below the screen so its 4200-pixel sweep carries it across and off the top.
/// </summary>
internal static class TransitionCanvas
{
    public static TransitionScript Build(Scene scene)
    {
        var engine = scene.Context;
        var root = scene.AddRoot(new SceneObject("TransitionCanvas"));
        root.AddComponent(new Canvas { SortOrder = CanvasOrder.Transition });

        var cover = SceneKit.Fill("TransitionBackground", root);
        var coverImage = SceneKit.Image(cover, null, SceneKit.Navy.WithAlpha(0), raycast: true);

        // A 1600 × 1600 square by its anchors alone (offsets 0), its top at the bottom edge of the canvas.
        var shape = new SceneObject("TransitionOrange", root);
        var shapeRect = shape.AddComponent(new LayoutRect
        {
            AnchorMin = new Vector2(0.5f - 800f / Canvas.ReferenceWidth, -1600f / Canvas.ReferenceHeight),
            AnchorMax = new Vector2(0.5f + 800f / Canvas.ReferenceWidth, 0f),
        });
        SceneKit.Image(shape, SceneKit.Sprite(engine, "sprites/shell/transition_shape.png"), Color.White);

        return root.AddComponent(new TransitionScript { transitionOrange = shapeRect, transitionBackground = coverImage });
    }
}
