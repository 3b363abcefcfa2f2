using Velloran.Engine.Audio;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Sound;

/// <summary>
/// Plays clips on the audio device. Whether it is playing follows each clip's length in game time, so it
/// answers the same with or without a sound device.
/// </summary>
public sealed class SoundPlayer : Component
{
    private int voice;
    private double endsAt = double.NegativeInfinity;
    private int oneShotVoice;
    private double oneShotEndsAt = double.NegativeInfinity;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public SoundClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    private AudioSystem Audio => Engine.Audio;

    public bool IsPlaying
    {
        get
        {
            // The same slack as timed waits: frames that sum to the clip's length in floating point count as reaching its end.
            var now = Audio.Clock.Time + 1e-9;
            return now < endsAt || now < oneShotEndsAt;
        }
    }

    /// <summary>Plays the current clip from its start, stopping what this player played before.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null)
            return;
        voice = Audio.Device.Play(Clip, Volume, Loop);
        endsAt = Loop ? double.PositiveInfinity : Audio.Clock.Time + Clip.Length;
    }

    /// <summary>Plays a clip once at a volume alongside whatever this player is playing.</summary>
    public void PlayOneShot(SoundClip? clip, float volume = 1f)
    {
        if (clip is null)
            return;
        oneShotVoice = Audio.Device.Play(clip, Volume * volume, false);
        oneShotEndsAt = Math.Max(oneShotEndsAt, Audio.Clock.Time + clip.Length);
    }

    public void Stop()
    {
        if (voice != 0)
            Audio.Device.Stop(voice);
        voice = 0;
        endsAt = double.NegativeInfinity;
    }

    protected internal override void OnDestroy()
    {
        Stop();
        if (oneShotVoice != 0)
            Audio.Device.Stop(oneShotVoice);
    }
}
