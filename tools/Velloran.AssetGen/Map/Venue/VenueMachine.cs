using SkiaSharp;

namespace Velloran.AssetGen.Map.Venue;

/// <summary>The kinds of machine on the plans, as the venue data names them.</summary>
public static class MachineKind
{
    public const string Pinball = "pinball";
    public const string Video = "video";
    public const string Console = "console";
    public const string VR = "VR";
}

/// <summary>
/// One machine on a plan: its name, kind, floor and room, and the body the plan draws (plan units). A cabinet
/// or pinball faces its label side (<see cref="Facing"/>: the label is under it); <see cref="Variant"/> picks
/// a cabinet's screen colour and <see cref="LabelWidth"/> bounds its label.
/// </summary>
public sealed record VenueMachine(int Floor, string Room, string Name, string Kind, SKRect Body, float LabelWidth, int Variant = 0, bool Facing = true, SKColor? Hue = null);
