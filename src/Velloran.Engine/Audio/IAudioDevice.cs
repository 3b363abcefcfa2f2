namespace Velloran.Engine.Audio;

/// <summary>The sound output the backend provides; voices are numbered by the device.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }
    int Play(SoundClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetMasterGain(float gain);

    /// <summary>Called once per frame so streaming voices can refill.</summary>
    void Update();
}
