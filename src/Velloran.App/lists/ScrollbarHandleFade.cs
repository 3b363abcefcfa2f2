using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

/// <summary>
/// Dims a scrollbar's handle while the whole list is in view (nothing to scroll), so an empty or short
/// list does not show a bar-long handle at full strength.
/// </summary>
public sealed class ScrollbarHandleFade : Component
{
    private const float IdleAlpha = 0.2f;

    protected override void OnUpdate()
    {
        if (GetComponent<Scrollbar>() is not { Handle: { } handle } bar || handle.SceneObject.GetComponent<ImageElement>() is not { } image)
            return;
        var alpha = bar.Size >= 0.999f ? IdleAlpha : 1f;
        if (image.Color.A != alpha)
            image.Color = image.Color.WithAlpha(alpha);
    }
}
