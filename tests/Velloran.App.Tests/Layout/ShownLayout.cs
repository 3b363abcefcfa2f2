using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Layout;

/// <summary>Checks over what a screen shows: texts that leave their parent or the canvas, small texts, overlapping boxes.</summary>
internal static class ShownLayout
{
    /// <summary>The window sizes the layout tests run over: portrait, landscape, very wide, 4:3 and 4K.</summary>
    public static TheoryData<int, int> Shapes => new() { { 540, 960 }, { 1280, 720 }, { 2560, 1080 }, { 800, 600 }, { 3840, 2160 } };

    public static RectF Bounds(SceneObject o) => o.GetRequiredComponent<LayoutRect>().CanvasBounds;

    public static bool Overlap(RectF a, RectF b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    /// <summary>Every shown, unmasked text under the root with its fault: wider than its box, or its box outside its parent or the canvas.</summary>
    public static List<string> TextsOutside(SceneObject root, CanvasShape canvas, out int looked)
    {
        var faults = new List<string>();
        var count = 0;
        Walk(root, masked: false);
        looked = count;
        return faults;

        void Walk(SceneObject o, bool masked)
        {
            if (!o.ActiveSelf)
                return;
            masked |= o.GetComponent<RectMask>() is not null;
            if (!masked && o.GetComponent<TextElement>() is { Text.Length: > 0, Enabled: true } text && o.Parent?.GetComponent<LayoutRect>() is { } parent)
            {
                count++;
                var box = Bounds(o);
                var outer = parent.CanvasBounds;
                if (text.TextWidth > box.Width + 0.5f || box.X < outer.X - 0.5f || box.XMax > outer.XMax + 0.5f || box.Y < outer.Y - 0.5f || box.YMax > outer.YMax + 0.5f)
                    faults.Add($"{o.Path}: \"{text.Text}\" ({text.TextWidth:0} wide in {box}) leaves {parent.SceneObject.Name} {outer}");
                if (box.X < -0.5f || box.Y < -0.5f || box.XMax > canvas.Width + 0.5f || box.YMax > canvas.Height + 0.5f)
                    faults.Add($"{o.Path}: \"{text.Text}\" leaves the canvas");
            }
            foreach (var child in o.Children)
                Walk(child, masked);
        }
    }

    /// <summary>Every shown text under the root drawn under the given height in window pixels.</summary>
    public static List<string> TextsUnder(SceneObject root, float scale, float windowPixels)
    {
        var texts = new List<TextElement>();
        root.GetComponentsInChildren(texts);
        return [.. texts.Where(t => t.Text.Length > 0 && t.ResolvedSize * scale < windowPixels).Select(t => $"{t.SceneObject.Path} \"{t.Text}\": {t.ResolvedSize * scale:0.0}")];
    }

    /// <summary>Each pair of the named boxes that overlap.</summary>
    public static List<string> Overlaps(IReadOnlyList<(string Name, RectF Box)> boxes)
    {
        var faults = new List<string>();
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                if (Overlap(boxes[i].Box, boxes[j].Box))
                    faults.Add($"{boxes[i].Name} {boxes[i].Box} overlaps {boxes[j].Name} {boxes[j].Box}");
        return faults;
    }
}
