using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The places and sizes of a row's NOW / NEXT tag, its NEW / CHANGED tag and its day name: as built on a
/// portrait canvas (the tags at the row's bottom left); on a wide one larger, the tags at the right of the
/// row's top line beside its time, so their words read at a desk's distance.
/// </summary>
internal static class ScheduleMarkSizes
{
    private readonly record struct Tag(Vector2 Anchor, Vector2 Pivot, Vector2 Position, Vector2 Size);

    private readonly record struct Sizes(Tag Now, Tag Change, Vector2 TagText, Vector2 ChangeText, Vector2 Day, int Font);

    private static readonly Sizes Portrait = new(
        new(new(0.03f, 0), new(0, 0.5f), new(0, 36), new(132, 50)),
        new(new(0.03f, 0), new(0, 0.5f), new(146, 36), new(176, 50)),
        new(120, 44), new(164, 44), new(400, 44), 30);

    private static readonly Sizes Wide = new(
        new(Vector2.One, new(1, 0.5f), new(-12, -32), new(150, 56)),
        new(Vector2.One, new(1, 0.5f), new(-174, -32), new(236, 56)),
        new(138, 50), new(224, 50), new(420, 56), 44);

    public static void Apply(ImageElement tag, TextElement change, SceneObject day, bool wide)
    {
        var s = wide ? Wide : Portrait;
        Place(tag.SceneObject.GetRequiredComponent<LayoutRect>(), s.Now);
        var tagText = tag.SceneObject.Children[0];
        tagText.GetRequiredComponent<LayoutRect>().SizeDelta = s.TagText;
        tagText.GetRequiredComponent<TextElement>().FontSize = s.Font;

        Place(change.SceneObject.Parent!.GetRequiredComponent<LayoutRect>(), s.Change);
        change.SceneObject.GetRequiredComponent<LayoutRect>().SizeDelta = s.ChangeText;
        change.FontSize = s.Font;
        change.MaxSize = s.Font;

        day.GetRequiredComponent<LayoutRect>().SizeDelta = s.Day;
        day.GetRequiredComponent<TextElement>().FontSize = s.Font;
    }

    private static void Place(LayoutRect rect, Tag tag) => rect.Place(tag.Anchor, tag.Anchor, tag.Position, tag.Size, tag.Pivot);
}
