using SkiaSharp;
using Velloran.AssetGen.Drawing;
using Velloran.AssetGen.Map.Venue;

namespace Velloran.AssetGen.Map;

/// <summary>
/// Draws the pieces a floor plan is made of onto one canvas: tinted areas with their names, rows of arcade
/// cabinets and pinball machines with small labels, seats, tables, stalls, doors and text.
/// </summary>
public sealed class PlanPainter(SKCanvas canvas)
{
    public SKCanvas Canvas { get; } = canvas;

    /// <summary>A room of the venue table: a softly tinted floor, a neon edge, and its name (and a second line) in its top-left corner.</summary>
    public void Area(VenueRoom room)
    {
        var (r, hue, name, detail) = (room.Outline, room.Hue, room.Name, room.Detail);
        var nameSize = Math.Max(room.LabelSize, VenueRoom.SmallestLabel);
        using var path = Shapes.RoundRect(r, 14);
        using (var fill = Paints.Fill(Palette.Alpha(hue, 0.13f)))
        {
            Canvas.DrawPath(path, fill);
        }
        Glow.EdgeHalo(Canvas, path, Palette.Alpha(hue, 0.45f), 6, 4);
        using (var edge = Paints.Stroke(Palette.Alpha(hue, 0.9f), 3))
        {
            Canvas.DrawPath(path, edge);
        }
        Text(name, r.Left + 22, r.Top + 22 + nameSize * 0.8f, nameSize, Palette.Lighten(hue, 0.45f), r.Width - 40);
        if (detail is not null)
        {
            Text(detail, r.Left + 24, r.Top + 34 + nameSize * 0.8f + 24, 21, PlanInk.Dim);
        }
    }

    /// <summary>A service room (toilets, lifts, stairs) drawn plainly, with no name.</summary>
    public void Room(SKRect r, SKColor hue)
    {
        using var fill = Paints.Fill(Palette.Alpha(hue, 0.16f));
        Canvas.DrawRect(r, fill);
        using var edge = Paints.Stroke(Palette.Alpha(PlanInk.Wall, 0.8f), 4);
        edge.StrokeCap = SKStrokeCap.Square;
        Canvas.DrawRect(r, edge);
    }

    /// <summary>A machine of the venue table in its own look: a cabinet, a pinball table or a console corner.</summary>
    public void Machine(VenueMachine m)
    {
        if (m.Kind == MachineKind.Pinball)
            Pinball(m);
        else if (m.Kind == MachineKind.Console)
            Counter(m.Body, m.Name, PlanInk.Quiet, 15);
        else
            Cabinet(m);
    }

    // An arcade cabinet seen from above, with its screen and a small label under it.
    private void Cabinet(VenueMachine m)
    {
        var body = m.Body;
        var (cx, y, w, h) = (body.Left, body.Top, body.Width, body.Height);
        var facingDown = m.Facing;
        using var box = Shapes.RoundRect(body, 6);
        using (var fill = Paints.Fill(new SKColor(46, 26, 84)))
        {
            Canvas.DrawPath(box, fill);
        }
        using (var edge = Paints.Stroke(Palette.Lighten(PlanInk.Arcade, 0.3f), 2))
        {
            Canvas.DrawPath(box, edge);
        }
        var screenY = facingDown ? y + h - 16 : y + 5;
        var i = m.Variant;
        using (var screen = Paints.Fill(i % 3 == 0 ? new SKColor(90, 200, 255) : i % 3 == 1 ? Palette.Amber : new SKColor(255, 120, 200)))
        {
            Canvas.DrawRoundRect(new SKRect(cx + 8, screenY, cx + w - 8, screenY + 11), 2, 2, screen);
        }
        using (var stick = Paints.Fill(Palette.Red))
        {
            Canvas.DrawCircle(cx + 17, facingDown ? y + 14 : y + h - 12, 4, stick);
        }
        MachineLabel(m.Name, cx + (w / 2), facingDown ? y + h + 15 : y - 22, m.LabelWidth);
    }

