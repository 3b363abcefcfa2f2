using BenchmarkDotNet.Attributes;
using Quillmoor.Velloran;
using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Velloran.Engine.Ui;

namespace Velloran.Bench;

/// <summary>
/// The real main menu headless with its decorations at work: the stars drifting and respawning, and the left
/// flipper held for 20 frames and released for 20 in turn, so every frame runs the swing or the fall back.
/// The figure to watch is the allocation per frame, which should be none.
/// </summary>
[MemoryDiagnoser]
public class MenuDecorationsFrameBench
{
    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        if (!Directory.Exists(assets))
            throw new InvalidOperationException($"The app's assets are not beside the benchmark ({assets}).");
        host = new HeadlessHost(new EngineOptions
        {
            AssetsFolder = assets,
            Settings = SettingsStore.FromValues([new("Sheets:ServiceAddress", "http://127.0.0.1:9")]),
        }, frameTime: 1.0 / 60);
        VelloranScene.Build(host.Scene);
        host.RunFrames(400);
        var flipper = host.Scene.Find("LeftFlipper")?.FindChild("Flipper")?.GetComponent<LayoutRect>()
            ?? throw new InvalidOperationException("The menu has no left flipper.");
        host.Input.MousePosition = host.CanvasToWindow(flipper.CanvasBounds.Center);
        host.RunFrames(120);
    }

    [Benchmark]
    public int Frame()
    {
        host.Input.LeftButton = frame++ % 40 < 20;
        host.RunFrame();
        return host.Loop.DrawList.Count;
    }
}
