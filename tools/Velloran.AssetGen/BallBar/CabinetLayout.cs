namespace Velloran.AssetGen.BallBar;

/// <summary>
/// Where the cabinet picture puts things, in its pixels (1080 × 1920, 100 to a world unit, y down): the
/// game's scene places the scoreboard texts, rails, guides, bar and buttons at the same spots.
/// </summary>
public static class CabinetLayout
{
    public const int Width = 1080;
    public const int Height = 1920;
    public const float PixelsPerUnit = 100f;

    /// <summary>The shell's top bar covers the picture above this.</summary>
    public const float TopBar = 200f;
    public const float ScoreboardBottom = 330f;
    public const float DeckTop = 1560f;

    public const float SideWood = 60f;

    /// <summary>The end pieces' rails and the ball's guides, world units either side of the centre.</summary>
    public const float RailX = 4.5f;
    public const float GuideX = 4.15f;

    /// <summary>The bar's rest height in world units (y up from the screen's centre).</summary>
    public const float BarRestY = -4.9f;

    /// <summary>The scoreboard's three windows (score, balls, bonus), centre x in pixels.</summary>
    public static readonly float[] WindowX = [210f, 540f, 870f];

    /// <summary>The bar buttons' centres: left column, right column; up row, down row (from the top); the reset button.</summary>
    public const float LeftButtonX = 160f;
    public const float RightButtonX = 920f;
    public const float UpButtonY = 1658f;
    public const float DownButtonY = 1824f;
    public const float ResetY = 1740f;

    public static float X(float worldX) => (Width / 2f) + (worldX * PixelsPerUnit);

    public static float Y(float worldY) => (Height / 2f) - (worldY * PixelsPerUnit);
}
