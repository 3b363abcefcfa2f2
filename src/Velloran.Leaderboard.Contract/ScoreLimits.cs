namespace Velloran.Leaderboard.Contract;

/// <summary>The range of scores the event board takes; the app never reports anything outside it.</summary>
public static class ScoreLimits
{
    public const int Min = 0;
    public const int Max = 100_000;

    public static bool Contains(long score) => score is >= Min and <= Max;
}
