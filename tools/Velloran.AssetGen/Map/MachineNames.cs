/*
 * Hands out random two-word names from a seeded generator, with one set of used names shared by
 * arcade and pinball requests. Names depend on the seed and on the order and size of the calls, so
 * adding a request early changes the names that follow.
 */
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Map;

/// <summary>
/// Names for the cabinets and tables on the plans: the event's own invented titles, built from seeded word
/// pairs so that every machine gets a short label of its own.
/// </summary>
public sealed class MachineNames
{
    private static readonly string[] arcadeFirst =
        ["STAR", "NEON", "TURBO", "PIXEL", "LASER", "COSMIC", "ROCKET", "THUNDER", "CYBER", "GALAXY", "METRO", "DRAGON", "NOVA", "BLAZE", "ORBIT", "HYPER"];

    private static readonly string[] arcadeSecond =
        ["RAIDER", "DRIFT", "BLASTER", "RUNNER", "FIGHTER", "QUEST", "PATROL", "STRIKER", "RALLY", "SQUAD", "PANIC", "DUEL", "MAZE", "CHASE", "STORM", "KNIGHT"];

    private static readonly string[] pinballFirst =
        ["CIRCUS", "VOLCANO", "SPACE", "PIRATE", "JUNGLE", "MIDNIGHT", "ROYAL", "HAUNTED", "SURF", "ATOMIC", "DESERT", "LUCKY", "CARNIVAL", "POLAR", "SAFARI", "HIGHWAY"];

    private static readonly string[] pinballSecond =
        ["QUEEN", "MAGIC", "DERBY", "EXPRESS", "PARADE", "TREASURE", "CASTLE", "HOTEL", "PATROL", "RODEO", "MISSION", "ISLAND", "WIZARD", "FEVER", "RACER", "LEGEND"];

    private readonly Rng rng;
    private readonly HashSet<string> used = [];

    public MachineNames(ulong seed)
    {
        rng = new Rng(seed);
    }

    public string[] Arcade(int count) => Take(count, arcadeFirst, arcadeSecond);

    public string[] Pinball(int count) => Take(count, pinballFirst, pinballSecond);

    /// <summary>
    /// Draws a pair until Add accepts one not yet used; a rejected pair still advances the
    /// generator. Each kind has 16 × 16 = 256 pairs, so the names requested of one kind over this
    /// object's life must not exceed 256, or the loop finds no free pair and cannot end. A count of
    /// zero gives an empty array.
    /// </summary>
    private string[] Take(int count, string[] first, string[] second)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            string name;
            do
            {
                name = first[rng.Int(0, first.Length)] + " " + second[rng.Int(0, second.Length)];
            }
            while (!used.Add(name));
            names[i] = name;
        }
        return names;
    }
}
