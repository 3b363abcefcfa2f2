/*
 * Writes two states of a round volume toggle and two of the back button. Volume paints a disc, a
 * glowing ring and a speaker, then adds either a cross or sound waves. Back relies on ChunkyButton
 * for the body and stamps an arrow on the face rectangle it returns.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;
using Velloran.AssetGen.Icons;

namespace Velloran.AssetGen.Buttons;

/// <summary>The mute toggle's two pictures and the sub-screens' back button.</summary>
public static class SmallButtonArt
{
    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/shell/volume_on.png", 160, 160, c => Volume(c, false));
        writer.Png("sprites/shell/volume_off.png", 160, 160, c => Volume(c, true));
        writer.Png("sprites/shell/back_button.png", 200, 150, c => Back(c, false));
        writer.Png("sprites/shell/back_button_pressed.png", 200, 150, c => Back(c, true));
    }

    private static void Volume(SKCanvas canvas, bool muted)
    {
        var center = new SKPoint(80, 80);
        var rim = muted ? Palette.Red : Palette.Amber;
        using (var disc = Paints.Radial(new SKPoint(80, 60), 80, [new SKColor(16, 44, 92), Palette.Night], null))
        {
            canvas.DrawCircle(center, 60, disc);
        }
        // A tighter glow than the shared neon tube, so the halo fades out before the picture's edge.
        using (var ring = Shapes.Circle(80, 80, 60))
        {
            // The tube's outer edge is 63 pixels from the centre, which leaves 17 pixels on each
            // side for the halo to fade.
            Glow.EdgeHalo(canvas, ring, Palette.Alpha(rim, 0.8f), 10, 4);
            using var tube = Paints.Stroke(rim, 6);
            canvas.DrawPath(ring, tube);
            using var core = Paints.Stroke(Palette.Lighten(rim, 0.7f), 2);
            canvas.DrawPath(ring, core);
        }
        var ink = new IconInk(muted ? new SKColor(190, 196, 214) : Palette.Cream, Palette.Red, Palette.Night, Palette.Ink);
        // Speaker and overlay share this centre and the size 84, so they stay aligned; moving one
        // alone would pull the symbol apart. The muted pair sits 4 pixels further left.
        var iconCenter = new SKPoint(muted ? 72 : 76, 80);
        IconStamp.Draw(canvas, LinkIcons.Speaker, iconCenter, 84, ink, 3);
        if (muted)
        {
            IconStamp.Draw(canvas, LinkIcons.Cross, iconCenter, 84, ink, 3);
        }
        else
        {
            IconStamp.Draw(canvas, LinkIcons.SoundWaves, iconCenter, 84, ink, 3);
        }
    }

    private static void Back(SKCanvas canvas, bool pressed)
    {
        var style = new ButtonStyle(Palette.Red, null, 38, 12);
        // The face is 120 high, giving an arrow of size 84. Pressing lowers the face by 12 - 3 = 9
        // pixels, and the arrow goes with it.
        var face = ChunkyButton.Draw(canvas, new SKRect(12, 8, 188, 140), style, pressed);
        var ink = new IconInk(Palette.Cream, Palette.Amber, Palette.Ink, Palette.Ink);
        IconStamp.Draw(canvas, LinkIcons.ArrowLeft, new SKPoint(face.MidX, face.MidY), face.Height * 0.7f, ink);
    }
}
