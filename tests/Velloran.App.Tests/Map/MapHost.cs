using System.Numerics;
using Quillmoor.Velloran;
using Velloran.App.Tests.Shell;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Map;

/// <summary>The whole app on its map screen, opened the way the wipe's callback opens it.</summary>
internal sealed class MapHost
{
    public MapHost()
    {
        App.SkipToMenu();
        App.Menu.LoadMap();
        App.Host.RunFrame();
    }

    public ShellHost App { get; } = new();
    public MapScript Script => App.Menu.theMap!.GetRequiredComponent<MapScript>();
    public LayoutRect Plan => Script.theMap;
    public Vector2 Scale => Plan.LocalScale;
    public Vector2 Position => Plan.AnchoredPosition;

    /// <summary>The middle of the window, over the plan.</summary>
    public static Vector2 Middle => new(270, 480);

    public void Zoom(float scale) => Plan.LocalScale = new Vector2(scale, scale);

    /// <summary>A left-button drag by a window-pixel offset (x right, y down) from a start point, over a few frames.</summary>
    public void Drag(Vector2 by, Vector2? from = null)
    {
        var start = from ?? Middle;
        App.Host.DragWindow(start, start + by, 4);
    }

    public void Keys(Velloran.Engine.Input.Key key, int times)
    {
        for (var i = 0; i < times; i++)
            App.Host.PressKey(key);
    }
}
