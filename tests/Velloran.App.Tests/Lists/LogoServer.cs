using Microsoft.AspNetCore.Http;
using SkiaSharp;
using Velloran.Engine.Graphics;

namespace Velloran.App.Tests.Lists;

/// <summary>Logo answers for a local server: pictures of a given size and format, and the faults a logo address can give.</summary>
internal static class LogoServer
{
    public static byte[] Png(int width, int height, byte r = 200, byte g = 40, byte b = 90)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, 255);
        return ImageCodec.EncodePng(width, height, px);
    }

    /// <summary>A picture whose lower-left square of <paramref name="square"/> pixels is green and the rest red.</summary>
    public static byte[] GreenCorner(int width, int height, int square)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                var green = x < square && y >= height - square;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = green ? ((byte)0, (byte)255, (byte)0, (byte)255) : ((byte)255, (byte)0, (byte)0, (byte)255);
            }
        return ImageCodec.EncodePng(width, height, px);
    }

    public static byte[] Jpeg(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(30, 160, 220));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }

    /// <summary>A PNG header declaring 50,000 × 50,000 pixels, with a scrap of data after it.</summary>
    public static byte[] HugeDeclaredPng()
    {
        var real = Png(4, 4);
        var bytes = (byte[])real.Clone();
        // IHDR's width and height follow the 8-byte signature, the chunk length and its type.
        WriteBigEndian(bytes, 16, 50_000);
        WriteBigEndian(bytes, 20, 50_000);
        WriteBigEndian(bytes, 29, (int)Crc32(bytes.AsSpan(12, 17)));
        return bytes;
    }

    // The PNG chunk checksum (CRC-32, reflected, polynomial 0xEDB88320), so the header reads as valid.
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    private static void WriteBigEndian(byte[] b, int at, int value)
    {
        b[at] = (byte)(value >> 24);
        b[at + 1] = (byte)(value >> 16);
        b[at + 2] = (byte)(value >> 8);
        b[at + 3] = (byte)value;
    }

    /// <summary>Answers each path from the table (status, content type, body); anything else is a 404 page.</summary>
    public static RequestDelegate Serve(Dictionary<string, (int Status, string Type, byte[] Body)> table) => async ctx =>
    {
        if (!table.TryGetValue(ctx.Request.Path.Value ?? "", out var answer))
            answer = (404, "text/html", "<html><body>Not found</body></html>"u8.ToArray());
        ctx.Response.StatusCode = answer.Status;
        ctx.Response.ContentType = answer.Type;
        await ctx.Response.Body.WriteAsync(answer.Body);
    };
}
