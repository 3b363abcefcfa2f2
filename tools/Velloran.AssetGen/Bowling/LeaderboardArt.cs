/*
 * Writes the pictures of the high-score screen through the asset writer, each at a fixed pixel
 * size with a callback that paints it. The panel and the close button are delegated to
 * BowlingUiArt, while the local row and the medals are painted here. All coordinates are absolute
 * within their picture, so changing a size in Write also means changing the numbers in the
 * matching drawing method.
 */
using SkiaSharp;
using Velloran.AssetGen.Buttons;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Bowling;

/// <summary>
/// The high-score screen in the bowling game's look: the tall neon panel, its close button, the bar that
/// marks the player's own rows and the medals of the first three places.
/// </summary>
public static class LeaderboardArt
{
    /// <summary>
    /// The index is the place minus one: entry 0 becomes medal_1.png and carries the digit 1.
    /// Adding a colour adds another medal file.
    /// </summary>
    private static readonly SKColor[] medals = [new(255, 205, 60), new(200, 208, 222), new(214, 130, 70)];

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/leaderboard/panel.png", 960, 1400, c => BowlingUiArt.DrawPanel(c, new SKRect(20, 20, 940, 1380)));
        var close = new ButtonStyle(Palette.Purple, null, 44, 14);
        writer.Png("sprites/leaderboard/button_close.png", 520, 150, c => BowlingUiArt.DrawButton(c, close, false));
        writer.Png("sprites/leaderboard/button_close_pressed.png", 520, 150, c => BowlingUiArt.DrawButton(c, close, true));
        writer.Png("sprites/leaderboard/row_local.png", 880, 86, DrawLocalRow);
        for (var i = 0; i < medals.Length; i++)
        {
            // The callback captures this per-pass copy. The loop counter is a single variable
            // shared by all passes, so a callback run after the loop would see 3 and index past
            // the array.
            var place = i;
            writer.Png($"sprites/leaderboard/medal_{place + 1}.png", 96, 96, c => DrawMedal(c, medals[place], place + 1));
        }
    }

    // A soft amber bar with a bright left edge, under the player's own rows.
    private static void DrawLocalRow(SKCanvas canvas)
    {
        // The inset of 4 to 6 pixels leaves room for the outer half of the 3-pixel stroke within
        // the 880 by 86 picture.
        var bar = new SKRect(4, 6, 876, 80);
        using var fill = Paints.Gradient(new SKPoint(bar.Left, 0), new SKPoint(bar.Right, 0),
            [Palette.Alpha(Palette.Amber, 0.34f), Palette.Alpha(Palette.Amber, 0.12f)], null);
        canvas.DrawRoundRect(bar, 22, 22, fill);
        using var edge = Paints.Stroke(Palette.Alpha(Palette.Amber, 0.7f), 3);
        canvas.DrawRoundRect(bar, 22, 22, edge);
    }

    private static void DrawMedal(SKCanvas canvas, SKColor metal, int place)
    {
        var c = new SKPoint(48, 50);
        // The ribbons come first so that the disc hides their crossed lower ends; only first place
        // gets red.
        using (var ribbon = Paints.Fill(place == 1 ? Palette.Red : Palette.Navy))
        {
            using var left = Shapes.Polygon(new SKPoint(26, 4), new SKPoint(42, 4), new SKPoint(52, 34), new SKPoint(38, 38));
            using var right = Shapes.Polygon(new SKPoint(70, 4), new SKPoint(54, 4), new SKPoint(44, 34), new SKPoint(58, 38));
            canvas.DrawPath(left, ribbon);
            canvas.DrawPath(right, ribbon);
        }
        // An ink disc of radius 34 under a metal disc of radius 30 leaves a 4-pixel rim. Its
        // lowest point is 50 + 8 + 34 = 92, inside the 96-pixel picture.
        using (var edge = Paints.Fill(Palette.Ink))
        {
            canvas.DrawCircle(c.X, c.Y + 8, 34, edge);
        }
        // The gradient's centre lies up and left of the disc's centre, which puts the highlight
        // there and the dark stop towards the lower right.
        using (var disc = Paints.Radial(new SKPoint(c.X - 10, c.Y - 4), 44, [Palette.Lighten(metal, 0.6f), metal, Palette.Darken(metal, 0.6f)], [0f, 0.55f, 1f]))
        {
            canvas.DrawCircle(c.X, c.Y + 8, 30, disc);
        }
        using var number = Fonts.CentredTextPath(place.ToString(System.Globalization.CultureInfo.InvariantCulture), 34, c.X, c.Y + 9);
        using var ink = Paints.Fill(Palette.Darken(metal, 0.35f));
        canvas.DrawPath(number, ink);
    }
}
