namespace Velloran.AssetGen.Audio;

/// <summary>The chiptune voices: pulse waves of any duty, a triangle, a pure sine (for kick drums) and noise.</summary>
public enum Waveform
{
    Square,
    Triangle,
    Sine,
    Noise,
}
