using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Input;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Hosting;

/// <summary>
/// Runs a scene with no window: frames of a fixed length, a scripted pointer and keys. Tests and
/// benchmarks read as steps: run frames, run until a condition, click, drag, press a key.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(EngineOptions? options = null, double frameTime = 1.0 / 60)
    {
        Input = options?.InputSource as ScriptedInputSource ?? new ScriptedInputSource();
        var o = options ?? new EngineOptions();
        Context = new EngineContext(o with
        {
            InputSource = Input,
            RandomSeed = o.RandomSeed ?? 1,
            DataFolder = o.DataFolder ?? Path.Combine(Path.GetTempPath(), "velloran-headless-" + Guid.NewGuid().ToString("N")),
        });
        Scene = new Scene(Context);
        Loop = new GameLoop(Scene);
        FrameTime = frameTime;
    }

    public EngineContext Context { get; }
    public Scene Scene { get; }
    public GameLoop Loop { get; }
    public ScriptedInputSource Input { get; }
    public double FrameTime { get; set; }

    public void RunFrame(double? frameTime = null) => Loop.RunFrame(frameTime ?? FrameTime);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            RunFrame();
    }

    /// <summary>Runs frames for about this much game time.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameTime - 1e-9));

    /// <summary>Runs frames until the condition holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Window pixel (origin top-left) of a canvas point.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => CanvasFrame.For(Context.Screen).CanvasToWindow(canvas);

    /// <summary>Presses the left button at a window pixel for one frame and releases it in the next.</summary>
    public void ClickWindow(Vector2 window)
    {
        Input.MousePosition = window;
        Input.LeftButton = true;
        RunFrame();
        Input.LeftButton = false;
        RunFrame();
    }

    /// <summary>Clicks the centre of an interface object.</summary>
    public void Click(SceneObject target) =>
        ClickWindow(CanvasToWindow(target.GetRequiredComponent<LayoutRect>().CanvasBounds.Center));

    /// <summary>Drags the left button between window pixels over a number of frames, releasing at the end.</summary>
    public void DragWindow(Vector2 from, Vector2 to, int frames)
    {
        Input.MousePosition = from;
        Input.LeftButton = true;
        RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            Input.MousePosition = Vector2.Lerp(from, to, (float)i / frames);
            RunFrame();
        }
        Input.LeftButton = false;
        RunFrame();
    }

    public void PressKey(Key key)
    {
        Input.PressKey(key);
        RunFrame();
    }

    /// <summary>Types the text in one frame.</summary>
    public void TypeText(string text)
    {
        Input.TypeText(text);
        RunFrame();
    }
}
