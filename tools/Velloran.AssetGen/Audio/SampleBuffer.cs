namespace Velloran.AssetGen.Audio;

/// <summary>
/// A mono mixing buffer at 44100 Hz: tones are added into it one by one, then it is scaled to a fixed
/// peak and written as 16-bit PCM. Noise comes from a seeded generator, so a mix is the same every run.
/// </summary>
public sealed class SampleBuffer
{
    public const int Rate = 44100;

    private readonly float[] samples;

    public SampleBuffer(int length)
    {
        samples = new float[length];
    }

    public static SampleBuffer ForSeconds(double seconds) => new((int)Math.Round(seconds * Rate));

    public int Length => samples.Length;

    /// <summary>Adds the tone; samples past the end of the buffer are dropped.</summary>
    public void Add(Tone tone, ulong noiseSeed = 1)
    {
        var first = (int)Math.Round(tone.Start * Rate);
        var count = (int)Math.Round(tone.Length * Rate);
        var phase = 0.0;
        var noise = new NoiseSource(noiseSeed);
        for (var i = 0; i < count && first + i < samples.Length; i++)
        {
            var t = i / (double)Rate;
            var glide = tone.FromHz * Math.Pow(tone.ToHz / tone.FromHz, t / tone.Length);
            var wobble = tone.Vibrato == 0f ? 1.0 : Math.Pow(2.0, tone.Vibrato * Math.Sin(2 * Math.PI * 5.5 * t) / 12.0);
            var value = tone.Wave switch
            {
                // Levels chosen so a pulse of any duty averages to zero: no offset builds up in the mix.
                Waveform.Square => phase < tone.Duty ? 2f * (1f - tone.Duty) : -2f * tone.Duty,
                Waveform.Triangle => (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase)),
                Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
                _ => noise.Next(phase, glide * wobble / Rate),
            };
            if (first + i >= 0)
            {
                samples[first + i] += value * tone.Volume * tone.Shape.Gain(t, tone.Length);
            }
            phase += glide * wobble / Rate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>The mix scaled so its loudest sample sits at <paramref name="peak"/> of full scale, as a WAV file.</summary>
    public byte[] ToWav(float peak)
    {
        var max = samples.Max(MathF.Abs);
        var scale = max > 0 ? peak / max : 0f;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * scale * short.MaxValue), short.MinValue, short.MaxValue);
        }
        return WavFile.Encode(pcm, Rate);
    }
}
