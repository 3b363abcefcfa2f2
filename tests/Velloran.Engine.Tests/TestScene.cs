using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests;

/// <summary>
/// A headless scene for engine tests: a host stepping fixed frames on the default 540 × 960 window (canvas
/// scale 0.5, no letterbox), quick interface objects placed in canvas pixels, and pointer steps in canvas pixels.
/// </summary>
internal sealed class TestScene
{
    public TestScene(double frameTime = 1.0 / 60, EngineOptions? options = null) => Host = new HeadlessHost(options, frameTime);

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public EngineContext Engine => Host.Context;

    public SceneObject Root(string name, bool active = true) => Scene.AddRoot(new SceneObject(name, null, active));

    public SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = Root(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        return o;
    }

    /// <summary>An interface object whose centre sits at <paramref name="center"/> in its parent's frame, measured from the parent's lower-left.</summary>
    public static LayoutRect Box(SceneObject parent, string name, Vector2 center, Vector2 size, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        return o.AddComponent(new LayoutRect()).Place(Vector2.Zero, Vector2.Zero, center, size);
    }

    public static ImageElement Image(LayoutRect rect, bool raycast = true) =>
        rect.SceneObject.AddComponent(new ImageElement { Color = Color.White, RaycastTarget = raycast });

    /// <summary>A button with a raycast image that counts its clicks, presses and releases.</summary>
    public static Counted Button(SceneObject parent, string name, Vector2 center, Vector2 size, bool active = true)
    {
        var rect = Box(parent, name, center, size, active);
        Image(rect);
        var counted = new Counted(rect.SceneObject.AddComponent(new Button()));
        return counted;
    }

    public Vector2 Window(Vector2 canvas) => Host.CanvasToWindow(canvas);

    public void PointerTo(Vector2 canvas) => Host.Input.MousePosition = Window(canvas);

    public void Press(Vector2 canvas)
    {
        PointerTo(canvas);
        Host.Input.LeftButton = true;
        Host.RunFrame();
    }

    public void MoveTo(Vector2 canvas)
    {
        PointerTo(canvas);
        Host.RunFrame();
    }

    public void Release(Vector2 canvas)
    {
        PointerTo(canvas);
        Host.Input.LeftButton = false;
        Host.RunFrame();
    }

    public void Tap(Vector2 canvas)
    {
        Press(canvas);
        Release(canvas);
    }

    /// <summary>A button with counters on its three events.</summary>
    public sealed class Counted
    {
        public Counted(Button button)
        {
            Button = button;
            button.Clicked += () => Clicks++;
            button.Pressed += () => Presses++;
            button.Released += () => Releases++;
        }

        public Button Button { get; }
        public SceneObject Object => Button.SceneObject;
        public int Clicks { get; private set; }
        public int Presses { get; private set; }
        public int Releases { get; private set; }
    }
}
