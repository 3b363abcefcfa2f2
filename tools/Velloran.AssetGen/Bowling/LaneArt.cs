/*
 * Builds the lane backdrop in layers over a repeated water tile: shore shadow, boards, markings,
 * rails and finally the night shading. Write makes one water image and uses it both for the tile
 * picture and for the backdrop. The layers share the LaneLeft, LaneRight and Rail bounds, but the
 * stops in DrawNight are fractions of the picture's width, so moving the lane means checking those
 * as well.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Bowling;

/// <summary>
/// The bowling screen's backdrop seen from above: a 700 px wooden lane down the middle with its arrows,
/// dots and foul line, water on both sides, and the night closing in at the edges. Also writes the water tile.
/// </summary>
public static class LaneArt
{
    public const int Width = 1080;
    public const int Height = 1920;
    public const float LaneLeft = 190;
    public const float LaneRight = 890;
    private const float Rail = 14;

    public static void Write(AssetWriter writer)
    {
        // Both callbacks read this image and it is disposed when Write returns, so they must have
        // run by then.
        using var water = WaterTexture.Create();
        writer.Png("sprites/bowling/water.png", WaterTexture.Size, WaterTexture.Size, c => c.DrawImage(water, 0, 0, SKSamplingOptions.Default), opaque: true);
        writer.Png("sprites/bowling/lane_background.png", Width, Height, c => Draw(c, water), opaque: true);
    }

    private static void Draw(SKCanvas canvas, SKImage water)
    {
        using (var tiles = new SKPaint { Shader = water.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat) })
        {
            canvas.DrawRect(0, 0, Width, Height, tiles);
        }
        DrawShore(canvas);
        canvas.Save();
        // The clip keeps grain and markings off the water, and is lifted before the rails, which
        // lie just outside it.
        canvas.ClipRect(new SKRect(LaneLeft, 0, LaneRight, Height));
        LaneBoards.Draw(canvas, new SKRect(LaneLeft, 0, LaneRight, Height));
        LaneMarkings.Draw(canvas, LaneLeft, LaneRight);
        canvas.Restore();
        DrawRails(canvas);
        DrawNight(canvas);
    }

    // The lane casts a shadow onto the water and a faint line of foam where the water meets it.
    private static void DrawShore(SKCanvas canvas)
    {
        // The edges are the rails' outer sides, x = 176 and 904, and dir points away from the
        // lane.
        foreach (var (edge, dir) in new[] { (LaneLeft - Rail, -1f), (LaneRight + Rail, 1f) })
        {
            var far = edge + (dir * 70);
            using var shade = Paints.Gradient(new SKPoint(edge, 0), new SKPoint(far, 0), [Palette.Alpha(SKColors.Black, 0.5f), SKColors.Transparent], null);
            // Min finds the rectangle's left side whichever way dir points: the shadow covers 106
            // to 176 on the left and 904 to 974 on the right.
            canvas.DrawRect(SKRect.Create(MathF.Min(edge, far), 0, 70, Height), shade);
            using var foam = Paints.BlurredStroke(Palette.Alpha(new SKColor(190, 230, 255), 0.35f), 3, 3);
            canvas.DrawLine(edge + (dir * 6), 0, edge + (dir * 6), Height, foam);
        }
    }

    private static void DrawRails(SKCanvas canvas)
    {
        foreach (var x in new[] { LaneLeft - Rail, LaneRight })
        {
            var rail = SKRect.Create(x, 0, Rail, Height);
            using var metal = Paints.Gradient(new SKPoint(rail.Left, 0), new SKPoint(rail.Right, 0),
                [new SKColor(30, 30, 44), new SKColor(90, 92, 110), new SKColor(24, 24, 36)], [0f, 0.45f, 1f]);
            canvas.DrawRect(rail, metal);
            // The light runs 2 px in from each rail's outer side, at x = 178 and 902.
            var lineX = x < Width / 2f ? rail.Left + 2 : rail.Right - 2;
            using var neon = Shapes.Line(lineX, 0, lineX, Height);
            Glow.EdgeHalo(canvas, neon, Palette.Alpha(Palette.Amber, 0.7f), 6, 6);
            using var tube = Paints.Stroke(Palette.Lighten(Palette.Amber, 0.3f), 3);
            canvas.DrawPath(neon, tube);
        }
    }

    private static void DrawNight(SKCanvas canvas)
    {
        // The clear stretch runs from 0.17 to 0.83 of the width, about x = 184 to 896, so the side
        // shading ends on the rails and leaves the boards untouched.
        using (var sides = Paints.Gradient(new SKPoint(0, 0), new SKPoint(Width, 0),
                   [Palette.Alpha(Palette.Night, 0.92f), Palette.Alpha(Palette.Night, 0.25f), SKColors.Transparent, SKColors.Transparent, Palette.Alpha(Palette.Night, 0.25f), Palette.Alpha(Palette.Night, 0.92f)],
                   [0f, 0.1f, 0.17f, 0.83f, 0.9f, 1f]))
        {
            canvas.DrawRect(0, 0, Width, Height, sides);
        }
        // These fades cover the top and bottom 192 px, the top one darker.
        using var ends = Paints.Gradient(new SKPoint(0, 0), new SKPoint(0, Height),
            [Palette.Alpha(SKColors.Black, 0.85f), Palette.Alpha(SKColors.Black, 0f), Palette.Alpha(SKColors.Black, 0f), Palette.Alpha(SKColors.Black, 0.6f)],
            [0f, 0.1f, 0.9f, 1f]);
        canvas.DrawRect(0, 0, Width, Height, ends);
    }
}
