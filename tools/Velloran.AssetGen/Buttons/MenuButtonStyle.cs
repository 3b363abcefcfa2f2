using SkiaSharp;
using Velloran.AssetGen.Icons;

namespace Velloran.AssetGen.Buttons;

/// <summary>One main-menu button: its file name part, look, icon and the icon's accent colour.</summary>
public sealed record MenuButtonStyle(string Name, ButtonStyle Style, IconPainter Icon, SKColor IconAccent);
