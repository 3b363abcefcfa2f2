using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Sprites;

/// <summary>
/// Plays an <see cref="AnimationController"/> on the sprite renderer (or image element) of its object: each
/// frame it advances its time by the frame time and shows the current clip's frame. Giving it a controller
/// starts that controller's default clip from its first frame at once. Like a hidden object, a switched-off
/// animator leaves the picture alone, and when it runs again it starts its clip over.
/// </summary>
public sealed class Animator : Component
{
    private AnimationController? controller;
    private long lastUpdatedFrame = long.MinValue;

    /// <summary>The controller played; setting it (even to the same one) restarts from the first frame.</summary>
    public AnimationController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            CurrentClip = value?.DefaultClip;
            Time = 0;
            if (Enabled)
                Apply();
        }
    }

    /// <summary>The clip being played, or none without a controller.</summary>
    public SpriteAnimation? CurrentClip { get; private set; }

    /// <summary>Seconds since the current clip started.</summary>
    public double Time { get; private set; }

    /// <summary>The frame shown, or -1 when there is none.</summary>
    public int FrameIndex => CurrentClip?.FrameAt(Time) ?? -1;

    /// <summary>Switches to a clip of the current controller by name, from its first frame.</summary>
    public void Play(string clipName)
    {
        if (controller?.Find(clipName) is not { } clip)
            throw new ArgumentException($"'{controller?.Name}' has no clip '{clipName}'.", nameof(clipName));
        CurrentClip = clip;
        Time = 0;
        if (Enabled)
            Apply();
    }

    protected internal override void OnUpdate()
    {
        var clock = Engine.Clock;
        // Not updated in the previous frame: it was switched off or hidden, so the clip starts over.
        if (lastUpdatedFrame != clock.FrameCount - 1)
            Time = 0;
        lastUpdatedFrame = clock.FrameCount;
        Time += clock.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        // A controller may be given before the animator is attached to its object.
        if (SceneObject is null || CurrentClip?.SpriteAt(Time) is not { } sprite)
            return;
        if (GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = sprite;
        else if (GetComponent<ImageElement>() is { } image)
            image.Sprite = sprite;
    }
}
