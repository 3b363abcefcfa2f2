using Velloran.Engine.Graphics;

namespace Velloran.Engine.Sprites;

/// <summary>
/// A named clip of sprite frames shown at a fixed rate. A looping clip starts over after its last frame;
/// any other clip holds its last frame.
/// </summary>
public sealed class SpriteAnimation
{
    private readonly Sprite[] frames;

    /// <param name="frames">The frames in order; missing ones (null) are left out.</param>
    public SpriteAnimation(string name, IEnumerable<Sprite?> frames, float framesPerSecond, bool loop)
    {
        if (!(framesPerSecond > 0))
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "A clip needs a positive frame rate.");
        Name = name;
        this.frames = [.. frames.OfType<Sprite>()];
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }
    public IReadOnlyList<Sprite> Frames => frames;
    public float FramesPerSecond { get; }
    public bool Loop { get; }

    /// <summary>The clip's length in seconds (one pass).</summary>
    public float Length => frames.Length / FramesPerSecond;

    /// <summary>The frame index shown <paramref name="time"/> seconds after the clip started; -1 for a clip without frames.</summary>
    public int FrameAt(double time)
    {
        if (frames.Length == 0)
            return -1;
        var index = (long)Math.Floor(Math.Max(0, time) * FramesPerSecond);
        return Loop ? (int)(index % frames.Length) : (int)Math.Min(index, frames.Length - 1);
    }

    /// <summary>The sprite shown at that time, or none for a clip without frames.</summary>
    public Sprite? SpriteAt(double time) => FrameAt(time) is var i and >= 0 ? frames[i] : null;
}
