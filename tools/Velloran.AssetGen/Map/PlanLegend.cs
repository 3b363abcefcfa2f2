using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Map;

/// <summary>
/// The legend panel under each plan: the symbols and the colours of the areas in three columns of five,
/// lettered as large as the smallest room name so it reads at the map's starting zoom.
/// </summary>
public static class PlanLegend
{
    private const float Column = 453;
    private const float Row = 46;
    private const float LabelSize = Venue.VenueRoom.SmallestLabel;

    public static void Draw(PlanPainter p, SKRect panel)
    {
        var c = p.Canvas;
        using (var fill = Paints.Fill(Palette.Alpha(new SKColor(8, 22, 52), 0.95f)))
        {
            c.DrawRoundRect(panel, 20, 20, fill);
        }
        using (var edge = Paints.Stroke(Palette.Alpha(Palette.Amber, 0.8f), 3))
        {
            c.DrawRoundRect(panel, 20, 20, edge);
        }
        p.Text("LEGEND", panel.Left + 28, panel.Top + 40, 30, Palette.Amber);

        (Action<SKCanvas, float, float> Icon, string Label)[] symbols =
        [
            ((k, x, y) => PlanIcons.Toilets(k, x, y, 21), "TOILETS"),
            ((k, x, y) => PlanIcons.Stairs(k, x, y, 21), "STAIRS"),
            ((k, x, y) => PlanIcons.Lift(k, x, y, 21), "LIFTS"),
            ((k, x, y) => PlanIcons.Food(k, x, y, 21), "FOOD & DRINK"),
            ((k, x, y) => PlanIcons.Info(k, x, y, 21), "INFO POINT"),
            ((k, x, y) => PlanIcons.FirstAid(k, x, y, 21), "FIRST AID"),
            ((k, x, y) => PlanIcons.Exit(k, x + 22, y, 1, 0), "EMERGENCY EXIT"),
        ];
        // Symbols first, then the areas' colours, filling the columns top to bottom.
        for (var i = 0; i < symbols.Length; i++)
        {
            var (x, y) = Cell(panel, i);
            symbols[i].Icon(c, x + 20, y);
            p.Text(symbols[i].Label, x + (i == 6 ? 100 : 48), y + 12, LabelSize, PlanInk.Text, Column - 100);
        }

        (SKColor Hue, string Label)[] areas =
        [
            (PlanInk.Arcade, "VIDEO ARCADE"),
            (PlanInk.Pinball, "PINBALL"),
            (PlanInk.Tournament, "TOURNAMENT"),
            (PlanInk.Stage, "STAGE & TALKS"),
            (PlanInk.Food, "FOOD & DRINK"),
            (PlanInk.Market, "MARKET · PRIZES"),
            (PlanInk.Quiet, "LOUNGES · FAMILY"),
            (PlanInk.Service, "SERVICES"),
        ];
        for (var i = 0; i < areas.Length; i++)
        {
            var (x, y) = Cell(panel, symbols.Length + i);
            var swatch = new SKRect(x, y - 14, x + 38, y + 14);
            using var fill = Paints.Fill(Palette.Alpha(areas[i].Hue, 0.35f));
            c.DrawRoundRect(swatch, 6, 6, fill);
            using var rim = Paints.Stroke(areas[i].Hue, 3);
            c.DrawRoundRect(swatch, 6, 6, rim);
            p.Text(areas[i].Label, x + 52, y + 12, LabelSize, PlanInk.Text, Column - 70);
        }
    }

    // The left end and middle line of the legend's n-th entry.
    private static (float X, float Y) Cell(SKRect panel, int n) =>
        (panel.Left + 30 + ((n / 5) * Column), panel.Top + 86 + ((n % 5) * Row));
}
