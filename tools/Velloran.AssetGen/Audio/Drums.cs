namespace Velloran.AssetGen.Audio;

/// <summary>The chip drum kit: a falling sine kick, a noise snare with a tonal knock, and a short bright hat.</summary>
public static class Drums
{
    public static void Kick(SampleBuffer mix, double at, float volume)
    {
        mix.Add(new Tone(at, 0.16, 160, 42, Waveform.Sine, volume, Envelope.Hit(0.15)));
    }

    public static void Snare(SampleBuffer mix, double at, float volume, ulong seed)
    {
        mix.Add(new Tone(at, 0.14, 6000, 3000, Waveform.Noise, volume, Envelope.Hit(0.13)), seed);
        mix.Add(new Tone(at, 0.06, 220, 160, Waveform.Triangle, volume * 0.8f, Envelope.Hit(0.055)));
    }

    public static void Hat(SampleBuffer mix, double at, float volume, ulong seed)
    {
        mix.Add(new Tone(at, 0.035, 16000, 16000, Waveform.Noise, volume, Envelope.Hit(0.03)), seed);
    }
}
