using SkiaSharp;

namespace Velloran.AssetGen.Drawing;

/// <summary>Path builders for the recurring shapes: stars, polygons, rounded boxes and arrows.</summary>
public static class Shapes
{
    /// <summary>A star with <paramref name="points"/> tips, the first tip at <paramref name="rotationDeg"/> from straight up.</summary>
    public static SKPath Star(float cx, float cy, int points, float outer, float inner, float rotationDeg = 0f)
    {
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = ((rotationDeg - 90f) * MathF.PI / 180f) + (i * MathF.PI / points);
            pts[i] = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }
        return Polygon(pts);
    }

    /// <summary>A closed polygon through the points.</summary>
    public static SKPath Polygon(params SKPoint[] points)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(points, true);
        return builder.Detach();
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(rect, radius, radius);
        return builder.Detach();
    }

    /// <summary>An open polyline through the points.</summary>
    public static SKPath Polyline(IReadOnlyList<SKPoint> points)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0]);
        for (var i = 1; i < points.Count; i++)
        {
            builder.LineTo(points[i]);
        }
        return builder.Detach();
    }

    /// <summary>A straight line segment as a path.</summary>
    public static SKPath Line(float x0, float y0, float x1, float y1)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(x0, y0);
        builder.LineTo(x1, y1);
        return builder.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var builder = new SKPathBuilder();
        builder.AddCircle(cx, cy, r);
        return builder.Detach();
    }

    /// <summary>A bold arrow pointing right, its tip at (x1, cy), shaft starting at x0.</summary>
    public static SKPath ArrowRight(float x0, float x1, float cy, float shaftHalf, float headHalf, float headLength)
    {
        var neck = x1 - headLength;
        return Polygon(
            new SKPoint(x0, cy - shaftHalf),
            new SKPoint(neck, cy - shaftHalf),
            new SKPoint(neck, cy - headHalf),
            new SKPoint(x1, cy),
            new SKPoint(neck, cy + headHalf),
            new SKPoint(neck, cy + shaftHalf),
            new SKPoint(x0, cy + shaftHalf));
    }

    /// <summary>The path with sharp corners rounded off by the given radius.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using var paint = new SKPaint { PathEffect = SKPathEffect.CreateCorner(radius), Style = SKPaintStyle.Fill };
        using var result = new SKPathBuilder();
        paint.GetFillPath(path, result);
        return result.Detach();
    }
}
