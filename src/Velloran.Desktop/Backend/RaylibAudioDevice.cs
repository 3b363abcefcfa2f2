using Raylib_cs;
using Velloran.Engine.Audio;
using Velloran.Engine.Logging;

namespace Velloran.Desktop.Backend;

/// <summary>
/// Sound through raylib's audio device. When no device opens it says so once and stays silent: every
/// raylib audio call is behind <see cref="IsReady"/>, since raylib's mixer only exists after a good start.
/// Clips load from their WAV bytes on first play; looping voices are restarted when they run out.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly DebugLog log;
    private readonly Dictionary<int, SoundVoice> voices = [];
    private readonly List<SoundClip> loaded = [];
    private int nextVoice;

    public RaylibAudioDevice(DebugLog log)
    {
        this.log = log;
        // raylib's own lines about a missing device would repeat the one warning below.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
            log.Warning("no audio device; running silent");
    }

    public bool IsReady { get; }

    public int Play(SoundClip clip, float volume, bool loop)
    {
        var voice = ++nextVoice;
        if (!IsReady || Sounds(clip).Free() is not { } copy)
            return voice;
        if (copy.Voice != 0)
            voices.Remove(copy.Voice);
        copy.Voice = voice;
        copy.Loop = loop;
        voices[voice] = copy;
        Raylib.SetSoundVolume(copy.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(copy.Sound);
        return voice;
    }

    public void Stop(int voice)
    {
        if (!IsReady || !voices.Remove(voice, out var copy))
            return;
        Raylib.StopSound(copy.Sound);
        copy.Voice = 0;
        copy.Loop = false;
    }

    public void SetMasterGain(float gain)
    {
        if (IsReady)
            Raylib.SetMasterVolume(Math.Clamp(gain, 0f, 1f));
    }

    public void Update()
    {
        if (!IsReady)
            return;
        foreach (var copy in voices.Values)
            if (copy.Loop && !Raylib.IsSoundPlaying(copy.Sound))
                Raylib.PlaySound(copy.Sound);
    }

    private ClipSounds Sounds(SoundClip clip)
    {
        if (clip.DeviceHandle is ClipSounds sounds)
            return sounds;
        sounds = new ClipSounds(Load(clip));
        clip.DeviceHandle = sounds;
        loaded.Add(clip);
        return sounds;
    }

    private Sound? Load(SoundClip clip)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.WavData);
        if (!Raylib.IsWaveValid(wave))
        {
            log.Warning($"cannot play sound '{clip.Name}': not a readable WAV file");
            return null;
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        if (!IsReady)
            return;
        foreach (var clip in loaded)
        {
            (clip.DeviceHandle as ClipSounds)?.Unload();
            clip.DeviceHandle = null;
        }
        loaded.Clear();
        voices.Clear();
        Raylib.CloseAudioDevice();
    }
}
