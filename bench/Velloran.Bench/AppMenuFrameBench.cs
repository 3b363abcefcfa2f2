using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmoor.Velloran;
using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Velloran.Engine.Ui;

namespace Velloran.Bench;

/// <summary>
/// One headless frame of the real app on its main menu: the authored scene with its art, after the intro has
/// played out (400 frames at 60 per second), with the pointer resting on the schedule button. It measures the
/// engine's frame path under the app's own per-frame work (banner, blinking sign, pulsing label, music upkeep).
/// </summary>
[MemoryDiagnoser]
public class AppMenuFrameBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        if (!Directory.Exists(assets))
            throw new InvalidOperationException($"The app's assets are not beside the benchmark ({assets}).");
        host = new HeadlessHost(new EngineOptions
        {
            AssetsFolder = assets,
            // Nothing listens on the discard port, so the start-up pull fails at once and the built-in programme stays.
            Settings = SettingsStore.FromValues([new("Sheets:ServiceAddress", "http://127.0.0.1:9")]),
        }, frameTime: 1.0 / 60);
        VelloranScene.Build(host.Scene);
        host.RunFrames(400);
        var menu = host.Scene.Find("MainMenu") ?? throw new InvalidOperationException("The scene has no main menu page.");
        if (!menu.ActiveInHierarchy)
            throw new InvalidOperationException("The main menu is not shown after the intro.");
        var button = host.Scene.Find("ScheduleButton")?.GetComponent<LayoutRect>();
        host.Input.MousePosition = host.CanvasToWindow(button?.CanvasBounds.Center ?? new Vector2(540, 960));
        host.RunFrames(120);
    }

    [Benchmark]
    public int Frame()
    {
        host.RunFrame();
        return host.Loop.DrawList.Count;
    }
}
