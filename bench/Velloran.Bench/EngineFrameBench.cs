using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velloran.Engine.Graphics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Bench;

/// <summary>
/// The engine's own per-frame work, headless: one frame of a scene shaped like a main menu (a full-screen
/// background, a title, ten buttons with pictures and labels, a masked banner whose two text copies move every
/// frame, a blinking sign), including input, pointer hit testing with the pointer over a button, the
/// per-frame steps and the draw list. The goal is no allocation per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 1.0 / 60);
        BuildMenu(host.Scene);
        // The pointer rests on a button, so hover hit testing runs each frame as it does under a real mouse.
        host.Input.MousePosition = host.CanvasToWindow(new Vector2(540, 1100));
        // Warm up: atlases, layouts and list capacities settle in the first frames.
        host.RunFrames(240);
    }

    [Benchmark]
    public int Frame()
    {
        host.RunFrame();
        return host.Loop.DrawList.Count;
    }

    /// <summary>Builds the menu-like scene; also used to look for allocations outside BenchmarkDotNet.</summary>
    public static void BuildMenu(Scene scene)
    {
        var picture = new Sprite("picture", Texture.Solid("picture", 8, 8, Color.White));
        var canvas = scene.AddRoot(new SceneObject("Canvas"));
        canvas.AddComponent(new Canvas());

        var background = new SceneObject("Background", canvas);
        background.AddComponent(new LayoutRect()).Stretch();
        background.AddComponent(new ImageElement { Sprite = picture, Color = new Color(0.05f, 0.05f, 0.2f) });

        var title = Place(canvas, "Title", new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(960, 300));
        title.AddComponent(new ImageElement { Sprite = picture, PreserveAspect = true, RaycastTarget = false });

        for (var i = 0; i < 10; i++)
        {
            var x = i % 2 == 0 ? -260 : 260;
            var y = 500 - (i / 2) * 220;
            var b = Place(canvas, "Button" + i, new Vector2(0.5f, 0.5f), new Vector2(x, y - 400), new Vector2(480, 180));
            var image = b.AddComponent(new ImageElement { Sprite = picture, Color = new Color(0.9f, 0.5f, 0.1f) });
            b.AddComponent(new Button { TargetGraphic = image, PressedSprite = picture });
            var label = new SceneObject("Label", b);
            label.AddComponent(new LayoutRect()).Stretch(20, 10, 20, 10);
            label.AddComponent(new TextElement { Text = "BUTTON " + (i + 1), FontSize = 64, BestFit = true, MinSize = 20, MaxSize = 64, Alignment = TextAnchor.MiddleCenter });
        }

        var strip = Place(canvas, "BannerStrip", new Vector2(0.5f, 1), new Vector2(0, -520), new Vector2(1080, 110));
        strip.AddComponent(new ImageElement { Color = new Color(0, 0, 0, 0.8f) });
        strip.AddComponent(new RectMask());
        const string banner = "WELCOME TO THE WEEKEND  *  FRIDAY SATURDAY SUNDAY  *  OVER 100 CABINETS ON FREE PLAY  *  ";
        var width = MathF.Ceiling(Velloran.Engine.Text.Font.System.MeasureWidth(banner, 50));
        LayoutRect Copy(string name, float at)
        {
            var o = Place(strip, name, new Vector2(0, 0.5f), new Vector2(at, 0), new Vector2(width, 80), new Vector2(0, 0.5f));
            o.AddComponent(new TextElement { Text = banner, FontSize = 50, Wrap = false, Alignment = TextAnchor.MiddleLeft });
            return o.GetRequiredComponent<LayoutRect>();
        }
        strip.AddComponent(new BannerScroller { A = Copy("ScrollText1", 0), B = Copy("ScrollText2", width) });

        var blink = Place(canvas, "Blink", new Vector2(0, 1), new Vector2(170, -90), new Vector2(250, 100));
        blink.AddComponent(new ImageElement { Sprite = picture, RaycastTarget = false });
        canvas.AddComponent(new Blinker { Target = blink });
    }

    private static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new LayoutRect()).Place(anchor, anchor, position, size, pivot);
        return o;
    }

    /// <summary>Moves the leading copy left and glues the other to its end, jumping the leader behind once it has gone by.</summary>
    private sealed class BannerScroller : Component
    {
        public LayoutRect A { get; set; } = null!;
        public LayoutRect B { get; set; } = null!;

        protected override void OnUpdate()
        {
            var (lead, follow) = A.AnchoredPosition.X < B.AnchoredPosition.X ? (A, B) : (B, A);
            lead.Translate(-0.2f * Engine.Clock.DeltaTime * 5, 0);
            follow.AnchoredPosition = new Vector2(lead.AnchoredPosition.X + lead.SizeDelta.X, lead.AnchoredPosition.Y);
            if (lead.AnchoredPosition.X + lead.SizeDelta.X <= 0)
                lead.AnchoredPosition = new Vector2(follow.AnchoredPosition.X + follow.SizeDelta.X, follow.AnchoredPosition.Y);
        }
    }

    /// <summary>Shows and hides its target twice a second.</summary>
    private sealed class Blinker : Component
    {
        private double next;

        public SceneObject Target { get; set; } = null!;

        protected override void OnUpdate()
        {
            var now = Engine.Clock.Time;
            if (now < next)
                return;
            next = now + 0.25;
            Target.SetActive(!Target.ActiveSelf);
        }
    }
}
