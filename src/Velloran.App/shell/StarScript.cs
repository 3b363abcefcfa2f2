using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

/// <summary>
/// A star image that drifts in its own direction across its parent, fades out between 0.2 and 0.4 (in
/// fractions of the parent) from the parent's centre, and respawns there at a new size and speed.
/// </summary>
public sealed class StarScript : Component
{
    private const float SizeStep = 0.005f;
    private const float OpaqueDistance = 0.2f;

    public Vector2 moveVector;
    public float moveSpeed;
    public Vector2 spawnSpot;

    private LayoutRect rect = null!;
    private ImageElement image = null!;

    protected override void OnStart()
    {
        rect = SceneObject.GetRequiredComponent<LayoutRect>();
        image = SceneObject.GetRequiredComponent<ImageElement>();
        spawnSpot = new Vector2(0.5f, 0.5f);
        var size = Engine.Random.RangeInclusive(4, 13) * SizeStep;
        rect.AnchorMax = rect.AnchorMin + new Vector2(size, size);
        moveSpeed = DrawSpeed();
    }

    protected override void OnUpdate()
    {
        var dt = Engine.Clock.DeltaTime;
        var step = new Vector2(moveSpeed * moveVector.X * dt, moveSpeed * moveVector.Y * dt);
        rect.AnchorMin += step;
        rect.AnchorMax += step;

        var d = Vector2.Distance(rect.AnchorMin, spawnSpot);
        var alpha = d <= OpaqueDistance ? 1f : (d - OpaqueDistance) / -OpaqueDistance + 1f;
        image.Color = image.Color.WithAlpha(alpha);
        if (alpha <= 0)
            Respawn();
    }

    private void Respawn()
    {
        var h = Engine.Random.RangeInclusive(4, 13) * SizeStep * 0.5f;
        rect.AnchorMin = spawnSpot - new Vector2(h, h);
        rect.AnchorMax = spawnSpot + new Vector2(h, h);
        moveSpeed = DrawSpeed();
    }

    private float DrawSpeed() => Engine.Random.RangeInclusive(0, 7) * 0.05f + 0.1f;
}
