using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The wipe's canvas, above everything: a full-screen navy cover (transparent until a wipe) and the
/// orange burst, a square waiting just below the screen whose sweep carries it across and off the top.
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

        // A square of the same size in every window shape, held at the canvas's bottom middle, its top at the bottom edge.
        var shape = new SceneObject("TransitionOrange", root);
        var shapeRect = shape.AddComponent(new LayoutRect());
        shapeRect.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), TransitionScript.Start, new Vector2(TransitionScript.Size, TransitionScript.Size));
        SceneKit.Image(shape, SceneKit.Sprite(engine, "sprites/shell/transition_shape.png"), Color.White);

        return root.AddComponent(new TransitionScript { transitionOrange = shapeRect, transitionBackground = coverImage });
    }
}
