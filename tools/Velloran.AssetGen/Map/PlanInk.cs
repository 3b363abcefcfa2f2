/*
 * Holds the shared colours for floor plans and their legend. Some area hues are taken from
 * Palette, so a change there also recolours the plans; the rest are fixed here.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Map;

/// <summary>The floor plans' colours: a blueprint-dark ground, pale walls, and one neon hue per kind of area.</summary>
public static class PlanInk
{
    public static readonly SKColor Ground = new(5, 16, 40);
    /// <summary>
    /// PlanPainter.Door strokes this colour across a wall to open it, so the gap blends in only
    /// where the surrounding floor has the same colour.
    /// </summary>
    public static readonly SKColor Floor = new(11, 30, 66);
    public static readonly SKColor Grid = new(30, 60, 110);
    public static readonly SKColor Wall = new(205, 226, 255);
    public static readonly SKColor Text = new(240, 244, 255);
    public static readonly SKColor Dim = new(160, 178, 214);

    public static readonly SKColor Arcade = Palette.Purple;
    public static readonly SKColor Pinball = Palette.Red;
    public static readonly SKColor Tournament = Palette.Amber;
    public static readonly SKColor Stage = Palette.Orange;
    public static readonly SKColor Food = new(255, 160, 90);
    public static readonly SKColor Service = new(96, 170, 255);
    public static readonly SKColor Market = new(255, 110, 190);
    /// <summary>
    /// Also colours console machines, which PlanPainter.Machine draws as counters.
    /// </summary>
    public static readonly SKColor Quiet = new(110, 220, 200);
    public static readonly SKColor Exit = new(60, 220, 120);
}
