/*
 * Writes a normal and a pressed picture for each entry of a small table of link buttons. Draw lets
 * ChunkyButton paint the body, then stamps the icon at a position taken from the face rectangle it
 * returns. A new button needs only another table row, whose name becomes part of the file name.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;
using Velloran.AssetGen.Icons;

namespace Velloran.AssetGen.Buttons;

/// <summary>The four square outbound-link buttons (donate, web, stream, social), normal and pressed, icon only.</summary>
public static class LinkButtonArt
{
    private const int Size = 220;

    public static void Write(AssetWriter writer)
    {
        LinkButtonStyle[] entries =
        [
            new("donate", Style(Palette.Red, null), LinkIcons.Heart, Ink(Palette.Alpha(SKColors.White, 0.7f), Palette.Red)),
            new("web", Style(Palette.Navy, Palette.Amber), LinkIcons.Globe, Ink(Palette.Amber, new SKColor(20, 90, 160))),
            new("stream", Style(Palette.Purple, null), LinkIcons.PlayScreen, Ink(Palette.Red, Palette.Purple)),
            new("social", Style(Palette.Orange, null), LinkIcons.ThumbsUp, Ink(Palette.Navy, Palette.Orange)),
        ];
        foreach (var entry in entries)
        {
            foreach (var pressed in new[] { false, true })
            {
                var suffix = pressed ? "_pressed" : string.Empty;
                writer.Png($"sprites/shell/link_{entry.Name}{suffix}.png", Size, Size, c => Draw(c, entry, pressed));
            }
        }
    }

    /// <summary>
    /// A null outline means no neon rim, and the glow then falls back to the face colour.
    /// </summary>
    private static ButtonStyle Style(SKColor face, SKColor? outline) => new(face, outline, 52, 14);

    private static IconInk Ink(SKColor accent, SKColor ground) => new(Palette.Cream, accent, Palette.Darken(ground, 0.5f), Palette.Ink);

    private static void Draw(SKCanvas canvas, LinkButtonStyle entry, bool pressed)
    {
        // With a lip depth of 14 the face is 196 by 188, so the icon below measures about 109. A
        // pressed face sits 11 pixels lower, and the icon follows because it is placed from the
        // returned rectangle.
        var face = ChunkyButton.Draw(canvas, new SKRect(12, 8, Size - 12, Size - 10), entry.Style, pressed);
        IconStamp.Draw(canvas, entry.Icon, new SKPoint(face.MidX, face.MidY + 2), face.Height * 0.58f, entry.Ink);
    }
}
