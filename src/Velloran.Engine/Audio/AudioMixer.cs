namespace Velloran.Engine.Audio;

/// <summary>
/// The mixer with its exposed parameters. "MasterVolume" is in decibels (−80 silent, 0 full) and sets the
/// device's master gain to 10^(dB/20).
/// </summary>
public sealed class AudioMixer
{
    public const string MasterVolume = "MasterVolume";
    private readonly Dictionary<string, float> parameters = new() { [MasterVolume] = 0f };
    private readonly IAudioDevice device;

    internal AudioMixer(IAudioDevice device) => this.device = device;

    public bool SetFloat(string name, float value)
    {
        if (!parameters.ContainsKey(name))
            return false;
        parameters[name] = value;
        if (name == MasterVolume)
            device.SetMasterGain(value <= -80f ? 0f : MathF.Pow(10f, value / 20f));
        return true;
    }

    public bool GetFloat(string name, out float value) => parameters.TryGetValue(name, out value);
}
