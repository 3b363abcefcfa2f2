using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The keyboard's focus ring: a canvas of its own, built first so it sees the keys before the screens do,
/// drawn over every screen but under the wipe.
/// </summary>
internal static class FocusScene
{
    internal static FocusRing Build(Scene scene)
    {
        var canvas = scene.AddRoot(new SceneObject("FocusCanvas"));
        canvas.AddComponent(new Canvas { SortOrder = CanvasOrder.FocusRing });
        var ring = SceneKit.Fill("FocusRing", canvas);
        return ring.AddComponent(new FocusRing { Color = SceneKit.Amber, Thickness = 8, Margin = 4 });
    }
}
