using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The sizes of a row's NOW / NEXT tag, its NEW / CHANGED tag and its day name: as built on a portrait
/// canvas, larger on a wide one so their words read at a desk's distance.
/// </summary>
internal static class ScheduleMarkSizes
{
    private readonly record struct Sizes(Vector2 Tag, Vector2 TagText, float ChangeX, Vector2 Change, Vector2 ChangeText, Vector2 Day, int Font);

    private static readonly Sizes Portrait = new(new(132, 50), new(120, 44), 146, new(176, 50), new(164, 44), new(400, 44), 30);
    private static readonly Sizes Wide = new(new(176, 62), new(164, 56), 190, new(236, 62), new(224, 56), new(420, 56), 44);

    public static void Apply(ImageElement tag, TextElement change, SceneObject day, bool wide)
    {
        var s = wide ? Wide : Portrait;
        var tagRect = tag.SceneObject.GetRequiredComponent<LayoutRect>();
        tagRect.SizeDelta = s.Tag;
        var tagText = tag.SceneObject.Children[0];
        tagText.GetRequiredComponent<LayoutRect>().SizeDelta = s.TagText;
        tagText.GetRequiredComponent<TextElement>().FontSize = s.Font;

        var changeRect = change.SceneObject.Parent!.GetRequiredComponent<LayoutRect>();
        changeRect.SizeDelta = s.Change;
        changeRect.AnchoredPosition = new Vector2(s.ChangeX, changeRect.AnchoredPosition.Y);
        change.SceneObject.GetRequiredComponent<LayoutRect>().SizeDelta = s.ChangeText;
        change.FontSize = s.Font;
        change.MaxSize = s.Font;

        day.GetRequiredComponent<LayoutRect>().SizeDelta = s.Day;
        day.GetRequiredComponent<TextElement>().FontSize = s.Font;
    }
}
