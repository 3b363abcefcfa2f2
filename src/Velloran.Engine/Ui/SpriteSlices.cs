namespace Velloran.Engine.Ui;

/// <summary>
/// How far in from each edge of a sprite, in its pixels, the picture keeps its size when the image is drawn
/// larger or smaller than the sprite: the corners keep their shape, the edges stretch along their length only
/// and the middle both ways (nine pieces). An edge of zero stretches that side with the middle.
/// </summary>
public readonly record struct SpriteSlices(float Left, float Bottom, float Right, float Top)
{
    /// <summary>The same depth at the left and right ends, none at the top and bottom: a strip or a button drawn at its own height.</summary>
    public static SpriteSlices Ends(float left, float right) => new(left, 0, right, 0);
}
