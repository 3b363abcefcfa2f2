using SkiaSharp;
using Velloran.AssetGen.Buttons;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Lists;

/// <summary>
/// The list screens' pictures: the panel ground, the day buttons (a light face the button's colours tint)
/// and the neutral logo shown where a sponsor's logo could not be had.
/// </summary>
public static class ListsArt
{
    private static readonly ButtonStyle DayButton = new(new SKColor(236, 238, 244), null, 34, 12);

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/lists/panel_background.png", 540, 960, Background, opaque: true);
        writer.Png("sprites/lists/day_button.png", 330, 150, c => ChunkyButton.Draw(c, new SKRect(10, 8, 320, 140), DayButton, false));
        writer.Png("sprites/lists/day_button_pressed.png", 330, 150, c => ChunkyButton.Draw(c, new SKRect(10, 8, 320, 140), DayButton, true));
        writer.Png("sprites/lists/logo_placeholder.png", 250, 250, Placeholder);
    }

    // Deep navy fading to black, with the top bar's faint diagonal stripes and a dim neon floor line.
    private static void Background(SKCanvas canvas)
    {
        using (var ground = Paints.Vertical(0, 960, Palette.DeepNavy, Palette.Night))
        {
            canvas.DrawRect(0, 0, 540, 960, ground);
        }
        using (var stripe = Paints.Stroke(Palette.Alpha(new SKColor(60, 90, 150), 0.08f), 14))
        {
            for (var x = -960f; x < 540f; x += 48f)
            {
                canvas.DrawLine(x, 960, x + 960, 0, stripe);
            }
        }
        using var glow = Paints.Radial(new SKPoint(270, 990), 420, [Palette.Alpha(Palette.Purple, 0.35f), Palette.Alpha(Palette.Purple, 0f)], null);
        canvas.DrawRect(0, 560, 540, 400, glow);
    }

    // A pale card with a simple picture sign (a sun over two hills): clearly "no logo", not an error.
    private static void Placeholder(SKCanvas canvas)
    {
        var card = new SKRect(14, 14, 236, 236);
        using (var cardPath = Shapes.RoundRect(card, 30))
        {
            using var fill = Paints.Vertical(card.Top, card.Bottom, new SKColor(236, 238, 246), new SKColor(200, 204, 220));
            canvas.DrawPath(cardPath, fill);
            using var edge = Paints.Stroke(Palette.Alpha(Palette.Ink, 0.6f), 5);
            canvas.DrawPath(cardPath, edge);
        }
        var ink = new SKColor(132, 140, 166);
        using (var sun = Paints.Fill(ink))
        {
            canvas.DrawCircle(168, 84, 24, sun);
        }
        using var hills = Shapes.Polygon(new SKPoint(40, 196), new SKPoint(98, 108), new SKPoint(140, 168), new SKPoint(164, 140), new SKPoint(210, 196));
        using var hillPaint = Paints.Fill(ink);
        canvas.DrawPath(hills, hillPaint);
    }
}
