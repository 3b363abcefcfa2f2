/*
 * Paints the fixed marks of a lane onto a canvas that the caller supplies, in one pass from back
 * to front. Horizontal positions derive from the left and right edges passed in, while vertical
 * ones are fixed pixel rows, so a lane of another width keeps its marks in proportion but one of
 * another length does not.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Bowling;

/// <summary>Inlaid lane marks: the pin deck line near the top, the chevron of aiming arrows, guide dots and the foul line.</summary>
public static class LaneMarkings
{
    private static readonly SKColor inlay = new(120, 34, 30);

    public static void Draw(SKCanvas canvas, float left, float right)
    {
        var width = right - left;
        using var mark = Paints.Fill(Palette.Alpha(inlay, 0.85f));
        using var edge = Paints.Stroke(Palette.Alpha(new SKColor(60, 18, 10), 0.6f), 2);

        using (var deck = Paints.Fill(Palette.Alpha(new SKColor(70, 30, 12), 0.55f)))
        {
            canvas.DrawRect(left, 168, width, 5, deck);
        }
        using (var deckTint = Paints.Fill(Palette.Alpha(new SKColor(255, 214, 140), 0.12f)))
        {
            canvas.DrawRect(left, 0, width, 170, deckTint);
        }

        // Seven arrows stand at eighths of the width. The middle one (k = 4) has its tip at 1300
        // and each step outward adds 46, so the outermost tips lie lower, at 1438.
        for (var k = 1; k <= 7; k++)
        {
            var x = left + (width * k / 8f);
            var tip = 1300 + (MathF.Abs(k - 4) * 46);
            using var arrow = Shapes.Polygon(new SKPoint(x, tip), new SKPoint(x + 13, tip + 62), new SKPoint(x - 13, tip + 62));
            canvas.DrawPath(arrow, mark);
            canvas.DrawPath(arrow, edge);
        }

        foreach (var (y, boards) in new[] { (1180f, new[] { 3, 5, 8, 12, 15, 17 }), (1740f, new[] { 2, 5, 8, 12, 15, 18 }), (1830f, new[] { 3, 6, 10, 14, 17 }) })
        {
            foreach (var b in boards)
            {
                // The lane counts as 20 boards numbered from 0, and the half step centres the dot:
                // board 3 sits at 3.5/20, or 17.5% of the width.
                var x = left + (width * (b + 0.5f) / 20f);
                canvas.DrawCircle(x, y, 7, mark);
                canvas.DrawCircle(x, y, 7, edge);
            }
        }

        // The order matters: a dark band 10 high, a blurred red glow inside it, then the sharp
        // 4-pixel line on top.
        using var foul = Paints.Fill(new SKColor(28, 16, 20));
        canvas.DrawRect(left, 1672, width, 10, foul);
        using var foulGlow = Paints.Blurred(Palette.Alpha(Palette.Red, 0.6f), 6);
        canvas.DrawRect(left, 1674, width, 6, foulGlow);
        using var foulLine = Paints.Fill(Palette.Red);
        canvas.DrawRect(left, 1675, width, 4, foulLine);
    }
}
