/*
 * Draws four separate pictures, each on its own canvas whose size is given in Write. The logo and
 * the missing banner are layered back to front, so the order of the drawing calls decides what
 * covers what. The back button comes from one method called twice, with only the pressed flag
 * changed, so both states share size and style. Positions are in pixels of the picture being drawn
 * and have to be adjusted by hand if a size in Write changes.
 */
using SkiaSharp;
using Velloran.AssetGen.Buttons;
using Velloran.AssetGen.Drawing;
using Velloran.AssetGen.Icons;
using Velloran.AssetGen.Shell;

namespace Velloran.AssetGen.MoreGames;

/// <summary>The bar's pieces: the maker's badge, the back button (with its pressed twin) and the stand-in for a banner that did not load.</summary>
public static class MoreGamesBadgeArt
{
    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/moregames/maker_logo.png", 432, 480, DrawMakerLogo);
        writer.Png("sprites/moregames/back_button.png", 240, 160, c => DrawBack(c, false));
        writer.Png("sprites/moregames/back_button_pressed.png", 240, 160, c => DrawBack(c, true));
        writer.Png("sprites/moregames/banner_missing.png", 336, 71, DrawMissingBanner);
    }

    private static void DrawMakerLogo(SKCanvas canvas)
    {
        var center = new SKPoint(216, 190);
        // The gradient's centre is 40 above the disc's and its radius is 200 = 40 + 160, so the
        // darkest stop falls exactly on the disc's bottom edge.
        using (var disc = Paints.Radial(new SKPoint(center.X, center.Y - 40), 200, [new SKColor(14, 52, 112), Palette.DeepNavy, Palette.Night], [0f, 0.55f, 1f]))
        {
            canvas.DrawCircle(center, 160, disc);
        }
        using (var ring = Shapes.Circle(center.X, center.Y, 162))
        {
            Glow.Tube(canvas, ring, Palette.Purple, 10);
        }
        using (var inner = Paints.Stroke(Palette.Alpha(Palette.Amber, 0.75f), 2.5f))
        {
            canvas.DrawCircle(center, 144, inner);
        }
        // Moves the origin to the disc's centre, then turns and shrinks the feather about that
        // point. Restore has to come before the lettering, which uses plain canvas coordinates.
        canvas.Save();
        canvas.Translate(center.X, center.Y);
        canvas.RotateDegrees(38);
        canvas.Scale(0.66f);
        QuillFeather.Draw(canvas);
        canvas.Restore();

        using var name = Fonts.SpacedTextPath("QUILLMOOR", 48, 4, 216, 400);
        TextArt.Chunky(canvas, name, Palette.Purple, Palette.Amber, Palette.Orange, 4, 5);
        using var games = Fonts.SpacedTextPath("GAMES", 34, 14, 216, 452);
        TextArt.Neon(canvas, games, Palette.Red, 2.5f);
    }

    private static void DrawBack(SKCanvas canvas, bool pressed)
    {
        var style = new ButtonStyle(Palette.Red, null, 40, 14);
        // The arrow is centred on the face rectangle that Draw returns, so it follows the face in
        // both states.
        var face = ChunkyButton.Draw(canvas, new SKRect(14, 10, 226, 150), style, pressed);
        var ink = new IconInk(Palette.Cream, Palette.Amber, Palette.Ink, Palette.Ink);
        IconStamp.Draw(canvas, LinkIcons.ArrowLeft, new SKPoint(face.MidX, face.MidY), face.Height * 0.7f, ink);
    }

    private static void DrawMissingBanner(SKCanvas canvas)
    {
        using (var ground = Paints.Gradient(new SKPoint(0, 0), new SKPoint(336, 71), [Palette.Night, Palette.DeepNavy], null))
        {
            canvas.DrawRect(0, 0, 336, 71, ground);
        }
        // Inset by 4, so the 3-wide line, which reaches 1.5 outwards, is not cut at the picture's
        // edge.
        using (var frame = Shapes.RoundRect(new SKRect(4, 4, 332, 67), 10))
        {
            using var line = Paints.Stroke(Palette.Alpha(Palette.Amber, 0.55f), 3);
            canvas.DrawPath(frame, line);
        }
        var ink = new IconInk(new SKColor(150, 160, 190), Palette.Purple, Palette.Night, Palette.Ink);
        IconStamp.Draw(canvas, MenuIcons.Joystick, new SKPoint(44, 35.5f), 46, ink, 2);
        using var text = Fonts.CentredTextPath("OPEN THIS GAME", 24, 194, 35.5f);
        using var fill = Paints.Fill(new SKColor(200, 206, 226));
        canvas.DrawPath(text, fill);
    }
}
