namespace Velloran.AssetGen.Audio;

/// <summary>
/// Chip-style noise: a 15-bit shift register whose output is held for one period of the tone's
/// frequency, so a higher "pitch" gives a brighter hiss.
/// </summary>
public sealed class NoiseSource
{
    private uint register;
    private float current = 1f;

    public NoiseSource(ulong seed)
    {
        register = (uint)(seed % 0x7FFF) | 1u;
    }

    /// <summary>The next sample; steps the register each time the phase wraps past a period.</summary>
    public float Next(double phase, double step)
    {
        if (phase + step >= 1.0 || phase == 0.0)
        {
            var bit = (register ^ (register >> 1)) & 1u;
            register = (register >> 1) | (bit << 14);
            current = (register & 1u) == 0 ? 1f : -1f;
        }
        return current;
    }
}
