using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Layout;

/// <summary>Checks over what a screen shows: texts that leave their parent or the canvas, small texts, overlapping boxes.</summary>
internal static class ShownLayout
{
    /// <summary>The window sizes the layout tests run over: portrait, landscape, very wide, 4:3 and 4K.</summary>
    public static TheoryData<int, int> Shapes => new() { { 540, 960 }, { 1280, 720 }, { 2560, 1080 }, { 800, 600 }, { 3840, 2160 }, { 1280, 1024 } };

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

    /// <summary>
    /// Every shown picture under the root drawn out of its shape: a piece of it (the whole sprite, or each of
    /// its slices) drawn at a different scale across than up, whose pixels change along both.
    /// </summary>
    public static List<string> PicturesOutOfShape(SceneObject root)
    {
        var images = new List<ImageElement>();
        root.GetComponentsInChildren(images);
        var faults = new List<string>();
        // A picture fitted or covering keeps its shape by how it is drawn.
        foreach (var image in images.Where(i => i.SceneObject.ActiveInHierarchy && i.Enabled && !i.PreserveAspect && !i.CoverAspect && i.Sprite is not null))
        {
            var sprite = image.Sprite!;
            var s = image.Slices ?? default;
            float[] xs = [0, s.Left, sprite.Rect.Width - s.Right, sprite.Rect.Width];
            float[] ys = [0, s.Bottom, sprite.Rect.Height - s.Top, sprite.Rect.Height];
            for (var i = 0; i < 3; i++)
                for (var j = 0; j < 3; j++)
                {
                    var piece = RectF.FromMinMax(new(xs[i], ys[j]), new(xs[i + 1], ys[j + 1]));
                    if (piece.Width < 1 || piece.Height < 1)
                        continue;
                    var drawn = RectF.FromMinMax(image.SpriteToLocal(piece.Min), image.SpriteToLocal(piece.Max));
                    var (sx, sy) = (drawn.Width / piece.Width, drawn.Height / piece.Height);
                    if (MathF.Abs(sx - sy) <= 0.02f * MathF.Max(sx, sy))
                        continue;
                    // Drawn at two scales, a piece looks right only when plain along one of its axes.
                    if (ChangesAlong(sprite, piece, acrossX: true) is { } across && ChangesAlong(sprite, piece, acrossX: false) is { } up)
                        faults.Add($"{image.SceneObject.Path}: {sprite.Name} piece {piece} drawn {sx:0.00} × {sy:0.00} changes across at {across} and up at {up}");
                }
        }
        return faults;
    }

    // The first texel of a piece (sprite pixels from its lower-left) that differs from the start of its line, along x or along y; null when none does.
    private static Vector2? ChangesAlong(Sprite sprite, RectF piece, bool acrossX)
    {
        var texture = sprite.Texture;
        var pixels = texture.Pixels ?? throw new InvalidOperationException($"{sprite.Name} has no pixels to look at");
        int Texel(int x, int y) => ((texture.Height - 1 - ((int)sprite.Rect.Y + y)) * texture.Width + (int)sprite.Rect.X + x) * 4;
        bool Same(int a, int b) => Enumerable.Range(0, 4).All(c => Math.Abs(pixels[a + c] - pixels[b + c]) <= 6);
        int x0 = (int)piece.X, x1 = (int)piece.XMax, y0 = (int)piece.Y, y1 = (int)piece.YMax;
        for (var line = acrossX ? y0 : x0; line < (acrossX ? y1 : x1); line++)
            for (var along = acrossX ? x0 : y0; along < (acrossX ? x1 : y1); along++)
            {
                var (x, y) = acrossX ? (along, line) : (line, along);
                if (!Same(Texel(x, y), acrossX ? Texel(x0, line) : Texel(line, y0)))
                    return new Vector2(x, y);
            }
        return null;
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
