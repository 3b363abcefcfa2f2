using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>Keeps the ball's shine upright while the ball turns under it, as a light in the hall would be.</summary>
public sealed class BallShineScript : Component
{
    protected override void OnUpdate() => SceneObject.Transform.LocalRotation = -(SceneObject.Parent?.Transform.Rotation ?? 0f);
}
