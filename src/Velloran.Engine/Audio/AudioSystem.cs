using Velloran.Engine.Logging;
using Velloran.Engine.Timing;

namespace Velloran.Engine.Audio;

/// <summary>The device, the mixer and the clock that sound players share.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioDevice device, Clock clock, DebugLog log)
    {
        Device = device;
        Clock = clock;
        Mixer = new AudioMixer(device);
        Log = log;
    }

    public IAudioDevice Device { get; }
    public AudioMixer Mixer { get; }
    internal Clock Clock { get; }
    internal DebugLog Log { get; }

    internal void Update() => Device.Update();
}
