using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The reminder banner on a wide canvas: a card in the bottom right corner, as a desktop notice stands,
/// clear of the top bar, the menu's button column and side panel and the schedule's day headers, in
/// larger type. Portrait keeps the banner near the top across the window.
/// </summary>
internal sealed class ReminderBannerWideLayout : ShapeLayout
{
    public static readonly Vector2 Size = new(800, 340);
    public const float Margin = 40f;

    public TextElement title = null!;
    public TextElement detail = null!;

    protected override void LayOutWide(CanvasShape canvas)
    {
        Move(SceneObject.GetRequiredComponent<LayoutRect>(), new Vector2(1, 0), new Vector2(-Margin, Margin), Size, pivot: new Vector2(1, 0));
        Move(title.SceneObject.GetRequiredComponent<LayoutRect>(), new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(740, 130));
        Resize(title, 72);
        Move(detail.SceneObject.GetRequiredComponent<LayoutRect>(), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(740, 170));
        Resize(detail, 44);
    }
}
