namespace Velloran.Engine.Randomness;

/// <summary>Random numbers for game logic; seeded for reproducible runs and tests.</summary>
public sealed class RandomSource(int? seed = null)
{
    private readonly Random random = seed is { } s ? new Random(s) : new Random();

    /// <summary>A uniform whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int RangeInclusive(int min, int max) => random.Next(min, max + 1);

    /// <summary>A uniform real number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
