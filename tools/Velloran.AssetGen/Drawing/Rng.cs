namespace Velloran.AssetGen.Drawing;

/// <summary>
/// A small seeded random source (SplitMix64) of our own, so scattered stars, boards and sparks come out
/// the same on every run and every runtime version.
/// </summary>
public sealed class Rng
{
    private ulong state;

    public Rng(ulong seed)
    {
        state = seed;
    }

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + ((max - min) * Next());

    /// <summary>An integer in [min, max).</summary>
    public int Int(int min, int max) => min + (int)(NextULong() % (ulong)(max - min));
}
