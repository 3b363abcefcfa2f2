using System.Runtime.InteropServices;

namespace Velloran.Engine.Graphics;

/// <summary>
/// Builds a texture's mipmap levels on the CPU, each a 2 × 2 box average of the one above (edges clamped on
/// odd sizes), laid out one after another the way raylib uploads them: level 0, then halved sizes down to 1 × 1.
/// Uploading levels made here spares the GL driver's own mipmap pass, which software rendering makes slow.
/// </summary>
public static class MipChain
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

    /// <summary>A side's length at a level: halved once per level, never under 1.</summary>
    public static int LevelSize(int size, int level) => Math.Max(1, size >> level);

    /// <summary>Where a level starts in a chain for this size, in bytes.</summary>
    public static int Offset(int width, int height, int level)
    {
        var offset = 0;
        for (var i = 0; i < level; i++)
            offset += LevelSize(width, i) * LevelSize(height, i) * 4;
        return offset;
    }

    /// <summary>The bytes of a full chain for this size: every level's pixels, one after another.</summary>
    public static int Length(int width, int height) => Offset(width, height, Levels(width, height));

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
            Halve(chain.Slice(source, sw * sh * 4), sw, sh, chain.Slice(target, dw * dh * 4), dw, dh);
            source = target;
            target += dw * dh * 4;
            (sw, sh) = (dw, dh);
        }
    }

    /// <summary>The pixels of one level alone (<see cref="LevelSize"/> on each side), made by halving <paramref name="level"/> times.</summary>
    public static byte[] Level(byte[] rgba, int width, int height, int level)
    {
        var current = rgba;
        for (var i = 0; i < level && (width > 1 || height > 1); i++)
        {
            int dw = Math.Max(1, width / 2), dh = Math.Max(1, height / 2);
            var next = new byte[dw * dh * 4];
            Halve(current, width, height, next, dw, dh);
            (current, width, height) = (next, dw, dh);
        }
        return current;
    }

    // Each channel the rounded mean of its 2 × 2 block. A pixel's four channels are spread into the four
    // 16-bit lanes of a ulong, so one addition sums every channel at once without carrying into the next.
    private static void Halve(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int dw, int dh)
    {
        var from = MemoryMarshal.Cast<byte, uint>(source);
        var to = MemoryMarshal.Cast<byte, uint>(target);
        for (var y = 0; y < dh; y++)
        {
            var row0 = from.Slice(Math.Min(2 * y, sh - 1) * sw, sw);
            var row1 = from.Slice(Math.Min(2 * y + 1, sh - 1) * sw, sw);
            var output = to.Slice(y * dw, dw);
            for (var x = 0; x < output.Length; x++)
            {
                var x0 = 2 * x;
                var x1 = Math.Min(x0 + 1, sw - 1);
                var sum = Spread(row0[x0]) + Spread(row0[x1]) + Spread(row1[x0]) + Spread(row1[x1]) + 0x0002_0002_0002_0002UL;
                output[x] = Pack((sum >> 2) & 0x00FF_00FF_00FF_00FFUL);
            }
        }
    }

    private static ulong Spread(uint p) =>
        (p & 0xFFu) | ((ulong)(p & 0xFF00u) << 8) | ((ulong)(p & 0xFF_0000u) << 16) | ((ulong)(p & 0xFF00_0000u) << 24);

    private static uint Pack(ulong lanes) =>
        (uint)(lanes & 0xFF) | (uint)((lanes >> 8) & 0xFF00) | (uint)((lanes >> 16) & 0xFF_0000) | (uint)((lanes >> 24) & 0xFF00_0000);
}
