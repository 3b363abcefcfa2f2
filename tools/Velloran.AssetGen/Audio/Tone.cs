namespace Velloran.AssetGen.Audio;

/// <summary>
/// One sounding note: when it starts and how long it lasts (seconds), its pitch (a glide from the start
/// to the end frequency), voice, pulse duty, vibrato depth in semitones, volume and envelope.
/// </summary>
public readonly record struct Tone(
    double Start,
    double Length,
    double FromHz,
    double ToHz,
    Waveform Wave,
    float Volume,
    Envelope Shape,
    float Duty = 0.5f,
    float Vibrato = 0f);