    // A pinball machine seen from above: the long playfield and the backbox at the far end.
    private void Pinball(VenueMachine m)
    {
        var field = m.Body;
        var (cx, y, w, h) = (field.Left, field.Top, field.Width, field.Height);
        var backboxUp = m.Facing;
        var tint = m.Hue ?? PlanInk.Pinball;
        using (var fill = Paints.Vertical(y, y + h, Palette.Darken(tint, 0.45f), Palette.Darken(tint, 0.25f)))
        {
            Canvas.DrawRoundRect(field, 5, 5, fill);
        }
        using (var edge = Paints.Stroke(Palette.Lighten(tint, 0.35f), 2))
        {
            Canvas.DrawRoundRect(field, 5, 5, edge);
        }
        var box = backboxUp ? new SKRect(cx - 3, y - 2, cx + w + 3, y + 16) : new SKRect(cx - 3, y + h - 16, cx + w + 3, y + h + 2);
        using (var back = Paints.Fill(Palette.Lighten(tint, 0.15f)))
        {
            Canvas.DrawRoundRect(box, 3, 3, back);
        }
        // Two little flippers near the player's end.
        var fy = backboxUp ? y + h - 18 : y + 18;
        using (var flip = Paints.Stroke(Palette.Cream, 4))
        {
            Canvas.DrawLine(cx + 12, fy - 5, cx + 23, fy, flip);
            Canvas.DrawLine(cx + w - 12, fy - 5, cx + w - 23, fy, flip);
        }
        MachineLabel(m.Name, cx + (w / 2), backboxUp ? y + h + 17 : y - 22, m.LabelWidth);
    }

    /// <summary>Rows of seats in a block, as small rounded squares.</summary>
    public void Seats(SKRect r, int rows, int columns, SKColor hue)
    {
        using var seat = Paints.Fill(Palette.Alpha(hue, 0.65f));
        var dx = r.Width / columns;
        var dy = r.Height / rows;
        for (var row = 0; row < rows; row++)
        {
            for (var c = 0; c < columns; c++)
            {
                var sx = r.Left + (c * dx) + (dx * 0.15f);
                var sy = r.Top + (row * dy) + (dy * 0.15f);
                Canvas.DrawRoundRect(new SKRect(sx, sy, sx + (dx * 0.7f), sy + (dy * 0.7f)), 3, 3, seat);
            }
        }
    }

    /// <summary>Round tables with four chairs each, in a grid over the rectangle.</summary>
    public void Tables(SKRect r, int rows, int columns, SKColor hue)
    {
        using var table = Paints.Fill(Palette.Alpha(hue, 0.55f));
        using var edge = Paints.Stroke(Palette.Lighten(hue, 0.3f), 2);
        using var chair = Paints.Fill(Palette.Alpha(PlanInk.Dim, 0.7f));
        var dx = r.Width / columns;
        var dy = r.Height / rows;
        var radius = MathF.Min(dx, dy) * 0.22f;
        for (var row = 0; row < rows; row++)
        {
            for (var c = 0; c < columns; c++)
            {
                var cx = r.Left + (dx * (c + 0.5f));
                var cy = r.Top + (dy * (row + 0.5f));
                for (var k = 0; k < 4; k++)
                {
                    var a = (k * MathF.PI / 2) + (MathF.PI / 4);
                    Canvas.DrawCircle(cx + (MathF.Cos(a) * radius * 1.55f), cy + (MathF.Sin(a) * radius * 1.55f), radius * 0.38f, chair);
                }
                Canvas.DrawCircle(cx, cy, radius, table);
                Canvas.DrawCircle(cx, cy, radius, edge);
            }
        }
    }

    /// <summary>A counter or stall: a filled bar with its name on it.</summary>
    public void Counter(SKRect r, string name, SKColor hue, float size = 17)
    {
        using (var fill = Paints.Fill(Palette.Darken(hue, 0.5f)))
        {
            Canvas.DrawRoundRect(r, 6, 6, fill);
        }
        using (var edge = Paints.Stroke(Palette.Lighten(hue, 0.2f), 2.5f))
        {
            Canvas.DrawRoundRect(r, 6, 6, edge);
        }
        CentredText(name, r.MidX, r.MidY + (size * 0.36f), size, PlanInk.Text, r.Width - 8);
    }

