using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

/// <summary>
/// Dims a scrollbar's handle while there is nothing to scroll: the whole list is in view, or the list has
/// no entries (while a new load has cleared it), so the bar never shows a handle over an empty list.
/// </summary>
public sealed class ScrollbarHandleFade : Component
{
    private const float IdleAlpha = 0.2f;

    /// <summary>The scrolled content whose entries the bar stands for.</summary>
    public SceneObject? content;

    protected override void OnUpdate()
    {
        if (GetComponent<Scrollbar>() is not { Handle: { } handle } bar || handle.SceneObject.GetComponent<ImageElement>() is not { } image)
            return;
        var alpha = bar.Size >= 0.999f || content is { Children.Count: 0 } ? IdleAlpha : 1f;
        if (image.Color.A != alpha)
            image.Color = image.Color.WithAlpha(alpha);
    }
}
