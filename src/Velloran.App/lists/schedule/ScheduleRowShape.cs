using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// A schedule row's texts as built (portrait) or for a wide canvas, where a row is read from a desk's
/// distance: the time on the top line (the tags at its right), the name on the two lines under it across
/// the row, the place on the bottom line, both clear of the star and map pin at the row's bottom right (and
/// in one list of search hits or picks, of the day name beside them).
/// </summary>
public static class ScheduleRowShape
{
    /// <summary>Rows a list shows without scrolling on a wide canvas: fewer, taller rows than portrait's seven.</summary>
    public const int WideRowsInView = 5;

    private readonly record struct Place(Vector2 Min, Vector2 Max, float RightInset, int Smallest, int Largest, TextAnchor Alignment);

    // Name, time, place: the child order the row builder gives them.
    private static readonly Place[] Portrait =
    [
        new(new(0.38f, 0.5f), new(0.95f, 0.97f), 0, 18, 40, TextAnchor.UpperCenter),
        new(new(0.03f, 0.77f), new(0.35f, 0.97f), 0, 32, 40, TextAnchor.UpperRight),
        new(new(0.03f, 0.33f), new(0.35f, 0.77f), 0, 32, 40, TextAnchor.UpperRight),
    ];

    private static readonly Place[] Wide =
    [
        new(new(0.02f, 0.27f), new(1, 0.77f), ClearOfButtons, 0, 50, TextAnchor.UpperLeft),
        new(new(0.02f, 0.79f), new(0.40f, 0.99f), 0, 0, 46, TextAnchor.UpperLeft),
        new(new(0.02f, 0.03f), new(1, 0.25f), ClearOfButtons, 0, 46, TextAnchor.UpperLeft),
    ];

    // Canvas pixels kept free at the row's right: for the star and the map pin, and in one list for the day name too.
    private const float ClearOfButtons = 200f;
    private const float ClearOfDay = 640f;

    /// <summary>
    /// The smallest text size on a wide canvas: 16 window pixels on a window 720 pixels high or more, and
    /// never under 30 canvas pixels, so a small window still fits the words.
    /// </summary>
    public static int DeskTextSize(CanvasFrame frame) =>
        frame.Height * frame.Scale >= 719.5f ? Math.Max(30, (int)MathF.Ceiling(16 / frame.Scale)) : 30;

    /// <summary>Places a row's three texts: as built when <paramref name="smallest"/> is 0 (portrait), else for a wide canvas with that smallest size.</summary>
    public static void Apply(SceneObject row, int smallest, bool asList)
    {
        var wide = smallest > 0;
        var places = wide ? Wide : Portrait;
        var children = row.Children;
        for (var i = 0; i < places.Length; i++)
        {
            var p = places[i];
            var inset = asList && p.RightInset > 0 ? ClearOfDay : p.RightInset;
            var low = wide ? smallest : p.Smallest;
            var rect = children[i].GetRequiredComponent<LayoutRect>();
            var text = children[i].GetRequiredComponent<TextElement>();
            if (rect.AnchorMin == p.Min && rect.AnchorMax == p.Max && rect.OffsetMax.X == -inset && text.MinSize == low)
                continue;
            rect.AnchorMin = p.Min;
            rect.AnchorMax = p.Max;
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = new Vector2(-inset, 0);
            (text.MinSize, text.MaxSize, text.Alignment) = (low, Math.Max(low, p.Largest), p.Alignment);
        }
    }
}
