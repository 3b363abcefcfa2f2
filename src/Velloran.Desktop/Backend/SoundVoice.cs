using Raylib_cs;

namespace Velloran.Desktop.Backend;

/// <summary>One playable copy of a clip (the loaded sound or an alias of it) and the voice using it now.</summary>
internal sealed class SoundVoice(Sound sound, bool isAlias)
{
    public Sound Sound { get; } = sound;
    public bool IsAlias { get; } = isAlias;

    /// <summary>The voice id playing on this copy, 0 when free.</summary>
    public int Voice { get; set; }
    public bool Loop { get; set; }
}
