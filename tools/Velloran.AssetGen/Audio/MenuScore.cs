namespace Velloran.AssetGen.Audio;

/// <summary>The notes of the menu loop: one chord per bar (MIDI notes, root first) and the lead as (note, eighths), 0 a rest.</summary>
public static class MenuScore
{
    private static readonly int[] c = [60, 64, 67];
    private static readonly int[] g = [55, 59, 62];
    private static readonly int[] am = [57, 60, 64];
    private static readonly int[] f = [53, 57, 60];

    public static readonly int[][] Chords = [c, g, am, f, c, g, f, g];

    public static readonly (int Note, int Eighths)[] Lead =
    [
        (79, 1), (84, 1), (88, 2), (86, 1), (84, 1), (86, 2),
        (83, 1), (79, 1), (86, 2), (83, 1), (86, 1), (91, 2),
        (88, 1), (86, 1), (84, 2), (81, 1), (84, 1), (88, 2),
        (89, 1), (88, 1), (84, 2), (81, 1), (84, 1), (86, 2),
        (79, 1), (84, 1), (88, 2), (91, 1), (88, 1), (84, 2),
        (86, 1), (83, 1), (79, 2), (83, 1), (86, 1), (91, 2),
        (93, 1), (91, 1), (89, 1), (88, 1), (89, 2), (84, 2),
        (86, 1), (88, 1), (89, 1), (86, 1), (83, 2), (79, 1), (0, 1),
    ];
}
