/*
 * Renders the menu tune into one SampleBuffer and passes it to the writer as a WAV. Write goes bar
 * by bar, handing the bass, arpeggio and drums the bar's start time, then lays the lead over the
 * whole loop in one pass, because its notes are timed by a running sum and not by bar. The parts
 * only add samples, so their volumes count relative to each other; ToWav sets the final peak.
 */
namespace Velloran.AssetGen.Audio;

/// <summary>
/// The menu loop: eight bars at 120 beats a minute (exactly 16 seconds) of lead, chord arpeggio, bouncing
/// bass and drums. Every note starts and ends inside the loop, so the file begins and ends in silence
/// and repeats on the beat without a click.
/// </summary>
public static class MenuMusic
{
    private const double Beat = 0.5;
    private const double Eighth = Beat / 2;
    private const double Sixteenth = Beat / 4;
    private const double Bar = Beat * 4;
    private const int Bars = 8;

    public static void Write(AssetWriter writer)
    {
        // 8 bars × 2 s × 44100 = 705600 samples. The lead has to add up to 64 eighths to fill
        // this, and Add drops whatever runs past the end.
        var mix = new SampleBuffer((int)Math.Round(Bars * Bar * SampleBuffer.Rate));
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * Bar;
            var chord = MenuScore.Chords[bar];
            AddBass(mix, at, chord[0]);
            AddArpeggio(mix, at, chord);
            AddDrums(mix, at, bar);
        }
        AddLead(mix);
        writer.Bytes("sounds/menu_music.wav", mix.ToWav(0.85f));
    }

    private static void AddLead(SampleBuffer mix)
    {
        var at = 0.0;
        var shape = new Envelope(0.004, 0.12, 0.55f, 0.03);
        foreach (var (note, eighths) in MenuScore.Lead)
        {
            var length = eighths * Eighth;
            if (note > 0)
            {
                var hz = Pitch.Hz(note);
                var vibrato = eighths >= 2 ? 0.15f : 0f;
                mix.Add(new Tone(at, length - 0.02, hz, hz, Waveform.Square, 0.26f, shape, 0.5f, vibrato));
            }
            // Rests move the time on too; without that, the notes after a rest would come early.
            at += length;
        }
    }

    private static void AddBass(SampleBuffer mix, double at, int root)
    {
        // Root, root, octave... the bouncing eighths that drive the tune.
        int[] pattern = [0, 0, 12, 0, 0, 12, 0, 12];
        var shape = new Envelope(0.003, 0.08, 0.6f, 0.02);
        for (var i = 0; i < pattern.Length; i++)
        {
            // Two octaves below the chord's root: 60 gives 36, and the pattern's 12 lifts it to
            // 48.
            var hz = Pitch.Hz(root - 24 + pattern[i]);
            mix.Add(new Tone(at + (i * Eighth), Eighth - 0.03, hz, hz, Waveform.Triangle, 0.42f, shape));
            mix.Add(new Tone(at + (i * Eighth), Eighth - 0.05, hz, hz, Waveform.Square, 0.08f, shape, 0.25f));
        }
    }

    private static void AddArpeggio(SampleBuffer mix, double at, int[] chord)
    {
        var shape = Envelope.Pluck(0.06, 0.3f);
        for (var i = 0; i < 16; i++)
        {
            // Three chord notes run against groups of four, so the figure shifts: for 60, 64, 67
            // the first eight steps are 60, 64, 67, 60, then 76, 79, 72, 76.
            var note = chord[i % chord.Length] + (i % 8 >= 4 ? 12 : 0);
            var hz = Pitch.Hz(note);
            mix.Add(new Tone(at + (i * Sixteenth), Sixteenth - 0.015, hz, hz, Waveform.Square, 0.07f, shape, 0.125f));
        }
    }

    private static void AddDrums(SampleBuffer mix, double at, int bar)
    {
        // Sixteen seeds a bar, one per step, so the snares differ from hit to hit yet come out the
        // same every run.
        var seed = 1000 + ((ulong)bar * 16);
        for (var step = 0; step < 16; step++)
        {
            var t = at + (step * Sixteenth);
            if (step is 0 or 8 || (step == 10 && bar % 2 == 1))
            {
                Drums.Kick(mix, t, 0.55f);
            }
            if (step is 4 or 12)
            {
                Drums.Snare(mix, t, 0.22f, seed + (ulong)step);
            }
            // Hats fall on eighths, except that the last beat of the last bar plays all four
            // sixteenths as a fill into the repeat.
            if (step % 2 == 0 || (bar == Bars - 1 && step >= 12))
            {
                Drums.Hat(mix, t, step % 4 == 2 ? 0.09f : 0.05f, seed + 100 + (ulong)step);
            }
        }
    }
}
