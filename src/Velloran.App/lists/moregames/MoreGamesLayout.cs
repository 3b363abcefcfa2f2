using System.Numerics;

namespace Quillmoor.Velloran;

/// <summary>
/// The more-games panel's two layouts, as minimum and maximum anchors in each piece's parent: the bar,
/// the backdrop and the list are children of the panel; the back button, the logo and the title sit on the bar.
/// </summary>
public sealed record MoreGamesLayout(
    (Vector2 Min, Vector2 Max) Bar,
    (Vector2 Min, Vector2 Max) Background,
    (Vector2 Min, Vector2 Max) Holder,
    (Vector2 Min, Vector2 Max) BackButton,
    (Vector2 Min, Vector2 Max) Logo,
    (Vector2 Min, Vector2 Max) Text)
{
    /// <summary>The bar across the bottom 30 % of the panel, the list above it.</summary>
    public static readonly MoreGamesLayout Portrait = new(
        (new(0, 0), new(1, 0.3f)),
        (new(0, 0.3f), new(1, 1)),
        (new(0, 0.3f), new(1, 1)),
        (new(0.75f, 0.1f), new(0.95f, 0.35f)),
        (new(0.1f, 0.1f), new(0.5f, 0.95f)),
        (new(0.7f, 0.5f), new(1, 0.85f)));

    /// <summary>The bar down the left 30 % of the panel, the list to its right.</summary>
    public static readonly MoreGamesLayout Landscape = new(
        (new(0, 0), new(0.3f, 1)),
        (new(0.3f, 0), new(1, 1)),
        (new(0.3f, 0), new(1, 1)),
        (new(0.25f, 0.1f), new(0.65f, 0.25f)),
        (new(0.1f, 0.7f), new(0.9f, 1)),
        (new(0, 0.4f), new(1, 0.65f)));
}
