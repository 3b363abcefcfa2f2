/*
 * Draws the five obstacle pictures from polygons roughened by seeded random numbers. DrawSpike
 * serves both spikes and DrawRockCap both covers: each builds its outline in one orientation and
 * mirrors the path when the other is asked for, before anything is painted. Every picture has its
 * own seed, so changing one leaves the others as they are. Within a picture the random calls share
 * one sequence, so adding, removing or reordering a call changes all the later shapes.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Obstacles;

/// <summary>
/// The obstacle module's five pieces, one world unit per pixel: a stalactite hanging from the cave roof,
/// a stalagmite spike rising from the floor, a glowing acid pool, and the two rock covers that hide the
/// stalactite's root and the pool's rim.
/// </summary>
public static class ObstacleArt
{
    private static readonly SKColor RockLight = new(92, 70, 138);
    private static readonly SKColor RockDark = new(28, 18, 52);
    private static readonly SKColor Acid = new(150, 255, 70);

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/obstacles/obstacle_top.png", 160, 640, c => DrawSpike(c, 160, 640, pointsDown: true, 0x0B57_0001UL));
        writer.Png("sprites/obstacles/obstacle_spike.png", 160, 640, c => DrawSpike(c, 160, 640, pointsDown: false, 0x0B57_0002UL));
        writer.Png("sprites/obstacles/obstacle_acid.png", 320, 120, DrawAcid);
        // The covers are wider than what they hide: 260 over a spike of 160, and 380 over a pool
        // of 320.
        writer.Png("sprites/obstacles/stalag_cover.png", 260, 120, c => DrawRockCap(c, 260, 120, 0x0B57_0003UL, hangsDown: true));
        writer.Png("sprites/obstacles/acid_cover.png", 380, 90, c => DrawRockCap(c, 380, 90, 0x0B57_0004UL, hangsDown: false));
    }

    private static void DrawSpike(SKCanvas canvas, int w, int h, bool pointsDown, ulong seed)
    {
        var rng = new Rng(seed);
        // A jagged cone: the wide end along one edge, the tip at the other, the sides stepping inward.
        var left = new List<SKPoint>();
        var right = new List<SKPoint>();
        const int steps = 9;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            // Half the cone's width at height t: 72 + 3 = 75 at the root, and 3 at the tip, which
            // keeps the tip blunt instead of closing to a point. The 0.15 term pulls the sides in
            // slightly between the two.
            var half = (w / 2f - 8) * (1 - t) * (1 - t * 0.15f) + 3;
            var y = 4 + t * (h - 12);
            left.Add(new SKPoint(w / 2f - half - rng.Range(0, 6), y));
            right.Add(new SKPoint(w / 2f + half + rng.Range(0, 6), y));
        }
        // The left side runs from root to tip, so the right side has to run back from tip to root,
        // or the outline would cross itself.
        right.Reverse();
        using var cone = Shapes.Polygon([.. left, .. right]);
        if (!pointsDown)
        {
            // Mirrors about the middle height, y becoming h - y, so the tip moves from 632 to 8.
            // Only the path is flipped, so later drawing still uses normal canvas coordinates.
            cone.Transform(SKMatrix.CreateScale(1, -1, 0, h / 2f));
        }
        Glow.EdgeHalo(canvas, cone, Palette.Alpha(Palette.Purple, 0.8f), 10, 6);
        using (var rock = Paints.Gradient(new SKPoint(0, 0), new SKPoint(w, 0), [RockDark, RockLight, Palette.Darken(RockLight, 0.7f), RockDark], [0f, 0.35f, 0.6f, 1f]))
        {
            canvas.DrawPath(cone, rock);
        }
        canvas.Save();
        // Strata lines span the full width and shards may land beyond the sides, so both are cut
        // to the cone. At y = 448, for instance, the cone is only about 22 wide on each side
        // before jitter, while a shard may be 30 off centre.
        canvas.ClipPath(cone, SKClipOperation.Intersect, true);
        using (var strata = Paints.Stroke(Palette.Alpha(SKColors.Black, 0.25f), 3))
        {
            // The random step is at least 28, so the loop always ends.
            for (var y = 30f; y < h; y += rng.Range(28, 52))
            {
                canvas.DrawLine(0, y, w, y + rng.Range(-8, 8), strata);
            }
        }
        using (var crystal = Paints.Fill(Palette.Alpha(Palette.Lighten(Palette.Purple, 0.5f), 0.8f)))
        {
            for (var i = 0; i < 7; i++)
            {
                var cy = rng.Range(40, h * 0.7f);
                // The distance is measured from the root, so for an upward spike it is counted
                // from the bottom and the crystals keep to the thicker part.
                var y = pointsDown ? cy : h - cy;
                var x = w / 2f + rng.Range(-30, 30);
                using var shard = Shapes.Star(x, y, 4, rng.Range(6, 11), 2.5f);
                canvas.DrawPath(shard, crystal);
            }
        }
        // Drops the clip before the outline is stroked, so its outer half stays visible.
        canvas.Restore();
        using var edge = Paints.Stroke(Palette.Lighten(Palette.Purple, 0.35f), 3);
        canvas.DrawPath(cone, edge);
    }

    private static void DrawAcid(SKCanvas canvas)
    {
        var rect = new SKRect(10, 30, 310, 112);
        using var pool = Shapes.RoundRect(rect, 40);
        Glow.Halo(canvas, pool, Palette.Alpha(Acid, 0.7f), 12);
        using (var liquid = Paints.Vertical(rect.Top, rect.Bottom, Palette.Lighten(Acid, 0.3f), new SKColor(30, 120, 20)))
        {
            canvas.DrawPath(pool, liquid);
        }
        var rng = new Rng(0x0B57_0005UL);
        using var bubble = Paints.Stroke(Palette.Alpha(Palette.Lighten(Acid, 0.7f), 0.9f), 3);
        for (var i = 0; i < 9; i++)
        {
            // Centres lie between y = 8 and 60 and the pool's top is at 30, so some bubbles float
            // above the acid and others sit in it.
            canvas.DrawCircle(rng.Range(40, 280), rng.Range(8, 60), rng.Range(4, 12), bubble);
        }
        using var surface = Paints.Stroke(Palette.Alpha(SKColors.White, 0.55f), 4);
        canvas.DrawLine(40, 44, 280, 44, surface);
    }

    private static void DrawRockCap(SKCanvas canvas, int w, int h, ulong seed, bool hangsDown)
    {
        var rng = new Rng(seed);
        var points = new List<SKPoint>();
        const int bumps = 10;
        for (var i = 0; i <= bumps; i++)
        {
            // Spreads 11 points evenly from 6 to w - 6, 24.8 apart at a width of 260. The float
            // cast prevents integer division.
            var x = 6 + i * (w - 12) / (float)bumps;
            points.Add(new SKPoint(x, rng.Range(8, 30)));
        }
        // Closes the outline clockwise with a flat lower edge, right corner first, so that it does
        // not cross itself.
        points.Add(new SKPoint(w - 6, h - 6));
        points.Add(new SKPoint(6, h - 6));
        using var rock = Shapes.Rounded(Shapes.Polygon([.. points]), 10);
        if (hangsDown)
        {
            rock.Transform(SKMatrix.CreateScale(1, -1, 0, h / 2f));
        }
        Glow.EdgeHalo(canvas, rock, Palette.Alpha(Palette.Purple, 0.6f), 8, 5);
        // The colours swap with the flip, so the light end is on the bumpy side in both
        // orientations.
        using (var fill = Paints.Vertical(0, h, hangsDown ? RockDark : RockLight, hangsDown ? RockLight : RockDark))
        {
            canvas.DrawPath(rock, fill);
        }
        using var pebble = Paints.Fill(Palette.Alpha(SKColors.Black, 0.25f));
        for (var i = 0; i < 8; i++)
        {
            canvas.DrawCircle(rng.Range(20, w - 20), rng.Range(h * 0.35f, h * 0.8f), rng.Range(4, 10), pebble);
        }
        using var edge = Paints.Stroke(Palette.Lighten(Palette.Purple, 0.3f), 3);
        canvas.DrawPath(rock, edge);
    }
}