    /// <summary>
    /// A doorway: the wall cut away over its width from (x, y) along the wall, jambs at both ends and a
    /// door leaf swinging into the room on the <paramref name="into"/> side.
    /// </summary>
    public void Door(float x, float y, float width, Inward into)
    {
        var along = into is Inward.North or Inward.South ? new SKPoint(1, 0) : new SKPoint(0, 1);
        var normal = into switch
        {
            Inward.North => new SKPoint(0, -1),
            Inward.South => new SKPoint(0, 1),
            Inward.East => new SKPoint(1, 0),
            _ => new SKPoint(-1, 0),
        };
        var end = new SKPoint(x + (along.X * width), y + (along.Y * width));
        using (var clear = Paints.Stroke(PlanInk.Floor, 16))
        {
            clear.StrokeCap = SKStrokeCap.Butt;
            Canvas.DrawLine(x, y, end.X, end.Y, clear);
        }
        using var jamb = Paints.Stroke(PlanInk.Wall, 4);
        Canvas.DrawLine(x - (normal.X * 8), y - (normal.Y * 8), x + (normal.X * 8), y + (normal.Y * 8), jamb);
        Canvas.DrawLine(end.X - (normal.X * 8), end.Y - (normal.Y * 8), end.X + (normal.X * 8), end.Y + (normal.Y * 8), jamb);
        // Two leaves meeting in the middle, each swung a quarter turn into the room.
        var half = width / 2;
        using var leaf = Paints.Stroke(Palette.Alpha(PlanInk.Wall, 0.85f), 2.5f);
        using var swing = Paints.Stroke(Palette.Alpha(PlanInk.Wall, 0.4f), 1.5f);
        swing.PathEffect = SKPathEffect.CreateDash([6, 5], 0);
        foreach (var (hinge, sign) in new[] { (new SKPoint(x, y), 1f), (end, -1f) })
        {
            var tip = new SKPoint(hinge.X + (normal.X * half), hinge.Y + (normal.Y * half));
            Canvas.DrawLine(hinge, tip, leaf);
            var closed = new SKPoint(hinge.X + (along.X * half * sign), hinge.Y + (along.Y * half * sign));
            using var arc = new SKPathBuilder();
            arc.MoveTo(tip);
            arc.ArcTo(new SKPoint(half, half), 0, SKPathArcSize.Small, SignedSweep(along, normal, sign), closed);
            using var path = arc.Detach();
            Canvas.DrawPath(path, swing);
        }
    }

    /// <summary>An emergency exit: a doorway with the green sign hung over its middle, its arrow pointing out.</summary>
    public void Exit(float x, float y, float width, Inward into)
    {
        Door(x, y, width, into);
        var horizontal = into is Inward.North or Inward.South;
        var (cx, cy) = horizontal ? (x + (width / 2), y) : (x, y + (width / 2));
        var (dx, dy) = into switch
        {
            Inward.North => (0f, 1f),
            Inward.South => (0f, -1f),
            Inward.East => (-1f, 0f),
            _ => (1f, 0f),
        };
        PlanIcons.Exit(Canvas, cx, cy, dx, dy);
    }

    // The arc from the open leaf back to the closed position turns one way or the other by the hinge's side.
    private static SKPathDirection SignedSweep(SKPoint along, SKPoint normal, float sign)
    {
        var cross = (normal.X * along.Y) - (normal.Y * along.X);
        return cross * sign > 0 ? SKPathDirection.Clockwise : SKPathDirection.CounterClockwise;
    }

    /// <summary>A machine's name in two short lines (split at its space), the first baseline at y.</summary>
    public void MachineLabel(string name, float x, float y, float maxWidth)
    {
        var space = name.IndexOf(' ', StringComparison.Ordinal);
        if (space < 0)
        {
            CentredText(name, x, y, 13, PlanInk.Text, maxWidth);
            return;
        }
        CentredText(name[..space], x, y, 13, PlanInk.Text, maxWidth);
        CentredText(name[(space + 1)..], x, y + 14, 13, PlanInk.Dim, maxWidth);
    }

    /// <summary>A line of text with its baseline's left end at (x, y), squeezed to fit <paramref name="maxWidth"/> if it is wider.</summary>
    public void Text(string text, float x, float y, float size, SKColor color, float maxWidth = float.MaxValue)
    {
        using var font = new SKFont(Fonts.Bold, size);
        var width = font.MeasureText(text);
        if (width > maxWidth)
        {
            font.ScaleX = maxWidth / width;
        }
        using var paint = Paints.Fill(color);
        Canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);
    }

    /// <summary>A line of text centred on x, squeezed to fit <paramref name="maxWidth"/> if it is wider.</summary>
    public void CentredText(string text, float x, float y, float size, SKColor color, float maxWidth = float.MaxValue)
    {
        using var font = new SKFont(Fonts.Bold, size);
        var width = font.MeasureText(text);
        if (width > maxWidth)
        {
            font.ScaleX = maxWidth / width;
        }
        using var paint = Paints.Fill(color);
        Canvas.DrawText(text, x, y, SKTextAlign.Center, font, paint);
    }
}
