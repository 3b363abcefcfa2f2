namespace Velloran.Engine.Audio;

/// <summary>Silent output for tests and machines without a sound device; it remembers what it was asked.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int nextVoice;

    public bool IsReady => false;
    public float MasterGain { get; private set; } = 1f;
    public List<string> Played { get; } = [];

    public int Play(SoundClip clip, float volume, bool loop)
    {
        Played.Add(clip.Name);
        return ++nextVoice;
    }

    public void Stop(int voice) { }
    public void SetMasterGain(float gain) => MasterGain = gain;
    public void Update() { }
}
