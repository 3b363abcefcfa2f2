/*
 * Paints the boards left to right, each with its own tone, grain lines and left seam, then lays
 * one sheen over the whole lane so the reflections cross the boards unbroken. One generator with a
 * fixed seed runs through Draw and DrawGrain, so an extra random draw in either shifts the look of
 * the boards after it.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Bowling;

/// <summary>The lane's wooden surface: twenty vertical boards of slightly different amber tones with grain and a polished sheen.</summary>
public static class LaneBoards
{
    private const int Boards = 20;

    public static void Draw(SKCanvas canvas, SKRect lane)
    {
        var rng = new Rng(0xB0A4D5UL);
        var width = lane.Width / Boards;
        for (var i = 0; i < Boards; i++)
        {
            var board = SKRect.Create(lane.Left + (i * width), lane.Top, width, lane.Height);
            // The upper limit keeps the colour channels within a byte: 236 × 1.04 is about 245,
            // while a tone of 1.1 would give 259 and no longer fit.
            var tone = rng.Range(0.84f, 1.04f);
            var wood = new SKColor((byte)(236 * tone), (byte)(160 * tone), (byte)(70 * tone));
            using (var fill = Paints.Gradient(new SKPoint(board.Left, 0), new SKPoint(board.Right, 0),
                       [Palette.Lighten(wood, 0.06f), wood, Palette.Darken(wood, 0.92f)], [0f, 0.5f, 1f]))
            {
                canvas.DrawRect(board, fill);
            }
            DrawGrain(canvas, board, wood, rng);
            using var seam = Paints.Fill(Palette.Alpha(new SKColor(96, 52, 20), 0.55f));
            canvas.DrawRect(board.Left, board.Top, 1.5f, board.Height, seam);
        }
        DrawSheen(canvas, lane);
    }

    private static void DrawGrain(SKCanvas canvas, SKRect board, SKColor wood, Rng rng)
    {
        using var grain = Paints.Stroke(Palette.Alpha(Palette.Darken(wood, 0.6f), 0.22f), 1.2f);
        var lines = rng.Int(3, 6);
        for (var j = 0; j < lines; j++)
        {
            // The 4 px margin matches the widest wave, so a line's centre stays on its own board.
            var x = rng.Range(board.Left + 4, board.Right - 4);
            var wave = rng.Range(1.5f, 4f);
            var period = rng.Range(260, 600);
            var phase = rng.Range(0, 6.28f);
            var points = new List<SKPoint> { new(x + (wave * MathF.Sin(phase)), board.Top) };
            // Samples run past the bottom so that the line reaches the lane's end even when the
            // height is no multiple of 24; the clip set in LaneArt cuts the rest.
            for (var y = board.Top + 24; y <= board.Bottom + 24; y += 24)
            {
                // 6.28 is about one full turn, so a wave repeats after period pixels down the
                // lane.
                points.Add(new SKPoint(x + (wave * MathF.Sin(phase + (y / period * 6.28f))), y));
            }
            using var path = Shapes.Polyline(points);
            canvas.DrawPath(path, grain);
        }
    }

    // Reflections of the hall lights on the varnish: broad soft stripes down the lane.
    private static void DrawSheen(SKCanvas canvas, SKRect lane)
    {
        using (var stripe = Paints.Gradient(new SKPoint(lane.Left, 0), new SKPoint(lane.Right, 0),
                   [SKColors.Transparent, Palette.Alpha(SKColors.White, 0.1f), SKColors.Transparent, Palette.Alpha(SKColors.White, 0.05f), SKColors.Transparent],
                   [0.15f, 0.32f, 0.5f, 0.7f, 0.85f]))
        {
            canvas.DrawRect(lane, stripe);
        }
        // Darker varnish toward the lane's edges rounds the surface off.
        using var edges = Paints.Gradient(new SKPoint(lane.Left, 0), new SKPoint(lane.Right, 0),
            [Palette.Alpha(new SKColor(60, 24, 0), 0.35f), SKColors.Transparent, SKColors.Transparent, Palette.Alpha(new SKColor(60, 24, 0), 0.35f)],
            [0f, 0.12f, 0.88f, 1f]);
        canvas.DrawRect(lane, edges);
    }
}
