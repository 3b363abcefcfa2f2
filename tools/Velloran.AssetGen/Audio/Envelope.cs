namespace Velloran.AssetGen.Audio;

/// <summary>
/// An attack-decay-sustain-release volume shape in seconds. The release is part of the note's length,
/// so every note is silent again exactly when its length is up.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, float Sustain, double Release)
{
    /// <summary>A plucked shape: quick attack, a fall to the sustain level, a short release.</summary>
    public static Envelope Pluck(double decay, float sustain) => new(0.003, decay, sustain, 0.02);

    /// <summary>A hit that dies away on its own: quick attack then a decay to silence.</summary>
    public static Envelope Hit(double decay) => new(0.002, decay, 0f, 0.005);

    /// <summary>The gain at <paramref name="t"/> seconds into a note lasting <paramref name="length"/> seconds.</summary>
    public float Gain(double t, double length)
    {
        if (t < 0 || t >= length)
        {
            return 0f;
        }
        var level = t < Attack
            ? (float)(t / Attack)
            : t < Attack + Decay
                ? 1f - ((1f - Sustain) * (float)((t - Attack) / Decay))
                : Sustain;
        var releaseStart = length - Release;
        if (t > releaseStart && Release > 0)
        {
            level *= (float)((length - t) / Release);
        }
        return level;
    }
}
