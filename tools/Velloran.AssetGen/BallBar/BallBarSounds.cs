/*
 * Synthesises the game's sounds and writes them as WAV files. Every method follows the same path:
 * make a buffer of fixed length, add tones at set times, and let ToWav scale the mix to a peak.
 * Tone volumes therefore only balance the layers within one sound, and the peak passed to ToWav
 * sets how loud it is beside the others. Add silently cuts tones that run past the buffer, so a
 * longer or later note needs a longer buffer.
 */
using Velloran.AssetGen.Audio;

namespace Velloran.AssetGen.BallBar;

/// <summary>The game's sounds: the bar's motor, the start jingle, the bonus tick, the right and wrong hole, game over.</summary>
public static class BallBarSounds
{
    public static void Write(AssetWriter writer)
    {
        writer.Bytes("sounds/ballbar/bar_move.wav", BarMove());
        writer.Bytes("sounds/ballbar/game_start.wav", GameStart());
        writer.Bytes("sounds/ballbar/timer_tick.wav", Tick());
        writer.Bytes("sounds/ballbar/right_hole.wav", RightHole());
        writer.Bytes("sounds/ballbar/wrong_hole.wav", WrongHole());
        writer.Bytes("sounds/ballbar/game_over.wav", GameOver());
    }

    // A little geared motor: a low buzz with a ratchet of clicks.
    private static byte[] BarMove()
    {
        var mix = SampleBuffer.ForSeconds(0.32);
        mix.Add(new Tone(0, 0.32, 70, 74, Waveform.Square, 0.35f, new Envelope(0.02, 0.05, 0.8f, 0.06), 0.3f));
        mix.Add(new Tone(0, 0.32, 140, 146, Waveform.Triangle, 0.25f, new Envelope(0.02, 0.05, 0.8f, 0.06)));
        // Eight clicks 0.038 s apart; the last starts at 0.276 s and ends at 0.29 s, inside the
        // buffer. The seeds 3 to 10 give the clicks different noise.
        for (var i = 0; i < 8; i++)
            mix.Add(new Tone(0.01 + (i * 0.038), 0.014, 2400, 1800, Waveform.Noise, 0.3f, Envelope.Hit(0.012)), (ulong)(i + 3));
        return mix.ToWav(0.5f);
    }

    private static byte[] GameStart()
    {
        var mix = SampleBuffer.ForSeconds(0.9);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            // The last note is held, with a slower decay and some vibrato, to close the jingle. It
            // starts at 0.33 s and ends at 0.83 s, within the 0.9 s buffer.
            var last = i == notes.Length - 1;
            mix.Add(new Tone(i * 0.11, last ? 0.5 : 0.12, Pitch.Hz(notes[i]), Pitch.Hz(notes[i]), Waveform.Square, 0.45f, Envelope.Pluck(last ? 0.3 : 0.08, last ? 0.4f : 0.3f), 0.25f, last ? 0.15f : 0f));
            mix.Add(new Tone(i * 0.11, last ? 0.5 : 0.12, Pitch.Hz(notes[i] - 12), Pitch.Hz(notes[i] - 12), Waveform.Triangle, 0.4f, Envelope.Pluck(0.1, 0.5f)));
        }
        return mix.ToWav(0.7f);
    }

    private static byte[] Tick()
    {
        var mix = SampleBuffer.ForSeconds(0.09);
        // A very short high note gives the tick its pitch, and the noise burst below adds the
        // click at its front.
        mix.Add(new Tone(0, 0.05, Pitch.Hz(96), Pitch.Hz(96), Waveform.Square, 0.4f, Envelope.Hit(0.04), 0.125f));
        mix.Add(new Tone(0, 0.02, 6000, 4000, Waveform.Noise, 0.2f, Envelope.Hit(0.015)), 9);
        return mix.ToWav(0.55f);
    }

    // The ball drops into the lit hole: a rattle down the hole, then a bright rising chime.
    private static byte[] RightHole()
    {
        var mix = SampleBuffer.ForSeconds(0.95);
        // For noise the frequency is how often the shift register steps, so the glide from 900 to
        // 300 makes the rattle darker as it goes.
        mix.Add(new Tone(0, 0.12, 900, 300, Waveform.Noise, 0.25f, Envelope.Hit(0.1)), 5);
        int[] notes = [79, 84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
            mix.Add(new Tone(0.1 + (i * 0.07), 0.35, Pitch.Hz(notes[i]), Pitch.Hz(notes[i]), Waveform.Triangle, 0.5f, Envelope.Pluck(0.25, 0.2f)));
        // Joins the fifth chime note, which also starts at 0.1 + 4 × 0.07 = 0.38 s, at the same
        // pitch, and rings on after it to 0.88 s.
        mix.Add(new Tone(0.38, 0.5, Pitch.Hz(96), Pitch.Hz(96), Waveform.Square, 0.2f, Envelope.Pluck(0.4, 0.1f), 0.125f, 0.2f));
        return mix.ToWav(0.7f);
    }

    // The wrong hole: a rattle, then a falling buzz.
    private static byte[] WrongHole()
    {
        var mix = SampleBuffer.ForSeconds(0.7);
        mix.Add(new Tone(0, 0.12, 900, 300, Waveform.Noise, 0.25f, Envelope.Hit(0.1)), 6);
        mix.Add(new Tone(0.08, 0.55, Pitch.Hz(55), Pitch.Hz(43), Waveform.Square, 0.5f, new Envelope(0.01, 0.1, 0.7f, 0.15), 0.4f, 0.3f));
        // One semitone above the tone before and falling by the same octave, so the two stay a
        // semitone apart all the way down and beat harshly.
        mix.Add(new Tone(0.08, 0.55, Pitch.Hz(56), Pitch.Hz(44), Waveform.Square, 0.4f, new Envelope(0.01, 0.1, 0.7f, 0.15), 0.5f));
        return mix.ToWav(0.65f);
    }

    private static byte[] GameOver()
    {
        var mix = SampleBuffer.ForSeconds(1.8);
        int[] notes = [67, 66, 65, 64];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // Notes start 0.3 s apart and last 0.28 s, which leaves a small gap; the last runs
            // from 0.9 s to exactly the end of the buffer at 1.8 s.
            var length = last ? 0.9 : 0.28;
            // The last note also sags a semitone, from 64 to 63, while its vibrato wavers; the
            // triangle two octaves below holds steady.
            mix.Add(new Tone(i * 0.3, length, Pitch.Hz(notes[i]), Pitch.Hz(last ? notes[i] - 1 : notes[i]), Waveform.Square, 0.45f, Envelope.Pluck(0.2, 0.55f), 0.5f, last ? 0.3f : 0f));
            mix.Add(new Tone(i * 0.3, length, Pitch.Hz(notes[i] - 24), Pitch.Hz(notes[i] - 24), Waveform.Triangle, 0.5f, Envelope.Pluck(0.2, 0.6f)));
        }
        return mix.ToWav(0.7f);
    }
}
