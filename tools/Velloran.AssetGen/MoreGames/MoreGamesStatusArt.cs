/*
 * Draws two status pictures of the same size, each with a symbol at the top and lettering below
 * it, centred on half the width. No ground is painted, since the pictures lie over the list's own
 * backdrop. DrawNoNetwork leaves its symbol to DrawUnplugged, which works relative to the point it
 * is given, so the symbol can be moved as a whole.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;
using Velloran.AssetGen.Icons;

namespace Velloran.AssetGen.MoreGames;

/// <summary>The status pictures shown over the empty list: loading, and no network.</summary>
public static class MoreGamesStatusArt
{
    public const int Width = 800;
    public const int Height = 480;

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/moregames/loading.png", Width, Height, DrawLoading);
        writer.Png("sprites/moregames/no_network.png", Width, Height, DrawNoNetwork);
    }

    private static void DrawLoading(SKCanvas canvas)
    {
        var ink = new IconInk(Palette.Cream, Palette.Red, Palette.Night, Palette.Ink);
        IconStamp.Draw(canvas, MenuIcons.Joystick, new SKPoint(Width / 2f, 150), 190, ink);
        using var word = Fonts.SpacedTextPath("LOADING", 84, 10, Width / 2f, 330);
        TextArt.Chunky(canvas, word, Palette.Purple, Palette.Amber, Palette.Orange, 5, 6);
        // Three dots of growing brightness: a still picture that still reads as "in progress".
        for (var i = 0; i < 3; i++)
        {
            var x = Width / 2f - 60 + i * 60;
            using var dot = Shapes.Circle(x, 420, 14);
            // The mix runs 0, 0.5, 1, from half-darkened amber to full amber, for dots at x = 340,
            // 400 and 460.
            var color = Palette.Mix(Palette.Darken(Palette.Amber, 0.5f), Palette.Amber, i / 2f);
            Glow.Halo(canvas, dot, Palette.Alpha(color, 0.8f), 8);
            using var fill = Paints.Fill(color);
            canvas.DrawPath(dot, fill);
        }
    }

    private static void DrawNoNetwork(SKCanvas canvas)
    {
        DrawUnplugged(canvas, new SKPoint(Width / 2f, 140));
        using var title = Fonts.SpacedTextPath("NO CONNECTION", 70, 6, Width / 2f, 320);
        TextArt.Chunky(canvas, title, Palette.Red, Palette.Lighten(Palette.Red, 0.2f), Palette.Darken(Palette.Red, 0.75f), 5, 6);
        // One fill serves both hint lines, so it has to outlive the first of them.
        using var fill = Paints.Fill(new SKColor(210, 216, 236));
        using var hint = Fonts.CentredTextPath("Connect to the internet,", 32, Width / 2f, 398);
        canvas.DrawPath(hint, fill);
        using var again = Fonts.CentredTextPath("then open More Games again", 32, Width / 2f, 442);
        canvas.DrawPath(again, fill);
    }

    // A signal fan with a slash through it, in neon tubes.
    private static void DrawUnplugged(SKCanvas canvas, SKPoint c)
    {
        for (var i = 0; i < 3; i++)
        {
            var r = 40f + i * 38f;
            using var builder = new SKPathBuilder();
            // Angles run clockwise from the right, so 225 plus a sweep of 90 is the quarter around
            // straight up. The three arcs share a centre 50 below c, with radii 40, 78 and 116.
            builder.ArcTo(new SKRect(c.X - r, c.Y + 50 - r, c.X + r, c.Y + 50 + r), 225, 90, true);
            using var arc = builder.Detach();
            Glow.Tube(canvas, arc, Palette.Alpha(Palette.Amber, 0.9f), 12);
        }
        using (var dot = Shapes.Circle(c.X, c.Y + 50, 14))
        {
            using var fill = Paints.Fill(Palette.Amber);
            canvas.DrawPath(dot, fill);
        }
        using var slash = Shapes.Line(c.X - 110, c.Y - 80, c.X + 110, c.Y + 90);
        // A dark stroke of 34 under the 14-wide tube leaves about 10 clear on each side, so the
        // slash looks cut through the arcs. It has to be drawn after the fan and before the red
        // tube.
        using (var gap = Paints.Stroke(Palette.Night, 34))
        {
            canvas.DrawPath(slash, gap);
        }
        Glow.Tube(canvas, slash, Palette.Red, 14);
    }
}
