using Velloran.Engine.Leaderboards.Services;

namespace Quillmoor.Velloran;

/// <summary>
/// The draw order of every canvas in the app, back to front: a higher order draws later, on top; canvases
/// of one order draw in scene order. A new screen takes its order from here.
/// </summary>
internal static class CanvasOrder
{
    /// <summary>The maker's logo and the credits, under everything else.</summary>
    public const int Intro = -10;

    /// <summary>The menu, the schedule and sponsors panels and the map, in scene order among themselves.</summary>
    public const int Screens = 0;

    /// <summary>The two games, over the menu.</summary>
    public const int Games = 10;

    /// <summary>The more-games panel, over everything but the overlays (the menu canvas is hidden while it is open).</summary>
    public const int MoreGames = 20;

    /// <summary>The high-score screen the leaderboard service shows over the games.</summary>
    public const int HighScores = SqliteLeaderboardScreen.SortOrder;

    /// <summary>The keyboard's focus ring, over every screen.</summary>
    public const int FocusRing = 90;

    /// <summary>The wipe between screens, over everything.</summary>
    public const int Transition = 100;
}
