namespace Velloran.Desktop.Backend;

/// <summary>
/// Builds a texture's mipmap levels on the CPU, each a 2 × 2 box average of the one above (edges clamped on
/// odd sizes), laid out one after another the way raylib uploads them: level 0, then halved sizes down to 1 × 1.
/// Uploading levels made here spares the GL driver's own mipmap pass, which software rendering makes slow.
/// </summary>
internal static class MipChain
{
    /// <summary>The level count of a full chain for this size.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>The bytes of a full chain for this size: every level's pixels, one after another.</summary>
    public static int Length(int width, int height)
    {
        var total = 0;
        for (int w = width, h = height, i = 0; i < Levels(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        return total;
    }

    /// <summary>
    /// Level 0 (a copy of <paramref name="rgba"/>) and every smaller level, written into
    /// <paramref name="chain"/> (<see cref="Length"/> bytes). The caller owns the buffer, so one that is only
    /// needed for an upload can live outside the managed heap.
    /// </summary>
    public static void Build(byte[] rgba, int width, int height, Span<byte> chain)
    {
        rgba.CopyTo(chain);
        var source = 0;
        var target = width * height * 4;
        int sw = width, sh = height;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Halve(chain, source, sw, sh, target, dw, dh);
            source = target;
            target += dw * dh * 4;
            (sw, sh) = (dw, dh);
        }
    }

    private static void Halve(Span<byte> buffer, int source, int sw, int sh, int target, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(2 * y, sh - 1);
            var y1 = Math.Min(2 * y + 1, sh - 1);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min(2 * x + 1, sw - 1);
                int a = source + (y0 * sw + x0) * 4, b = source + (y0 * sw + x1) * 4;
                int c = source + (y1 * sw + x0) * 4, d = source + (y1 * sw + x1) * 4;
                var o = target + (y * dw + x) * 4;
                for (var k = 0; k < 4; k++)
                    buffer[o + k] = (byte)((buffer[a + k] + buffer[b + k] + buffer[c + k] + buffer[d + k] + 2) >> 2);
            }
        }
    }
}
