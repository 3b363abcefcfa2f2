using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Effects;

/// <summary>The rolling ball as a bomb: four frames that differ only in the flicker of the spark on the fuse.</summary>
public static class BombArt
{
    private static readonly float[] sparkSizes = [11f, 14f, 10f, 13f];

    public static void Write(AssetWriter writer)
    {
        for (var frame = 0; frame < sparkSizes.Length; frame++)
        {
            var size = sparkSizes[frame];
            var seed = 0xB0B_0000UL + (ulong)frame;
            writer.Png($"sprites/bowling/bomb_{frame}.png", 96, 96, c =>
            {
                var tip = BombPainter.Draw(c, new SKPoint(40, 60), 29);
                Spark.Draw(c, tip, size, new Rng(seed));
            });
        }
    }
}
