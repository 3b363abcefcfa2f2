using Velloran.Engine.Graphics;

namespace Quillmoor.Velloran;

/// <summary>
/// The venue screen's look: arcade night grounds with the neon accents, and text sizes as fractions of the
/// canvas height so that the smallest text is at least 3 % of the screen's height on any screen.
/// </summary>
internal static class VenueStyle
{
    public static readonly Color Ground = Color.FromBytes(4, 6, 20);
    public static readonly Color Panel = Color.FromBytes(10, 16, 44);
    public static readonly Color PanelEdge = Color.FromBytes(0, 52, 104);
    public static readonly Color Band = Color.FromBytes(2, 3, 12);
    public static readonly Color Cream = Color.FromBytes(240, 232, 210);
    public static readonly Color Dim = Color.FromBytes(150, 160, 190);
    public static readonly Color Amber = SceneKit.Amber;
    public static readonly Color Red = SceneKit.Red;
    public static readonly Color Purple = SceneKit.Purple;
    public static readonly Color Navy = SceneKit.Navy;
    public static readonly Color Orange = SceneKit.Orange;

    /// <summary>Body text: 3.2 % of the canvas height.</summary>
    public const float BodyShare = 0.032f;

    public const float HeadingShare = 0.042f;
    public const float TitleShare = 0.058f;
    public const float ClockShare = 0.085f;

    /// <summary>Body text in canvas pixels for a canvas this tall.</summary>
    public static int Body(float canvasHeight) => (int)MathF.Ceiling(canvasHeight * BodyShare);

    public static int Heading(float canvasHeight) => (int)MathF.Ceiling(canvasHeight * HeadingShare);

    public static int Title(float canvasHeight) => (int)MathF.Ceiling(canvasHeight * TitleShare);

    public static int Clock(float canvasHeight) => (int)MathF.Ceiling(canvasHeight * ClockShare);
}
