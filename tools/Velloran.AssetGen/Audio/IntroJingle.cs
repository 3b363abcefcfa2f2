/*
 * Mixes all voices into one buffer of fixed length and writes it as a WAV file through the asset
 * writer. The arpeggio's length sets the time of the chord, and the chord fills whatever is left.
 */
namespace Velloran.AssetGen.Audio;

/// <summary>The start-up jingle: a quick rising C-major arpeggio over a sliding bass, landing on a held chord with a cymbal.</summary>
public static class IntroJingle
{
    /// <summary>
    /// Seconds between notes. Each note lasts 0.2 s, so up to three overlap.
    /// </summary>
    private const double Step = 0.085;
    private const double Total = 2.5;
    private static readonly int[] arpeggio = [60, 64, 67, 72, 76, 79, 84];

    public static void Write(AssetWriter writer)
    {
        var mix = SampleBuffer.ForSeconds(Total);
        for (var i = 0; i < arpeggio.Length; i++)
        {
            var hz = Pitch.Hz(arpeggio[i]);
            mix.Add(new Tone(i * Step, 0.2, hz, hz, Waveform.Square, 0.32f, Envelope.Pluck(0.15, 0.2f), 0.25f));
            // Each hat gets its own noise seed, 30 to 36.
            Drums.Hat(mix, i * Step, 0.12f, 30 + (ulong)i);
        }
        mix.Add(new Tone(0, arpeggio.Length * Step, Pitch.Hz(36), Pitch.Hz(48), Waveform.Triangle, 0.5f, new Envelope(0.01, 0.1, 0.8f, 0.03)));

        // Seven steps take 0.595 s, so the chord starts at 0.635 s and holds for 1.865 s. More
        // notes or a longer step shorten the chord, not lengthen the file.
        var chordAt = (arpeggio.Length * Step) + 0.04;
        var hold = Total - chordAt;
        // The 0.45 s release lies inside the hold, so the fade starts at 2.05 s and reaches
        // silence at the buffer's end.
        var sustain = new Envelope(0.005, 1.1, 0.3f, 0.45);
        (int Note, float Duty)[] chord = [(72, 0.5f), (76, 0.25f), (79, 0.125f), (84, 0.25f)];
        foreach (var (note, duty) in chord)
        {
            var hz = Pitch.Hz(note);
            mix.Add(new Tone(chordAt, hold, hz, hz, Waveform.Square, 0.2f, sustain, duty, 0.12f));
        }
        mix.Add(new Tone(chordAt, hold, Pitch.Hz(48), Pitch.Hz(48), Waveform.Triangle, 0.5f, sustain));
        mix.Add(new Tone(chordAt, hold, Pitch.Hz(36), Pitch.Hz(36), Waveform.Triangle, 0.4f, sustain));
        Drums.Kick(mix, chordAt, 0.7f);
        mix.Add(new Tone(chordAt, 0.9, 9000, 6000, Waveform.Noise, 0.18f, Envelope.Hit(0.85)), 77);
        writer.Bytes("sounds/intro_jingle.wav", mix.ToWav(0.8f));
    }
}
