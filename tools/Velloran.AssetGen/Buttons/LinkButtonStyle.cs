using Velloran.AssetGen.Icons;

namespace Velloran.AssetGen.Buttons;

/// <summary>One link button: its file name part, look, icon and the icon's colours.</summary>
public sealed record LinkButtonStyle(string Name, ButtonStyle Style, IconPainter Icon, IconInk Ink);
