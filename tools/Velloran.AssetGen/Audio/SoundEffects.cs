/*
 * Builds two short sounds, each in its own buffer, and writes them as WAV files. Both use the same
 * plan: a short first note, then a longer one doubled by a triangle an octave lower. The tone
 * volumes only set the balance inside a sound, since ToWav scales both mixes to the same peak.
 */
namespace Velloran.AssetGen.Audio;

/// <summary>The two interface blips: a bright rising one for buttons and a falling one for going back.</summary>
public static class SoundEffects
{
    public static void Write(AssetWriter writer)
    {
        writer.Bytes("sounds/button.wav", Button());
        writer.Bytes("sounds/back.wav", Back());
    }

    private static byte[] Button()
    {
        var mix = SampleBuffer.ForSeconds(0.15);
        mix.Add(new Tone(0, 0.045, Pitch.Hz(81), Pitch.Hz(84), Waveform.Square, 0.5f, Envelope.Pluck(0.03, 0.7f), 0.25f));
        // Starts where the first note stops and fills the buffer: 0.045 + 0.105 = 0.15 s.
        mix.Add(new Tone(0.045, 0.105, Pitch.Hz(88), Pitch.Hz(88), Waveform.Square, 0.5f, Envelope.Pluck(0.09, 0.1f), 0.25f));
        mix.Add(new Tone(0.045, 0.105, Pitch.Hz(76), Pitch.Hz(76), Waveform.Triangle, 0.3f, Envelope.Pluck(0.09, 0.1f)));
        return mix.ToWav(0.7f);
    }

    private static byte[] Back()
    {
        var mix = SampleBuffer.ForSeconds(0.2);
        mix.Add(new Tone(0, 0.07, Pitch.Hz(83), Pitch.Hz(81), Waveform.Square, 0.5f, Envelope.Pluck(0.05, 0.6f), 0.5f));
        mix.Add(new Tone(0.07, 0.13, Pitch.Hz(76), Pitch.Hz(71), Waveform.Square, 0.5f, Envelope.Pluck(0.12, 0.1f), 0.5f));
        mix.Add(new Tone(0.07, 0.13, Pitch.Hz(64), Pitch.Hz(59), Waveform.Triangle, 0.35f, Envelope.Pluck(0.12, 0.1f)));
        return mix.ToWav(0.7f);
    }
}
