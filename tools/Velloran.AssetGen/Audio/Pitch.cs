namespace Velloran.AssetGen.Audio;

/// <summary>Equal-tempered pitch from MIDI note numbers (60 is middle C, 69 is A at 440 Hz).</summary>
public static class Pitch
{
    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
}
