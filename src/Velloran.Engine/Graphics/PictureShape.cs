namespace Velloran.Engine.Graphics;

/// <summary>
/// The solid body of a picture such as a rounded button, measured from its pixels when they are made: the
/// body's rectangle in texture pixels (origin top-left) and its corner radius. The edges are found along the
/// picture's middle row and column and the radius along the top corners' diagonals, so measuring reads only
/// a few hundred pixels and soft glows and shadows (under <see cref="Solid"/> alpha) are not counted.
/// </summary>
public sealed record PictureShape(RectF Body, float Radius)
{
    /// <summary>The alpha from which a pixel counts as part of the body.</summary>
    public const byte Solid = 160;

    // A circle of radius r meets the diagonal from its square's corner at r·(1 − 1/√2) from the corner, on each axis.
    private static readonly float DiagonalToRadius = 1f / (1f - 1f / MathF.Sqrt(2f));

    /// <summary>The shape of RGBA pixels (rows from the top), or null when the picture's middle is not solid.</summary>
    public static PictureShape? Measure(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            return null;
        bool SolidAt(int x, int y) => rgba[((y * width) + x) * 4 + 3] >= Solid;
        int midX = width / 2, midY = height / 2;
        if (!SolidAt(midX, midY))
            return null;
        int top = 0, bottom = height - 1, left = 0, right = width - 1;
        while (!SolidAt(midX, top))
            top++;
        while (!SolidAt(midX, bottom))
            bottom--;
        while (!SolidAt(left, midY))
            left++;
        while (!SolidAt(right, midY))
            right--;
        var reach = Math.Min(right - left, bottom - top) / 2;
        int Diagonal(int x, int dx)
        {
            var t = 0;
            while (t < reach && !SolidAt(x + dx * t, top + t))
                t++;
            return t;
        }
        var inset = Math.Min(Diagonal(left, 1), Diagonal(right, -1));
        var body = new RectF(left, top, right + 1 - left, bottom + 1 - top);
        var radius = MathF.Min(inset * DiagonalToRadius, MathF.Min(body.Width, body.Height) / 2);
        return new PictureShape(body, radius);
    }
}
