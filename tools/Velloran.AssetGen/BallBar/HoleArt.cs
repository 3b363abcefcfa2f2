using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.BallBar;

/// <summary>
/// The playfield's holes, 128 pixels square with the hole at the centre: a plain brass-rimmed hole, and
/// for each of the ten targets the same with its number plate, plain and lit (a warm glow rising out of
/// the hole and a glowing ring).
/// </summary>
public static class HoleArt
{
    private const float Size = 128f;
    private const float Mouth = 29f;
    private const float Rim = 36f;

    private static readonly SKColor Brass = new(214, 168, 82);
    private static readonly SKPoint Centre = new(Size / 2, Size / 2);

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/ballbar/hole.png", (int)Size, (int)Size, c => Hole(c, lit: false));
        for (var n = 1; n <= 10; n++)
        {
            var number = n;
            writer.Png($"sprites/ballbar/hole_{n}.png", (int)Size, (int)Size, c => Target(c, number, lit: false));
            writer.Png($"sprites/ballbar/hole_{n}_lit.png", (int)Size, (int)Size, c => Target(c, number, lit: true));
        }
    }

    private static void Target(SKCanvas canvas, int number, bool lit)
    {
        if (lit)
        {
            using var halo = Shapes.Circle(Centre.X, Centre.Y, Rim + 6);
            Glow.Halo(canvas, halo, Palette.Alpha(Palette.Amber, 0.9f), 9);
        }
        Hole(canvas, lit);
        // The number on a small brass plate at the rim's upper right.
        var plate = new SKPoint(Centre.X + 31, Centre.Y - 31);
        using (var face = Paints.Radial(new SKPoint(plate.X - 4, plate.Y - 4), 22, lit ? [Palette.Lighten(Palette.Amber, 0.5f), Palette.Orange] : [Palette.Lighten(Brass, 0.3f), Palette.Darken(Brass, 0.6f)], null))
        {
            canvas.DrawCircle(plate, 17, face);
        }
        using (var edge = Paints.Stroke(Palette.Ink, 3))
        {
            canvas.DrawCircle(plate, 17, edge);
        }
        using var digits = Fonts.CentredTextPath(number.ToString(System.Globalization.CultureInfo.InvariantCulture), number >= 10 ? 18 : 22, plate.X, plate.Y);
        using var ink = Paints.Fill(lit ? Palette.Ink : new SKColor(40, 26, 10));
        canvas.DrawPath(digits, ink);
    }

    private static void Hole(SKCanvas canvas, bool lit)
    {
        using (var shadow = Paints.Blurred(Palette.Alpha(SKColors.Black, 0.6f), 4))
        {
            canvas.DrawCircle(Centre.X + 2, Centre.Y + 4, Rim, shadow);
        }
        using (var rim = Paints.Gradient(new SKPoint(Centre.X - Rim, Centre.Y - Rim), new SKPoint(Centre.X + Rim, Centre.Y + Rim),
                   [Palette.Lighten(Brass, lit ? 0.6f : 0.35f), Brass, Palette.Darken(Brass, 0.45f)], [0f, 0.5f, 1f]))
        {
            canvas.DrawCircle(Centre, Rim, rim);
        }
        using (var inner = Paints.Stroke(Palette.Darken(Brass, 0.35f), 2))
        {
            canvas.DrawCircle(Centre, Mouth + 1, inner);
        }
        // Looking down the hole: dark at the far wall, a lit bottom when it is the target.
        using (var depth = Paints.Radial(new SKPoint(Centre.X, Centre.Y + 6), Mouth,
                   lit ? [Palette.Lighten(Palette.Amber, 0.6f), Palette.Amber, Palette.Orange, new SKColor(90, 30, 0)] : [new SKColor(26, 22, 30), new SKColor(10, 8, 12), SKColors.Black],
                   lit ? [0f, 0.35f, 0.75f, 1f] : [0f, 0.6f, 1f]))
        {
            canvas.DrawCircle(Centre, Mouth, depth);
        }
        using var lip = Paints.Stroke(Palette.Alpha(SKColors.Black, 0.7f), 6);
        canvas.Save();
        using var mouth = Shapes.Circle(Centre.X, Centre.Y, Mouth);
        canvas.ClipPath(mouth, SKClipOperation.Intersect, true);
        canvas.DrawCircle(Centre.X, Centre.Y - 4, Mouth, lip);
        canvas.Restore();
        using var glint = Paints.Stroke(Palette.Alpha(SKColors.White, 0.55f), 3);
        canvas.DrawArc(new SKRect(Centre.X - Rim + 4, Centre.Y - Rim + 4, Centre.X + Rim - 4, Centre.Y + Rim - 4), 200, 70, false, glint);
    }
}
