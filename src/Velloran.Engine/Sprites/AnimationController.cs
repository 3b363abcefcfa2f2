namespace Velloran.Engine.Sprites;

/// <summary>An authored set of clips for an <see cref="Animator"/>; it plays its default clip unless told otherwise.</summary>
public sealed class AnimationController
{
    private readonly SpriteAnimation[] clips;

    /// <param name="clips">The clips; the first is the default.</param>
    public AnimationController(string name, params SpriteAnimation[] clips)
    {
        if (clips.Length == 0)
            throw new ArgumentException("A controller needs at least one clip.", nameof(clips));
        Name = name;
        this.clips = clips;
    }

    public string Name { get; }
    public IReadOnlyList<SpriteAnimation> Clips => clips;
    public SpriteAnimation DefaultClip => clips[0];

    /// <summary>The clip of that name, or none.</summary>
    public SpriteAnimation? Find(string clipName) => Array.Find(clips, c => c.Name == clipName);

    public override string ToString() => Name;
}
