using System.Buffers.Binary;

namespace Velloran.LeaderboardService.Board;

/// <summary>
/// The board's icon, drawn here: a 32 × 32 bowling ball (navy with an amber rim and three finger holes) on a
/// transparent ground, in the ICO format with one 32-bit bitmap, so browsers asking for /favicon.ico find it.
/// </summary>
public static class Favicon
{
    public const int Size = 32;

    private static readonly (byte R, byte G, byte B) Navy = (0, 52, 104);
    private static readonly (byte R, byte G, byte B) Amber = (252, 193, 41);
    private static readonly (byte R, byte G, byte B) Hole = (6, 10, 30);

    // Finger holes: centre and radius in pixels.
    private static readonly (double X, double Y, double R)[] Holes = [(12.5, 11, 2.4), (19.5, 11, 2.4), (16, 17.5, 2.6)];

    /// <summary>The icon file.</summary>
    public static byte[] Ico()
    {
        const int header = 6 + 16, info = 40, pixels = Size * Size * 4, mask = Size * Size / 8;
        var file = new byte[header + info + pixels + mask];
        var span = file.AsSpan();
        // ICONDIR: reserved, type 1 (icon), one image; ICONDIRENTRY: size, colours, planes, bits, length, offset.
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], 1);
        span[6] = Size;
        span[7] = Size;
        BinaryPrimitives.WriteUInt16LittleEndian(span[10..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(span[14..], info + pixels + mask);
        BinaryPrimitives.WriteUInt32LittleEndian(span[18..], header);
        // BITMAPINFOHEADER: the height counts the colour rows and the mask rows.
        var bitmap = span[header..];
        BinaryPrimitives.WriteUInt32LittleEndian(bitmap, info);
        BinaryPrimitives.WriteInt32LittleEndian(bitmap[4..], Size);
        BinaryPrimitives.WriteInt32LittleEndian(bitmap[8..], Size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(bitmap[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(bitmap[14..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(bitmap[20..], pixels + mask);
        // Rows run bottom-up, each pixel blue, green, red, alpha; the mask stays zero (alpha decides).
        var colour = bitmap[info..];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (r, g, b, a) = Pixel(x + 0.5, y + 0.5);
                var at = ((Size - 1 - y) * Size + x) * 4;
                colour[at] = b;
                colour[at + 1] = g;
                colour[at + 2] = r;
                colour[at + 3] = a;
            }
        }
        return file;
    }

    /// <summary>The colour at a point, y downward, with a one-pixel soft edge.</summary>
    public static (byte R, byte G, byte B, byte A) Pixel(double x, double y)
    {
        var fromCentre = Math.Sqrt((x - 16) * (x - 16) + (y - 16) * (y - 16));
        var ball = Coverage(15 - fromCentre);
        if (ball <= 0)
            return (0, 0, 0, 0);
        var colour = fromCentre > 12.5 ? Amber : Navy;
        foreach (var (hx, hy, hr) in Holes)
        {
            if (Math.Sqrt((x - hx) * (x - hx) + (y - hy) * (y - hy)) < hr)
                colour = Hole;
        }
        return (colour.R, colour.G, colour.B, (byte)Math.Round(255 * ball));
    }

    private static double Coverage(double inside) => Math.Clamp(inside + 0.5, 0, 1);
}
