using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Lists;

/// <summary>
/// The schedule's extra controls: the search field (compact, open, and short for the map), the picks button, the star that marks
/// a row (off and on), the map pin that shows a row's room and the NOW / NEXT tags.
/// </summary>
public static class ScheduleExtrasArt
{
    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/lists/search_field.png", 1040, 84, c => Field(c, 1040, 84, Sign.Magnifier, 48));
        writer.Png("sprites/lists/search_field_short.png", 560, 84, c => Field(c, 560, 84, Sign.Magnifier, 48));
        writer.Png("sprites/lists/search_button.png", 190, 84, c => Field(c, 190, 84, Sign.Magnifier, 88));
        writer.Png("sprites/lists/picks_button.png", 190, 84, c => Field(c, 190, 84, Sign.Star, 95));
        writer.Png("sprites/lists/picks_button_on.png", 190, 84, c => Field(c, 190, 84, Sign.Star, 95, lit: true));
        writer.Png("sprites/lists/calendar_button.png", 380, 84, c => Field(c, 380, 84, Sign.None, 0, lit: true));
        writer.Png("sprites/lists/toast.png", 1000, 58, c => Field(c, 1000, 58, Sign.None, 0));
        writer.Png("sprites/lists/star_off.png", 84, 84, c => RowStar(c, false));
        writer.Png("sprites/lists/star_on.png", 84, 84, c => RowStar(c, true));
        writer.Png("sprites/lists/map_pin.png", 84, 84, MapPin);
        writer.Png("sprites/lists/tag_now.png", 132, 50, c => Pill(c, 132, 50, Palette.White, Palette.Darken(Palette.Red, 0.85f)));
        writer.Png("sprites/lists/tag_next.png", 132, 50, c => Pill(c, 132, 50, Palette.Navy, Palette.Amber));
    }

    private enum Sign
    {
        None,
        Magnifier,
        Star,
    }

    // A dark rounded box with an amber rim (lit: an amber face with a navy rim), with its sign centred at x.
    private static void Field(SKCanvas canvas, float w, float h, Sign sign, float x, bool lit = false)
    {
        var box = new SKRect(3, 3, w - 3, h - 3);
        using (var path = Shapes.RoundRect(box, 24))
        {
            using var fill = lit
                ? Paints.Vertical(box.Top, box.Bottom, Palette.Lighten(Palette.Amber, 0.15f), Palette.Darken(Palette.Amber, 0.85f))
                : Paints.Vertical(box.Top, box.Bottom, Palette.DeepNavy, Palette.Night);
            canvas.DrawPath(path, fill);
            using var rim = Paints.Stroke(lit ? Palette.Navy : Palette.Amber, 5);
            canvas.DrawPath(path, rim);
        }
        var ink = lit ? Palette.Navy : Palette.Amber;
        var cy = h / 2;
        if (sign == Sign.Magnifier)
        {
            using var lens = Paints.Stroke(ink, 7);
            canvas.DrawCircle(x - 6, cy - 6, 17, lens);
            using var handle = Paints.Stroke(ink, 10);
            handle.StrokeCap = SKStrokeCap.Round;
            canvas.DrawLine(x + 7, cy + 7, x + 20, cy + 20, handle);
        }
        else if (sign == Sign.Star)
        {
            using var star = Shapes.Star(x, cy + 2, 5, 30, 13, -90);
            using var fill = Paints.Fill(ink);
            canvas.DrawPath(star, fill);
        }
    }

    // A five-pointed star with a dark outline: hollow (white rim) while unmarked, amber when marked.
    private static void RowStar(SKCanvas canvas, bool on)
    {
        using var star = Shapes.Star(42, 44, 5, 36, 16, -90);
        using (var shadow = Paints.Blurred(Palette.Alpha(Palette.Ink, 0.55f), 3))
        {
            canvas.Save();
            canvas.Translate(0, 2);
            canvas.DrawPath(star, shadow);
            canvas.Restore();
        }
        using var fill = Paints.Fill(on ? Palette.Amber : Palette.Alpha(Palette.Ink, 0.35f));
        canvas.DrawPath(star, fill);
        using var rim = Paints.Stroke(on ? Palette.Navy : Palette.White, 5);
        rim.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(star, rim);
    }

    // A map pin: a red drop pointing down with a white rim and a white hole, on a soft shadow.
    private static void MapPin(SKCanvas canvas)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(42, 78);
        builder.LineTo(22, 44);
        builder.ArcTo(new SKPoint(23, 23), 0, SKPathArcSize.Large, SKPathDirection.Clockwise, new SKPoint(62, 44));
        builder.Close();
        using var pin = builder.Detach();
        using (var shadow = Paints.Blurred(Palette.Alpha(Palette.Ink, 0.55f), 3))
        {
            canvas.Save();
            canvas.Translate(0, 2);
            canvas.DrawPath(pin, shadow);
            canvas.Restore();
        }
        using var fill = Paints.Fill(Palette.Red);
        canvas.DrawPath(pin, fill);
        using var rim = Paints.Stroke(Palette.White, 5);
        rim.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(pin, rim);
        using var hole = Paints.Fill(Palette.White);
        canvas.DrawCircle(42, 32, 8, hole);
    }

    private static void Pill(SKCanvas canvas, float w, float h, SKColor face, SKColor rim)
    {
        var box = new SKRect(2, 2, w - 2, h - 2);
        using var path = Shapes.RoundRect(box, h / 2 - 2);
        using var fill = Paints.Fill(face);
        canvas.DrawPath(path, fill);
        using var edge = Paints.Stroke(rim, 4);
        canvas.DrawPath(path, edge);
    }
}
