/*
 * Builds mip chains from random pixels and recomputes each level from the one before it, byte by
 * byte.
 */
using Velloran.Engine.Graphics;

namespace Velloran.Engine.Tests.Rendering;

/// <summary>The CPU mip chain: every level the rounded mean of each 2 × 2 block of the level above, edges clamped on odd sizes.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    [InlineData(64, 33)]
    [InlineData(257, 2)]
    [InlineData(1, 9)]
    public void Every_level_is_the_rounded_mean_of_the_blocks_of_the_level_above(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // The seed comes from the size (3 × 5 gives 3005), so a failing case repeats with the same
        // pixels.
        new Random(width * 1000 + height).NextBytes(rgba);
        var chain = new byte[MipChain.Length(width, height)];

        MipChain.Build(rgba, width, height, chain);

        Assert.Equal(rgba, chain[..rgba.Length]);
        int offset = 0, w = width, h = height;
        for (var level = 1; level < MipChain.Levels(width, height); level++)
        {
            // Sizes halve rounding down but never below 1: 3 × 5 becomes 1 × 2, then 1 × 1.
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2), next = offset + w * h * 4;
            for (var y = 0; y < dh; y++)
                for (var x = 0; x < dw; x++)
                    for (var k = 0; k < 4; k++)
                    {
                        // The clamp only acts on a side of length 1, where 2 * x + 1 would be 1
                        // and falls back to 0.
                        int At(int px, int py) => chain[offset + (Math.Min(py, h - 1) * w + Math.Min(px, w - 1)) * 4 + k];
                        // Adding 2 before the shift rounds halves up: a sum of 6 gives 8 >> 2 = 2.
                        var mean = (At(2 * x, 2 * y) + At(2 * x + 1, 2 * y) + At(2 * x, 2 * y + 1) + At(2 * x + 1, 2 * y + 1) + 2) >> 2;
                        Assert.Equal(mean, chain[next + (y * dw + x) * 4 + k]);
                    }
            (offset, w, h) = (next, dw, dh);
        }
        // The loop ends on the 1 × 1 level, whose four bytes must close the buffer.
        Assert.Equal(chain.Length, offset + 4);
    }
}
