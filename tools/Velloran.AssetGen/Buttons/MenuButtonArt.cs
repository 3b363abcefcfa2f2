/*
 * Writes the main-menu buttons from a table, one normal and one pressed picture per row. Draw has
 * ChunkyButton paint the body and then works from the returned face rectangle: a round socket, the
 * icon inside it and two studs at the far end. Since these all derive from that rectangle, they
 * sink with the face in the pressed picture. The area between socket and studs stays empty for the
 * label.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;
using Velloran.AssetGen.Icons;

namespace Velloran.AssetGen.Buttons;

/// <summary>
/// The six wide main-menu buttons, normal and pressed: a coloured chunky face with an icon in a round
/// socket at the left. The label is left free for the app to draw right of the icon.
/// </summary>
public static class MenuButtonArt
{
    private const int Width = 900;
    private const int Height = 170;

    public static void Write(AssetWriter writer)
    {
        // Names go into the file names, so renaming one changes the asset's path. Only the last
        // row has an outline colour, so it alone gets the neon rim.
        MenuButtonStyle[] entries =
        [
            new("schedule", Style(Palette.Amber), MenuIcons.Calendar, Palette.Red),
            new("sponsors", Style(Palette.Orange), MenuIcons.Star, Palette.Amber),
            new("map", Style(Palette.Purple), MenuIcons.MapPin, Palette.Red),
            new("bowling", Style(Palette.Red), MenuIcons.Bomb, Palette.Amber),
            new("ballbar", Style(new SKColor(150, 40, 200)), MenuIcons.BallOnBar, Palette.Amber),
            new("moregames", new ButtonStyle(Palette.Navy, Palette.Amber, 44, 14), MenuIcons.Joystick, Palette.Red),
        ];
        foreach (var entry in entries)
        {
            foreach (var pressed in new[] { false, true })
            {
                var suffix = pressed ? "_pressed" : string.Empty;
                writer.Png($"sprites/shell/button_{entry.Name}{suffix}.png", Width, Height, c => Draw(c, entry, pressed));
            }
        }
    }

    private static ButtonStyle Style(SKColor face) => new(face, null, 44, 14);

    private static void Draw(SKCanvas canvas, MenuButtonStyle entry, bool pressed)
    {
        var face = ChunkyButton.Draw(canvas, new SKRect(12, 8, Width - 12, Height - 10), entry.Style, pressed);
        // The face is 138 high, so the socket's centre lies at 12 + 69 + 14 = 95 from the left
        // with a radius of about 52. Its y is 77 at rest and 88 when pressed.
        var center = new SKPoint(face.Left + (face.Height * 0.5f) + 14, face.MidY);
        var radius = face.Height * 0.38f;
        // Repeats the 0.78 darkening that ChunkyButton applies to a pressed face. The two factors
        // must stay equal, or socket, ring and studs would no longer match the face around them.
        var faceColor = pressed ? Palette.Darken(entry.Style.Face, 0.78f) : entry.Style.Face;
        var socket = Palette.Darken(faceColor, 0.45f);
        using (var well = Paints.Radial(new SKPoint(center.X, center.Y - (radius * 0.3f)), radius * 1.2f, [Palette.Darken(faceColor, 0.3f), socket], null))
        {
            canvas.DrawCircle(center, radius, well);
        }
        using (var ring = Paints.Stroke(Palette.Alpha(Palette.Lighten(faceColor, 0.5f), 0.9f), 3))
        {
            canvas.DrawCircle(center, radius, ring);
        }
        // Offset by 2.5 so that the dark line hugs the outside of the light ring, overlapping it
        // by half a pixel and leaving no gap.
        using (var edge = Paints.Stroke(Palette.Ink, 3))
        {
            canvas.DrawCircle(center, radius + 2.5f, edge);
        }
        // The socket colour is passed as the icon's ground colour, tying the icon to the surface
        // it sits on, pressed or not.
        var ink = new IconInk(Palette.Cream, entry.IconAccent, socket, Palette.Ink);
        IconStamp.Draw(canvas, entry.Icon, center, radius * 1.45f, ink, 3f);
        DrawStuds(canvas, face, faceColor);
    }

    // Two small bolts at the right end of the face keep the long empty label area from looking bare.
    private static void DrawStuds(SKCanvas canvas, SKRect face, SKColor faceColor)
    {
        using var stud = Paints.Fill(Palette.Darken(faceColor, 0.6f));
        using var shine = Paints.Fill(Palette.Alpha(Palette.Lighten(faceColor, 0.6f), 0.8f));
        foreach (var dy in new[] { -22f, 22f })
        {
            // Measured from the face, so at rest the studs sit at x = 848, y = 55 and 99.
            var p = new SKPoint(face.Right - 40, face.MidY + dy);
            canvas.DrawCircle(p, 7, stud);
            canvas.DrawCircle(p.X - 2, p.Y - 2, 2.5f, shine);
        }
    }
}
