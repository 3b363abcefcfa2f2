using Raylib_cs;

namespace Velloran.Desktop.Backend;

/// <summary>
/// A clip on the audio device: the sound loaded from its WAV bytes and the aliases made so that the same
/// clip can play several times at once. Stored in the clip's device handle.
/// </summary>
internal sealed class ClipSounds(Sound? sound)
{
    private const int MaxCopies = 8;

    /// <summary>The loaded sound, or none when the WAV bytes could not be read.</summary>
    public Sound? Sound { get; } = sound;
    public List<SoundVoice> Copies { get; } = sound is { } s ? [new SoundVoice(s, isAlias: false)] : [];

    /// <summary>A copy that is not playing (making an alias if all are busy), or the oldest one-shot to reuse.</summary>
    public SoundVoice? Free()
    {
        if (Sound is not { } sound)
            return null;
        foreach (var copy in Copies)
            if (!copy.Loop && !Raylib.IsSoundPlaying(copy.Sound))
                return copy;
        if (Copies.Count < MaxCopies)
        {
            var alias = new SoundVoice(Raylib.LoadSoundAlias(sound), isAlias: true);
            Copies.Add(alias);
            return alias;
        }
        foreach (var copy in Copies)
            if (!copy.Loop)
                return copy;
        return null;
    }

    public void Unload()
    {
        foreach (var copy in Copies)
        {
            Raylib.StopSound(copy.Sound);
            if (copy.IsAlias)
                Raylib.UnloadSoundAlias(copy.Sound);
        }
        if (Sound is { } sound)
            Raylib.UnloadSound(sound);
        Copies.Clear();
    }
}
