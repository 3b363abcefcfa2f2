namespace Velloran.Leaderboard.Contract;

/// <summary>
/// How a list of scores is ranked and which rows wear a medal, the same on this computer's board and on
/// the event board: equal scores share a rank and the next score takes its position (1, 1, 3), and the
/// first three ranks get the gold, silver and bronze medal, for scores above 0 only.
/// </summary>
public static class Ranks
{
    public const int Medals = 3;

    /// <summary>The rank of each score of a list ordered best first.</summary>
    public static int[] Of(IReadOnlyList<long> scoresBestFirst)
    {
        var ranks = new int[scoresBestFirst.Count];
        for (var i = 0; i < ranks.Length; i++)
            ranks[i] = i > 0 && scoresBestFirst[i] == scoresBestFirst[i - 1] ? ranks[i - 1] : i + 1;
        return ranks;
    }

    /// <summary>The medal a row wears: 1 gold, 2 silver, 3 bronze, 0 none.</summary>
    public static int Medal(int rank, long score) => score > 0 && rank is >= 1 and <= Medals ? rank : 0;
}
