/*
 * Paints the swipe hint in fixed coordinates: first an upward arrow with speed streaks, then the
 * glove beneath it. GloveShape merges simple rounded parts into one silhouette, which Draw uses
 * for shadow, outline and fill alike. Finger creases, knuckle, cuff and glint are then laid over
 * that silhouette, so moving a part in GloveShape means moving the matching details in Draw.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Bowling;

/// <summary>The tutorial's hint: a white cartoon glove flicking its finger upward under a glowing motion arrow.</summary>
public static class TutorialHand
{
    public static void Draw(SKCanvas canvas)
    {
        DrawMotion(canvas);
        using var glove = GloveShape();
        using (var shadow = Paints.Blurred(Palette.Alpha(SKColors.Black, 0.5f), 8))
        {
            // The shift applies to the shadow alone; without the Restore everything after it would
            // also be drawn 8 right and 10 down.
            canvas.Save();
            canvas.Translate(8, 10);
            canvas.DrawPath(glove, shadow);
            canvas.Restore();
        }
        using (var edge = Paints.Stroke(Palette.Ink, 8))
        {
            canvas.DrawPath(glove, edge);
        }
        using (var fill = Paints.Gradient(new SKPoint(100, 0), new SKPoint(280, 0), [SKColors.White, new SKColor(236, 238, 246), new SKColor(190, 196, 214)], [0f, 0.5f, 1f]))
        {
            canvas.DrawPath(glove, fill);
        }
        // The union removes the borders between the fingers, so these short lines put the creases
        // back close to where neighbouring finger rectangles overlap.
        using var line = Paints.Stroke(Palette.Ink, 5);
        canvas.DrawLine(174, 262, 174, 300, line);
        canvas.DrawLine(208, 272, 208, 306, line);
        canvas.DrawLine(238, 282, 238, 312, line);
        using var knuckle = Paints.Stroke(Palette.Alpha(Palette.Ink, 0.5f), 3);
        // Angles run clockwise from the right, so 200 to 340 degrees passes over the top and gives
        // a shallow arch.
        canvas.DrawArc(new SKRect(136, 214, 164, 236), 200, 140, false, knuckle);
        // The cuff starts at y = 352 and the palm ends at 366, so it has to be drawn after the
        // glove to hide the palm's lower edge.
        using (var cuff = Paints.Vertical(352, 396, Palette.Purple, Palette.Darken(Palette.Purple, 0.6f)))
        {
            canvas.DrawRoundRect(new SKRect(132, 352, 262, 396), 12, 12, cuff);
        }
        using var cuffEdge = Paints.Stroke(Palette.Ink, 6);
        canvas.DrawRoundRect(new SKRect(132, 352, 262, 396), 12, 12, cuffEdge);
        using var glint = Paints.Fill(Palette.Alpha(SKColors.White, 0.9f));
        canvas.DrawOval(new SKRect(136, 168, 146, 200), glint);
    }

    /// <summary>
    /// Returns one new path, which the caller must dispose. In order, the parts are the raised
    /// finger, three folded fingers, the palm and the thumb.
    /// </summary>
    private static SKPath GloveShape()
    {
        var parts = new[]
        {
            Shapes.RoundRect(new SKRect(128, 146, 174, 300), 23),
            Shapes.RoundRect(new SKRect(170, 246, 210, 318), 19),
            Shapes.RoundRect(new SKRect(204, 256, 240, 322), 17),
            Shapes.RoundRect(new SKRect(234, 268, 268, 326), 16),
            Shapes.RoundRect(new SKRect(126, 280, 268, 366), 34),
            Shapes.Rounded(Shapes.Polygon(new SKPoint(132, 350), new SKPoint(84, 282), new SKPoint(94, 264), new SKPoint(116, 266), new SKPoint(150, 300)), 14),
        };
        // Starts from a copy, because the loop disposes the running shape and parts[0] is disposed
        // separately at the end.
        var shape = new SKPath(parts[0]);
        foreach (var part in parts.Skip(1))
        {
            var union = shape.Op(part, SKPathOp.Union);
            // Op gives null when the operation fails; the shape built so far is then kept and only
            // that part is missing.
            if (union is not null)
            {
                shape.Dispose();
                shape = union;
            }
        }
        foreach (var part in parts)
        {
            part.Dispose();
        }
        return shape;
    }

    private static void DrawMotion(SKCanvas canvas)
    {
        using var arrow = Shapes.Rounded(Shapes.ArrowRight(0, 120, 0, 14, 36, 44), 5);
        // The arrow is built pointing right from the origin, turned to point up, then moved so
        // that it spans y = 14 to 134, centred at x = 151 above the finger. Moving it first would
        // swing it about the canvas corner and off the top.
        arrow.Transform(SKMatrix.CreateRotationDegrees(-90));
        arrow.Transform(SKMatrix.CreateTranslation(151, 134));
        Glow.Halo(canvas, arrow, Palette.Alpha(Palette.Amber, 0.9f), 12);
        using (var edge = Paints.Stroke(Palette.Ink, 6))
        {
            canvas.DrawPath(arrow, edge);
        }
        using (var fill = Paints.Vertical(14, 134, Palette.Lighten(Palette.Amber, 0.4f), Palette.Orange))
        {
            canvas.DrawPath(arrow, fill);
        }
        using var streak = Paints.Stroke(Palette.Alpha(Palette.Cream, 0.75f), 5);
        canvas.DrawLine(96, 60, 96, 120, streak);
        canvas.DrawLine(206, 60, 206, 120, streak);
        canvas.DrawLine(74, 90, 74, 130, streak);
        canvas.DrawLine(228, 90, 228, 130, streak);
    }
}
