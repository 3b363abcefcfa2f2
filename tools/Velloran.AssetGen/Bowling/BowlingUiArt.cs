using SkiaSharp;
using Velloran.AssetGen.Buttons;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Bowling;

/// <summary>The bowling game's overlay art: the shared neon panel, its four label-less buttons and the tutorial hand.</summary>
public static class BowlingUiArt
{
    private static readonly SKColor Go = new(40, 180, 84);

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/bowling/panel.png", 900, 900, c => DrawPanel(c, new SKRect(26, 26, 874, 874)));
        // "go" is the green of starting and agreeing (play, got it), which stands out on the wooden lane.
        (string Name, SKColor Face)[] buttons =
            [("play", Palette.Orange), ("scores", Palette.Purple), ("close", Palette.Red), ("reshuffle", Palette.Amber), ("go", Go)];
        foreach (var (name, face) in buttons)
        {
            var style = new ButtonStyle(face, null, 44, 14);
            writer.Png($"sprites/bowling/button_{name}.png", 520, 150, c => DrawButton(c, style, false));
            writer.Png($"sprites/bowling/button_{name}_pressed.png", 520, 150, c => DrawButton(c, style, true));
        }
        writer.Png("sprites/bowling/tutorial_hand.png", 300, 400, TutorialHand.Draw);
    }

    /// <summary>The game's neon panel: a deep navy plate with a purple tube edge and a faint amber inner line.</summary>
    public static void DrawPanel(SKCanvas canvas, SKRect box)
    {
        using var outline = Shapes.RoundRect(box, 64);
        using (var fill = Paints.Vertical(box.Top, box.Bottom, Palette.Alpha(new SKColor(14, 22, 54), 0.96f), Palette.Alpha(new SKColor(4, 6, 20), 0.97f)))
        {
            canvas.DrawPath(outline, fill);
        }
        canvas.Save();
        canvas.ClipPath(outline, SKClipOperation.Intersect, true);
        Glow.EdgeHalo(canvas, outline, Palette.Alpha(Palette.Purple, 0.5f), 30, 18);
        using (var sheen = Paints.Vertical(box.Top, box.Top + 200, Palette.Alpha(SKColors.White, 0.07f), SKColors.Transparent))
        {
            canvas.DrawRect(box.Left, box.Top, box.Width, 200, sheen);
        }
        canvas.Restore();
        Glow.Tube(canvas, outline, Palette.Purple, 9);
        using var inner = Paints.Stroke(Palette.Alpha(Palette.Amber, 0.35f), 2);
        canvas.DrawRoundRect(new SKRect(box.Left + 20, box.Top + 20, box.Right - 20, box.Bottom - 20), 46, 46, inner);
    }

    /// <summary>One of the game's chunky buttons with a stud at each end, without a caption.</summary>
    public static void DrawButton(SKCanvas canvas, ButtonStyle style, bool pressed)
    {
        var face = ChunkyButton.Draw(canvas, new SKRect(12, 8, 508, 140), style, pressed);
        var faceColor = pressed ? Palette.Darken(style.Face, 0.78f) : style.Face;
        using var stud = Paints.Fill(Palette.Darken(faceColor, 0.6f));
        using var shine = Paints.Fill(Palette.Alpha(Palette.Lighten(faceColor, 0.6f), 0.8f));
        foreach (var x in new[] { face.Left + 30, face.Right - 30 })
        {
            canvas.DrawCircle(x, face.MidY, 7, stud);
            canvas.DrawCircle(x - 2, face.MidY - 2, 2.5f, shine);
        }
    }
}
