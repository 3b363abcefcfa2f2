/*
 * Paints the full background picture of the cabinet on one canvas. Draw fills it with a dark base,
 * lays wood over all but the top bar, and then adds scoreboard, playfield and deck, each on top of
 * what is already there. Places shared between these parts come from CabinetLayout, while trims,
 * margins and corner sizes are pixel values here. Random detail comes from generators with fixed
 * seeds, made separately for wood, frost and deck, so changing the number of draws in one leaves
 * the others as they were.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.BallBar;

/// <summary>
/// The whole cabinet behind the game: walnut sides, a black-glass scoreboard with three window bezels, the
/// lacquered playfield with its rails and chrome guides, and the control deck where the buttons sit.
/// </summary>
public static class CabinetArt
{
    private static readonly SKColor Walnut = new(104, 58, 28);
    private static readonly SKColor Board = new(10, 26, 58);
    private static readonly SKColor Brass = new(214, 168, 82);
    private static readonly SKColor Chrome = new(206, 214, 226);

    public static void Draw(SKCanvas canvas)
    {
        var full = SKRect.Create(0, 0, CabinetLayout.Width, CabinetLayout.Height);
        // Covers the whole canvas first: the picture is written as opaque, and the strip above
        // TopBar gets no other paint.
        using (var night = Paints.Fill(Palette.Night))
        {
            canvas.DrawRect(full, night);
        }
        WoodPanel(canvas, SKRect.Create(0, CabinetLayout.TopBar, CabinetLayout.Width, CabinetLayout.Height - CabinetLayout.TopBar), 0xCAB1AEUL);
        Scoreboard(canvas);
        // The dark shade at the field's border spills over onto the wood and scoreboard, so those
        // come before it; the deck comes after, so its plate lies over the spill.
        Playfield(canvas);
        Deck(canvas);
    }

    // Walnut veneer: warm vertical bands, wavy grain lines and a varnish sheen.
    private static void WoodPanel(SKCanvas canvas, SKRect area, ulong seed)
    {
        var rng = new Rng(seed);
        // Dark at both sides and lightest in the middle, which makes the flat board look gently
        // rounded.
        using (var fill = Paints.Gradient(new SKPoint(area.Left, 0), new SKPoint(area.Right, 0),
                   [Palette.Darken(Walnut, 0.8f), Walnut, Palette.Lighten(Walnut, 0.08f), Walnut, Palette.Darken(Walnut, 0.8f)], [0f, 0.2f, 0.5f, 0.8f, 1f]))
        {
            canvas.DrawRect(area, fill);
        }
        for (var i = 0; i < 90; i++)
        {
            // The random calls run in a fixed order: position, wave, period, phase, tone, opacity,
            // width. Adding, dropping or moving one changes all the grain lines after it.
            var x = rng.Range(area.Left, area.Right);
            var wave = rng.Range(2f, 9f);
            var period = rng.Range(180f, 520f);
            var phase = rng.Range(0, 6.28f);
            // About six in ten lines are darker than the wood and the rest lighter.
            var dark = rng.Next() < 0.6f;
            using var grain = Paints.Stroke(Palette.Alpha(dark ? Palette.Darken(Walnut, 0.45f) : Palette.Lighten(Walnut, 0.25f), rng.Range(0.12f, 0.3f)), rng.Range(0.8f, 2.4f));
            var points = new List<SKPoint>();
            // Going one step past the bottom makes sure a point lands on or below the edge
            // whatever the height, so no grain line stops short.
            for (var y = area.Top; y <= area.Bottom + 20; y += 20)
            {
                // Swings up to wave px either side of x and repeats once every period px; 6.28 is
                // one turn in radians.
                points.Add(new SKPoint(x + (wave * MathF.Sin(phase + (y / period * 6.28f))), y));
            }
            using var path = Shapes.Polyline(points);
            canvas.DrawPath(path, grain);
        }
        // A weak bright band peaking at 0.4 of the width, a little left of the middle, and gone by
        // 0.25 and 0.55.
        using var sheen = Paints.Gradient(new SKPoint(area.Left, 0), new SKPoint(area.Right, 0),
            [SKColors.Transparent, Palette.Alpha(SKColors.White, 0.07f), SKColors.Transparent], [0.25f, 0.4f, 0.55f]);
        canvas.DrawRect(area, sheen);
    }

    private static void Scoreboard(SKCanvas canvas)
    {
        // Reaches 30 px over the side wood at both ends and keeps 6 px clear of the top bar and
        // the playfield.
        var board = new SKRect(CabinetLayout.SideWood - 30, CabinetLayout.TopBar + 6, CabinetLayout.Width - CabinetLayout.SideWood + 30, CabinetLayout.ScoreboardBottom - 6);
        using (var glass = Paints.Vertical(board.Top, board.Bottom, new SKColor(24, 20, 26), new SKColor(6, 4, 8)))
        {
            canvas.DrawRoundRect(board, 14, 14, glass);
        }
        using (var trim = Paints.Stroke(Brass, 4))
        {
            canvas.DrawRoundRect(board, 14, 14, trim);
        }
        foreach (var x in CabinetLayout.WindowX)
        {
            // Windows are 300 px wide, centred on the layout's positions, with 42 px of glass left
            // above them and 10 px below.
            var window = new SKRect(x - 150, board.Top + 42, x + 150, board.Bottom - 10);
            using (var red = Paints.Vertical(window.Top, window.Bottom, new SKColor(40, 8, 10), new SKColor(18, 2, 4)))
            {
                canvas.DrawRoundRect(window, 10, 10, red);
            }
            using var bezel = Paints.Stroke(Chrome, 3);
            canvas.DrawRoundRect(window, 10, 10, bezel);
            // Covers only the upper half and fades out at the middle, like light on curved glass;
            // the 4 px inset keeps it off the bezel.
            using var glint = Paints.Vertical(window.Top, window.MidY, Palette.Alpha(SKColors.White, 0.12f), SKColors.Transparent);
            canvas.DrawRoundRect(new SKRect(window.Left + 4, window.Top + 4, window.Right - 4, window.MidY), 8, 8, glint);
        }
    }

    private static void Playfield(SKCanvas canvas)
    {
        var field = new SKRect(CabinetLayout.SideWood, CabinetLayout.ScoreboardBottom, CabinetLayout.Width - CabinetLayout.SideWood, CabinetLayout.DeckTop);
        // A deep lacquered board with a soft light from above.
        using (var fill = Paints.Vertical(field.Top, field.Bottom, Palette.Lighten(Board, 0.08f), Palette.Darken(Board, 0.6f)))
        {
            canvas.DrawRect(field, fill);
        }
        // Centred 380 px below the top edge and fading to nothing at 700 px, so the lower part of
        // the field stays dark.
        using (var pool = Paints.Radial(new SKPoint(field.MidX, field.Top + 380), 700, [Palette.Alpha(new SKColor(90, 170, 230), 0.22f), SKColors.Transparent], null))
        {
            canvas.DrawRect(field, pool);
        }
        // Pattern before rails, so the dark slots and chrome cover any marks they cross; the shade
        // and brass frame follow and close the edge over both.
        FrostPattern(canvas, field);
        Rails(canvas, field);

        // The deep inner edge of the wooden frame around the glass.
        using (var shade = Paints.BlurredStroke(Palette.Alpha(SKColors.Black, 0.8f), 26, 14))
        {
            canvas.DrawRect(field, shade);
        }
        using var frame = Paints.Stroke(Brass, 5);
        canvas.DrawRect(field, frame);
    }

    // Pinstripes and frost stars painted on the board, faint enough to stay behind the holes.
    private static void FrostPattern(SKCanvas canvas, SKRect field)
    {
        using var stripe = Paints.Stroke(Palette.Alpha(new SKColor(150, 226, 255), 0.12f), 2);
        // One stripe every 98 px from 70 px below the top, ending 80 px short of both sides.
        for (var y = field.Top + 70; y < field.Bottom; y += 98)
        {
            canvas.DrawLine(field.Left + 80, y, field.Right - 80, y, stripe);
        }
        var rng = new Rng(0x1CE_C01DUL);
        using var star = Paints.Stroke(Palette.Alpha(SKColors.White, 0.1f), 2);
        for (var i = 0; i < 26; i++)
        {
            // Centres keep 90 px from the sides and 160 px from the bottom; with a radius below
            // about 18 px the arms stay well inside the field.
            var cx = rng.Range(field.Left + 90, field.Right - 90);
            var cy = rng.Range(field.Top + 40, field.Bottom - 160);
            var r = rng.Range(8, 18);
            for (var k = 0; k < 3; k++)
            {
                // Lines at 0, 60 and 120 degrees through the centre give six arms from three
                // strokes.
                var a = k * MathF.PI / 3;
                canvas.DrawLine(cx - (r * MathF.Cos(a)), cy - (r * MathF.Sin(a)), cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)), star);
            }
        }
        using var title = Fonts.SpacedTextPath("ICE COLD", 120, 18, field.MidX, field.Bottom - 330);
        using var faint = Paints.Fill(Palette.Alpha(new SKColor(150, 226, 255), 0.07f));
        canvas.DrawPath(title, faint);
    }

    // The end pieces ride in dark slots at both sides; chrome rods inside them keep the ball on the bar.
    private static void Rails(SKCanvas canvas, SKRect field)
    {
        // One pass for the left and one for the right: the sign flips the layout position and the
        // 4 px shift below, so the sides mirror each other.
        foreach (var side in new[] { -1f, 1f })
        {
            var x = CabinetLayout.X(side * CabinetLayout.RailX);
            var slot = new SKRect(x - 14, field.Top + 10, x + 14, field.Bottom - 10);
            using (var dark = Paints.Fill(new SKColor(4, 6, 12)))
            {
                canvas.DrawRoundRect(slot, 12, 12, dark);
            }
            using (var lip = Paints.Stroke(Palette.Alpha(Chrome, 0.6f), 2))
            {
                canvas.DrawRoundRect(slot, 12, 12, lip);
            }
            // Shifts the rod by 4 px, in opposite directions on the two sides, away from the
            // guide's exact position.
            var gx = CabinetLayout.X(side * CabinetLayout.GuideX) - (side * 4);
            // Runs left to right on both sides and is not mirrored, so the two rods look lit from
            // the same direction.
            using var rod = Paints.Gradient(new SKPoint(gx - 5, 0), new SKPoint(gx + 5, 0),
                [Palette.Darken(Chrome, 0.5f), SKColors.White, Chrome, Palette.Darken(Chrome, 0.45f)], [0f, 0.35f, 0.6f, 1f]);
            canvas.DrawRect(new SKRect(gx - 5, field.Top, gx + 5, field.Bottom), rod);
        }
    }

    // The control deck: a brushed steel plate on the wood with a recessed well for each button.
    private static void Deck(SKCanvas canvas)
    {
        // Leaves 24 px of wood at the sides, 14 px above and 12 px below.
        var plate = new SKRect(24, CabinetLayout.DeckTop + 14, CabinetLayout.Width - 24, CabinetLayout.Height - 12);
        using (var shadow = Paints.Blurred(Palette.Alpha(SKColors.Black, 0.7f), 10))
        {
            canvas.DrawRoundRect(Offset(plate, 6), 24, 24, shadow);
        }
        using (var steel = Paints.Vertical(plate.Top, plate.Bottom, new SKColor(74, 80, 92), new SKColor(36, 40, 48)))
        {
            canvas.DrawRoundRect(plate, 24, 24, steel);
        }
        var rng = new Rng(0xDEC_4UL);
        using (var brush = Paints.Stroke(Palette.Alpha(SKColors.White, 0.04f), 1))
        {
            // Lines are almost invisible at 0.04 opacity, but where random heights coincide they
            // add up, which gives the uneven look of brushed metal.
            for (var i = 0; i < 160; i++)
            {
                var y = rng.Range(plate.Top + 6, plate.Bottom - 6);
                canvas.DrawLine(plate.Left + 20, y, plate.Right - 20, y, brush);
            }
        }
        using (var rim = Paints.Stroke(Brass, 4))
        {
            canvas.DrawRoundRect(plate, 24, 24, rim);
        }
        foreach (var x in new[] { CabinetLayout.LeftButtonX, CabinetLayout.RightButtonX })
        {
            foreach (var y in new[] { CabinetLayout.UpButtonY, CabinetLayout.DownButtonY })
            {
                // A 272 × 164 well, slightly larger than the 250 × 150 arrow button pictures, so a
                // dark rim shows around a button placed at the same scale. Keep the sizes in step.
                Well(canvas, new SKRect(x - 136, y - 82, x + 136, y + 82));
            }
        }
        // 324 × 140, around the 300 × 120 reset picture. The centre 540 is a fixed pixel value,
        // not taken from CabinetLayout.Width, so a new width means changing it by hand.
        Well(canvas, new SKRect(540 - 162, CabinetLayout.ResetY - 70, 540 + 162, CabinetLayout.ResetY + 70));
        // The x values 52 and 1028 lie 488 px either side of 540 and are fixed in the same way;
        // only the heights follow the plate.
        foreach (var screw in new[] { new SKPoint(52, plate.Top + 26), new SKPoint(1028, plate.Top + 26), new SKPoint(52, plate.Bottom - 26), new SKPoint(1028, plate.Bottom - 26) })
        {
            using var head = Paints.Radial(screw, 10, [Chrome, Palette.Darken(Chrome, 0.5f)], null);
            canvas.DrawCircle(screw, 9, head);
            using var cut = Paints.Stroke(Palette.Darken(Chrome, 0.35f), 2);
            canvas.DrawLine(screw.X - 6, screw.Y + 4, screw.X + 6, screw.Y - 4, cut);
        }
    }

    private static void Well(SKCanvas canvas, SKRect well)
    {
        // Darker at the top than at the bottom, the reverse of the steel plate's shading, which
        // makes the well look sunk in.
        using var hole = Paints.Vertical(well.Top, well.Bottom, new SKColor(8, 8, 12), new SKColor(30, 32, 40));
        canvas.DrawRoundRect(well, 30, 30, hole);
        using var edge = Paints.Stroke(Palette.Alpha(SKColors.Black, 0.8f), 3);
        canvas.DrawRoundRect(well, 30, 30, edge);
    }

    /// <summary>
    /// Returns a copy moved down by dy with its size unchanged; the caller's rectangle stays as it
    /// was, so the deck can draw its shadow and then the plate.
    /// </summary>
    private static SKRect Offset(SKRect r, float dy) => new(r.Left, r.Top + dy, r.Right, r.Bottom + dy);
}
