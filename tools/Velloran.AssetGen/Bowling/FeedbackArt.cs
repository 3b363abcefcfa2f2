using SkiaSharp;
using Velloran.AssetGen.Drawing;
using Velloran.AssetGen.Effects;

namespace Velloran.AssetGen.Bowling;

/// <summary>
/// What the lane shows around a throw so that each outcome reads at a glance: the bomb waiting at the
/// start, the flick hint, the "+1" pop of a hit, the "CRASH!" mark and rock debris of a crash, the
/// "SPLASH!" mark of a fall into the water, and the life icons with their breaking frames.
/// </summary>
public static class FeedbackArt
{
    private static readonly SKColor stoneLight = new(186, 186, 196);
    private static readonly SKColor stoneDark = new(62, 64, 76);
    private static readonly SKColor waterBlue = new(60, 160, 240);

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/bowling/bomb_idle.png", 96, 96, c => BombPainter.Draw(c, new SKPoint(40, 60), 29, withFuse: false));
        writer.Png("sprites/bowling/flick_hint.png", 220, 300, DrawFlickHint);
        writer.Png("sprites/bowling/score_pop.png", 220, 150, c => DrawWord(c, "+1", 220, 150, 120, Palette.Amber, Palette.Orange, Palette.Red));
        writer.Png("sprites/bowling/crash_mark.png", 420, 240, DrawCrashMark);
        writer.Png("sprites/bowling/splash_mark.png", 420, 200, c => DrawWord(c, "SPLASH!", 420, 200, 84, new SKColor(210, 240, 255), waterBlue, new SKColor(20, 90, 200)));
        for (var i = 0; i < 4; i++)
        {
            var shard = i;
            writer.Png($"sprites/bowling/debris_{shard}.png", 48, 48, c => DrawShard(c, shard));
        }
        writer.Png("sprites/bowling/life_full.png", 96, 96, c => DrawLife(c, 0));
        for (var i = 1; i <= 4; i++)
        {
            var frame = i;
            writer.Png($"sprites/bowling/life_break_{frame - 1}.png", 96, 96, c => DrawLife(c, frame));
        }
    }

    // Three chevrons pointing up the lane over the words "FLICK UP", brightest at the top.
    private static void DrawFlickHint(SKCanvas canvas)
    {
        for (var i = 0; i < 3; i++)
        {
            var y = 40 + (i * 50);
            var alpha = 1f - (i * 0.28f);
            using var chevron = Shapes.Polygon(
                new SKPoint(110, y), new SKPoint(170, y + 46), new SKPoint(150, y + 62),
                new SKPoint(110, y + 30), new SKPoint(70, y + 62), new SKPoint(50, y + 46));
            using var rounded = Shapes.Rounded(chevron, 6);
            Glow.Halo(canvas, rounded, Palette.Alpha(Palette.Amber, 0.8f * alpha), 8);
            using var edge = Paints.Stroke(Palette.Alpha(Palette.Ink, alpha), 6);
            canvas.DrawPath(rounded, edge);
            using var fill = Paints.Vertical(y, y + 62, Palette.Alpha(Palette.Lighten(Palette.Amber, 0.5f), alpha), Palette.Alpha(Palette.Orange, alpha));
            canvas.DrawPath(rounded, fill);
        }
        using var words = Fonts.SpacedTextPath("FLICK UP", 38, 3, 110, 262);
        TextArt.Chunky(canvas, words, Palette.Orange, Palette.Cream, Palette.Amber, 4, 5);
    }

    // A word in chunky lettering centred in the picture.
    private static void DrawWord(SKCanvas canvas, string word, int width, int height, float size, SKColor top, SKColor bottom, SKColor glow)
    {
        using var letters = Fonts.CentredTextPath(word, size, width / 2f, height / 2f);
        TextArt.Chunky(canvas, letters, glow, top, bottom, 8, 7);
    }

    // A comic burst in the lane's warning colours with "CRASH!" across it.
    private static void DrawCrashMark(SKCanvas canvas)
    {
        var rng = new Rng(0xC2A5_4000UL);
        var center = new SKPoint(210, 120);
        var points = new SKPoint[26];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * MathF.PI * 2 / points.Length;
            var outer = i % 2 == 0;
            var rx = outer ? rng.Range(180, 205) : rng.Range(120, 140);
            var ry = outer ? rng.Range(100, 116) : rng.Range(66, 78);
            points[i] = new SKPoint(center.X + (MathF.Cos(a) * rx), center.Y + (MathF.Sin(a) * ry));
        }
        using var burst = Shapes.Polygon(points);
        Glow.Halo(canvas, burst, Palette.Alpha(Palette.Red, 0.7f), 8);
        using (var fill = Paints.Radial(center, 200, [Palette.Amber, Palette.Orange, Palette.Red], [0.2f, 0.6f, 1f]))
        {
            canvas.DrawPath(burst, fill);
        }
        using (var edge = Paints.Stroke(Palette.Ink, 6))
        {
            canvas.DrawPath(burst, edge);
        }
        using var letters = Fonts.CentredTextPath("CRASH!", 92, center.X, center.Y);
        TextArt.Chunky(canvas, letters, Palette.Ink, SKColors.White, new SKColor(255, 220, 200), 7, 7);
    }

    // A broken-off piece of the lane's rock, each of the four with its own outline.
    private static void DrawShard(SKCanvas canvas, int index)
    {
        var rng = new Rng(0xDEB_0000UL + (ulong)index);
        var corners = rng.Int(4, 7);
        var points = new SKPoint[corners];
        for (var i = 0; i < corners; i++)
        {
            var a = (i * MathF.PI * 2 / corners) + rng.Range(-0.3f, 0.3f);
            var r = rng.Range(12, 20);
            points[i] = new SKPoint(24 + (MathF.Cos(a) * r), 24 + (MathF.Sin(a) * r));
        }
        using var shard = Shapes.Polygon(points);
        using (var edge = Paints.Stroke(Palette.Ink, 4))
        {
            canvas.DrawPath(shard, edge);
        }
        using var stone = Paints.Radial(new SKPoint(18, 16), 34, [stoneLight, new SKColor(120, 122, 134), stoneDark], [0f, 0.5f, 1f]);
        canvas.DrawPath(shard, stone);
    }

    // Frame 0 is a whole life: a small bomb. Frames 1 to 4 crack it, split it and scatter the halves.
    private static void DrawLife(SKCanvas canvas, int frame)
    {
        if (frame == 0)
        {
            BombPainter.Draw(canvas, new SKPoint(44, 54), 28, withFuse: false);
            return;
        }
        var t = (frame - 1) / 3f;
        var apart = frame == 1 ? 0f : 6f + (20f * t);
        var fall = frame == 1 ? 0f : 14f * t * t;
        var alpha = frame == 4 ? 0.45f : 1f;
        var tilt = 22f * t;
        DrawHalf(canvas, left: true, -apart, fall, -tilt, alpha);
        DrawHalf(canvas, left: false, apart, fall * 1.3f, tilt, alpha);
        if (frame == 1)
        {
            using var crack = Paints.Stroke(Palette.Amber, 3);
            using var line = Shapes.Polyline([new SKPoint(46, 26), new SKPoint(40, 44), new SKPoint(50, 58), new SKPoint(42, 82)]);
            canvas.DrawPath(line, crack);
        }
        if (frame >= 2)
        {
            Spark.Draw(canvas, new SKPoint(46, 52), 10f * (1f - (t * 0.6f)), new Rng(0x11FEUL + (ulong)frame));
        }
    }

    // One half of the broken bomb, cut along a jagged line and moved away from the middle.
    private static void DrawHalf(SKCanvas canvas, bool left, float dx, float dy, float degrees, float alpha)
    {
        using var cut = left
            ? Shapes.Polygon(new SKPoint(0, 0), new SKPoint(46, 0), new SKPoint(40, 44), new SKPoint(50, 58), new SKPoint(42, 96), new SKPoint(0, 96))
            : Shapes.Polygon(new SKPoint(46, 0), new SKPoint(96, 0), new SKPoint(96, 96), new SKPoint(42, 96), new SKPoint(50, 58), new SKPoint(40, 44));
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
        canvas.SaveLayer(layer);
        canvas.Translate(dx, dy);
        canvas.RotateDegrees(degrees, 44, 54);
        canvas.ClipPath(cut, SKClipOperation.Intersect, true);
        BombPainter.Draw(canvas, new SKPoint(44, 54), 28, withFuse: false);
        canvas.Restore();
    }
}
