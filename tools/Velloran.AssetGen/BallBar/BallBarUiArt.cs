/*
 * Draws the overlay pictures and writes them as PNG files. Write passes a drawing callback with a
 * picture size for each file; the title and panel have their own methods, while the buttons go
 * through ChunkyButton, with ArrowButton adding the arrow. Coordinates are pixels inside the
 * picture, so changing a size in Write means changing the matching rectangle or text position as
 * well. Layers are painted back to front, and the order of the draw calls matters.
 */
using SkiaSharp;
using Velloran.AssetGen.Buttons;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.BallBar;

/// <summary>The game's overlay art: the frosty title, the game-over panel and the chunky arcade buttons.</summary>
public static class BallBarUiArt
{
    private static readonly SKColor Ice = new(150, 226, 255);
    private static readonly SKColor DeepIce = new(40, 120, 200);
    private static readonly SKColor Brass = new(214, 168, 82);
    private static readonly SKColor Walnut = new(84, 46, 22);

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/ballbar/title.png", 900, 330, DrawTitle);
        writer.Png("sprites/ballbar/panel.png", 820, 900, DrawPanel);
        // Both states are drawn at the same size and in the same rectangle, so one picture can
        // replace the other without the button jumping.
        foreach (var pressed in new[] { false, true })
        {
            var suffix = pressed ? "_pressed" : "";
            var red = new ButtonStyle(Palette.Red, null, 40, 16);
            writer.Png($"sprites/ballbar/button_up{suffix}.png", 250, 150, c => ArrowButton(c, red, pressed, up: true));
            writer.Png($"sprites/ballbar/button_down{suffix}.png", 250, 150, c => ArrowButton(c, red, pressed, up: false));
            writer.Png($"sprites/ballbar/button_reset{suffix}.png", 300, 120, c => ChunkyButton.Draw(c, new SKRect(10, 8, 290, 114), new ButtonStyle(Palette.Orange, null, 34, 12), pressed));
            writer.Png($"sprites/ballbar/button_start{suffix}.png", 520, 150, c => ChunkyButton.Draw(c, new SKRect(12, 8, 508, 140), new ButtonStyle(DeepIce, Ice, 44, 14), pressed));
        }
    }

    private static void DrawTitle(SKCanvas canvas)
    {
        using var top = Fonts.SpacedTextPath("ICE COLD", 150, 8, 450, 110);
        TextArt.Chunky(canvas, top, DeepIce, SKColors.White, Ice, 10, 8);
        using var bottom = Fonts.SpacedTextPath("BALL", 120, 30, 450, 255);
        TextArt.Chunky(canvas, bottom, Palette.Orange, Palette.Amber, Palette.Orange, 9, 7);
        // Frost crystals at the first letter's corner and the last one's.
        foreach (var (x, y, r) in new[] { (70f, 40f, 26f), (842f, 170f, 20f), (200f, 290f, 16f) })
        {
            // Six-pointed, with inner points at 0.3 of the radius, which makes thin spikes; the
            // halo goes down first so that the white star stays crisp on top.
            using var spark = Shapes.Star(x, y, 6, r, r * 0.3f);
            Glow.Halo(canvas, spark, Palette.Alpha(Ice, 0.9f), 6);
            using var fill = Paints.Fill(SKColors.White);
            canvas.DrawPath(spark, fill);
        }
    }

    // A lacquered walnut board with a brass frame and a dark glass inset for the texts.
    private static void DrawPanel(SKCanvas canvas)
    {
        var box = new SKRect(20, 20, 800, 880);
        using var outline = Shapes.RoundRect(box, 48);
        using (var shadow = Paints.Blurred(Palette.Alpha(SKColors.Black, 0.7f), 12))
        {
            // The same box moved 10 px down and drawn before the wood, so the shadow shows mainly
            // below the panel.
            canvas.DrawRoundRect(new SKRect(box.Left, box.Top + 10, box.Right, box.Bottom + 10), 48, 48, shadow);
        }
        using (var wood = Paints.Gradient(new SKPoint(box.Left, 0), new SKPoint(box.Right, 0), [Palette.Darken(Walnut, 0.8f), Palette.Lighten(Walnut, 0.1f), Palette.Darken(Walnut, 0.8f)], null))
        {
            canvas.DrawPath(outline, wood);
        }
        // A fixed seed keeps the grain the same from run to run. The loop draws width, position
        // and lean in that order, so adding or moving a call changes the lines after it.
        var rng = new Rng(0x9A4E1UL);
        canvas.Save();
        // Grain lines lean up to 12 px sideways and run the full height, so without the clip they
        // would stick out past the sides and rounded corners.
        canvas.ClipPath(outline, SKClipOperation.Intersect, true);
        for (var i = 0; i < 40; i++)
        {
            using var grain = Paints.Stroke(Palette.Alpha(Palette.Darken(Walnut, 0.5f), 0.25f), rng.Range(1f, 2.5f));
            var x = rng.Range(box.Left, box.Right);
            canvas.DrawLine(x, box.Top, x + rng.Range(-12, 12), box.Bottom, grain);
        }
        // Has to come before the brass trim: the stroke is centred on the outline, and the clip
        // would cut off its outer half.
        canvas.Restore();
        using (var trim = Paints.Stroke(Brass, 7))
        {
            canvas.DrawPath(outline, trim);
        }
        var inset = new SKRect(box.Left + 44, box.Top + 44, box.Right - 44, box.Bottom - 44);
        // Slightly see-through, with alpha 245 to 250 of 255, so a trace of the wood remains under
        // the glass.
        using (var glass = Paints.Vertical(inset.Top, inset.Bottom, new SKColor(10, 26, 58, 245), new SKColor(4, 8, 22, 250)))
        {
            canvas.DrawRoundRect(inset, 28, 28, glass);
        }
        using var rim = Paints.Stroke(Palette.Alpha(Ice, 0.5f), 3);
        canvas.DrawRoundRect(inset, 28, 28, rim);
    }

    private static void ArrowButton(SKCanvas canvas, ButtonStyle style, bool pressed, bool up)
    {
        // The arrow is placed from the rectangle Draw returns, not from the one passed in, so it
        // stays centred on the face that was really drawn.
        var face = ChunkyButton.Draw(canvas, new SKRect(10, 8, 240, 142), style, pressed);
        var cx = face.MidX;
        var cy = face.MidY;
        // Tip and base swap sides of the centre: up puts the tip at cy - 34 and the base at cy +
        // 26, down mirrors that, and both are 60 px tall.
        var tip = up ? cy - 34 : cy + 34;
        var bottom = up ? cy + 26 : cy - 26;
        using var arrow = Shapes.Rounded(Shapes.Polygon(new SKPoint(cx, tip), new SKPoint(cx + 44, bottom), new SKPoint(cx - 44, bottom)), 6);
        using var ink = Paints.Fill(pressed ? Palette.Darken(SKColors.White, 0.85f) : SKColors.White);
        using var edge = Paints.Stroke(Palette.Ink, 5);
        // Outline first, then the fill over its inner half, which leaves about 2.5 px of the 5 px
        // stroke showing.
        canvas.DrawPath(arrow, edge);
        canvas.DrawPath(arrow, ink);
    }
}
