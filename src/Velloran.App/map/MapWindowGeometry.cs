using System.Numerics;
using Velloran.Engine.Graphics;

namespace Quillmoor.Velloran;

/// <summary>
/// Where the plan's window puts the pieces drawn round it, in canvas pixels from the canvas's bottom-left:
/// the four ground bands that cover the canvas but for the window, the part of the ground picture each
/// shows (the picture covering the canvas, centred, keeping its shape), and the four frame strips.
/// </summary>
public static class MapWindowGeometry
{
    /// <summary>The frame stands this far outside the window on each side.</summary>
    public const float FrameOutset = 10f;

    /// <summary>The thickness of a frame strip; it overlaps the window's edge only.</summary>
    public const float FrameEdge = 40f;

    /// <summary>How far along the top and bottom strips their rounded corners, bolts and glow reach; the rest is plain.</summary>
    public const float FrameCorner = 50f;

    /// <summary>Below, above, left of and right of the window, in that order.</summary>
    public static RectF[] Bands(Vector2 canvas, RectF window) =>
    [
        new(0, 0, canvas.X, window.Y),
        new(0, window.YMax, canvas.X, canvas.Y - window.YMax),
        new(0, window.Y, window.X, window.Height),
        new(window.XMax, window.Y, canvas.X - window.XMax, window.Height),
    ];

    /// <summary>The rectangle of the ground picture (texels from its lower-left) under a band of the canvas.</summary>
    public static RectF GroundCut(RectF band, Vector2 canvas, Vector2 picture)
    {
        var perTexel = MathF.Max(canvas.X / picture.X, canvas.Y / picture.Y);
        var offset = (canvas - (picture * perTexel)) / 2;
        return new RectF((band.X - offset.X) / perTexel, (band.Y - offset.Y) / perTexel, band.Width / perTexel, band.Height / perTexel);
    }

    /// <summary>The frame's top, bottom, left and right strips (centre and size) round a window.</summary>
    public static (string Name, Vector2 Centre, Vector2 Size)[] FrameStrips(Vector2 centre, Vector2 window)
    {
        var size = window + new Vector2(2 * FrameOutset, 2 * FrameOutset);
        var side = size.Y - (2 * FrameEdge);
        return
        [
            ("top", centre + new Vector2(0, (size.Y - FrameEdge) / 2), new Vector2(size.X, FrameEdge)),
            ("bottom", centre - new Vector2(0, (size.Y - FrameEdge) / 2), new Vector2(size.X, FrameEdge)),
            ("left", centre - new Vector2((size.X - FrameEdge) / 2, 0), new Vector2(FrameEdge, side)),
            ("right", centre + new Vector2((size.X - FrameEdge) / 2, 0), new Vector2(FrameEdge, side)),
        ];
    }
}
