using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Buttons;

/// <summary>
/// Draws a chunky rounded button: a face on a darker lip, a light top bevel, a crisp dark outline and a
/// soft glow. The pressed look is the same button with the face sunk onto its lip, darker, without the
/// drop shadow or glow, so swapping the two pictures reads as a press.
/// </summary>
public static class ChunkyButton
{
    private const float RestingLip = 3f;

    /// <summary>Draws the button over <paramref name="area"/> (face plus lip) and returns the face rectangle.</summary>
    public static SKRect Draw(SKCanvas canvas, SKRect area, ButtonStyle style, bool pressed)
    {
        var restFace = new SKRect(area.Left, area.Top, area.Right, area.Bottom - style.Depth);
        var face = pressed ? Offset(restFace, style.Depth - RestingLip) : restFace;
        var faceColor = pressed ? Palette.Darken(style.Face, 0.78f) : style.Face;
        using var facePath = Shapes.RoundRect(face, style.Radius);
        using var basePath = Shapes.RoundRect(Offset(restFace, style.Depth), style.Radius);
        using var body = facePath.Op(basePath, SKPathOp.Union) ?? new SKPath(facePath);

        if (!pressed)
        {
            using var shadow = Shapes.RoundRect(Offset(restFace, style.Depth + 5f), style.Radius);
            using var shadowPaint = Paints.Blurred(Palette.Alpha(SKColors.Black, 0.6f), 5f);
            canvas.DrawPath(shadow, shadowPaint);
            Glow.EdgeHalo(canvas, body, Palette.Alpha(style.Outline ?? style.Face, 0.45f), 6f, 5f);
        }

        using (var lip = Paints.Vertical(face.Bottom - style.Radius, area.Bottom, Palette.Darken(faceColor, 0.55f), Palette.Darken(faceColor, 0.35f)))
        {
            canvas.DrawPath(basePath, lip);
        }
        using (var fill = Paints.Vertical(face.Top, face.Bottom, Palette.Lighten(faceColor, 0.1f), Palette.Darken(faceColor, 0.86f)))
        {
            canvas.DrawPath(facePath, fill);
        }
        DrawBevel(canvas, facePath, face, style, pressed);
        DrawRim(canvas, facePath, style, pressed);

        using var faceEdge = Paints.Stroke(Palette.Alpha(Palette.Ink, 0.75f), 2.5f);
        canvas.DrawPath(facePath, faceEdge);
        using var edge = Paints.Stroke(Palette.Ink, 4f);
        canvas.DrawPath(body, edge);
        return face;
    }

    private static void DrawBevel(SKCanvas canvas, SKPath facePath, SKRect face, ButtonStyle style, bool pressed)
    {
        var faceColor = pressed ? Palette.Darken(style.Face, 0.78f) : style.Face;
        // Crisp edges: a light crescent along the top (the bevel) and a dark one along the bottom.
        using (var top = Crescent(facePath, 7f))
        {
            using var light = Paints.Fill(Palette.Alpha(Palette.Lighten(faceColor, 0.5f), pressed ? 0.6f : 0.9f));
            canvas.DrawPath(top, light);
        }
        using (var bottom = Crescent(facePath, -6f))
        {
            using var dark = Paints.Fill(Palette.Alpha(Palette.Darken(faceColor, 0.6f), 0.8f));
            canvas.DrawPath(bottom, dark);
        }
        canvas.Save();
        canvas.ClipPath(facePath, SKClipOperation.Intersect, true);
        var inset = MathF.Max(10f, style.Radius * 0.3f);
        var band = new SKRect(face.Left + inset, face.Top + 10f, face.Right - inset, face.Top + (face.Height * 0.45f));
        using var gloss = Shapes.RoundRect(band, MathF.Max(4f, style.Radius - inset));
        var strength = pressed ? 0.14f : 0.3f;
        using var sheen = Paints.Vertical(band.Top, band.Bottom, Palette.Alpha(SKColors.White, strength), Palette.Alpha(SKColors.White, 0.02f));
        canvas.DrawPath(gloss, sheen);
        canvas.Restore();
    }

    // The part of the face that a copy shifted by dy does not cover: a thin band along one edge.
    private static SKPath Crescent(SKPath facePath, float dy)
    {
        using var shifted = new SKPath(facePath);
        shifted.Transform(SKMatrix.CreateTranslation(0, dy));
        return facePath.Op(shifted, SKPathOp.Difference) ?? new SKPath();
    }

    // Only outlined styles get a rim: a neon line around the face in the outline colour.
    private static void DrawRim(SKCanvas canvas, SKPath facePath, ButtonStyle style, bool pressed)
    {
        if (style.Outline is not { } outline)
        {
            return;
        }
        if (!pressed)
        {
            Glow.EdgeHalo(canvas, facePath, Palette.Alpha(outline, 0.7f), 8f, 4f);
        }
        using var ring = Paints.Stroke(pressed ? Palette.Darken(outline, 0.8f) : outline, 6f);
        canvas.DrawPath(facePath, ring);
    }

    private static SKRect Offset(SKRect r, float dy) => new(r.Left, r.Top + dy, r.Right, r.Bottom + dy);
}
