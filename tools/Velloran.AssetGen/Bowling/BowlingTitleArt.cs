/*
 * Paints the title picture back to front, so each layer covers the last: a glowing burst, the
 * bomb, a spark and the two words. Write hands Draw to the asset writer as the painting callback.
 * The bomb painter returns a point, and the spark is drawn there.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;
using Velloran.AssetGen.Effects;

namespace Velloran.AssetGen.Bowling;

/// <summary>The bowling game's title art: a big lit bomb beside the words "BOMB" and "BOWLING".</summary>
public static class BowlingTitleArt
{
    public static void Write(AssetWriter writer) =>
        writer.Png("sprites/bowling/bowling_title.png", 900, 360, Draw);

    // A horizontal lean about the line y = pivot, so the word stays where it is.
    private static SKMatrix Skew(float amount, float pivot) =>
        SKMatrix.CreateTranslation(0, pivot).PreConcat(SKMatrix.CreateSkew(amount, 0)).PreConcat(SKMatrix.CreateTranslation(0, -pivot));

    private static void Draw(SKCanvas canvas)
    {
        using (var burst = Shapes.Rounded(Shapes.Star(192, 190, 12, 158, 112, 8), 6))
        {
            Glow.Halo(canvas, burst, Palette.Alpha(Palette.Red, 0.7f), 12);
            using var fill = Paints.Radial(new SKPoint(192, 190), 158, [Palette.Amber, Palette.Orange, Palette.Red], [0.3f, 0.7f, 1f]);
            canvas.DrawPath(burst, fill);
            using var edge = Paints.Stroke(Palette.Ink, 5);
            canvas.DrawPath(burst, edge);
        }
        var tip = BombPainter.Draw(canvas, new SKPoint(184, 206), 100);
        Spark.Draw(canvas, tip, 40, new Rng(0xB0B_7171EUL));

        using var top = Fonts.SpacedTextPath("BOMB", 150, 4, 612, 116);
        using var bottom = Fonts.SpacedTextPath("BOWLING", 96, 2, 612, 260);
        foreach (var word in new[] { top, bottom })
        {
            // The bounds are read before the transform, so each word leans about its own middle:
            // at -0.12 a point 50 px above it moves 6 px right and one 50 px below moves 6 px
            // left.
            word.Transform(Skew(-0.12f, word.Bounds.MidY));
            TextArt.Chunky(canvas, word, Palette.Red, Palette.Amber, Palette.Orange, 10, 8);
        }
    }
}
