using System.Numerics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Decorations;

/// <summary>A bare headless canvas at 60 frames per second to hold one star or flipper under test.</summary>
internal sealed class DecorationScene
{
    public DecorationScene() => Canvas.AddComponent(new Canvas());

    public HeadlessHost Host { get; } = new(new EngineOptions { RandomSeed = 3 });
    public SceneObject Canvas => canvas ??= Host.Scene.AddRoot(new SceneObject("Canvas"));
    private SceneObject? canvas;

    /// <summary>A star image placed with its lower-left anchor at <paramref name="place"/> in a full-canvas parent.</summary>
    public (StarScript Star, LayoutRect Rect, ImageElement Image) Star(Vector2 place, Vector2 moveVector)
    {
        var field = new SceneObject("Field", Canvas);
        field.AddComponent(new LayoutRect()).Stretch();
        var o = new SceneObject("Star", field);
        var rect = o.AddComponent(new LayoutRect()).Place(place, place + new Vector2(0.03f, 0.03f), Vector2.Zero, Vector2.Zero);
        var image = o.AddComponent(new ImageElement());
        var star = o.AddComponent(new StarScript { moveVector = moveVector });
        return (star, rect, image);
    }

    /// <summary>A flipper whose pivot hangs under a holder turned by <paramref name="holderRotation"/> degrees.</summary>
    public FlipperScript Flipper(bool isLeft, float holderRotation = 0)
    {
        var holder = new SceneObject("Holder", Canvas);
        holder.AddComponent(new LayoutRect()).Rotation = holderRotation;
        var pivot = new SceneObject("Pivot", holder).AddComponent(new LayoutRect());
        return holder.AddComponent(new FlipperScript { flipperPivot = pivot, isLeft = isLeft });
    }
}
