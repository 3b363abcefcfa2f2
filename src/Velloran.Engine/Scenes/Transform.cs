using System.Numerics;

namespace Velloran.Engine.Scenes;

/// <summary>
/// The world placement of a scene object: a position, a rotation about z in degrees (counter-clockwise)
/// and a scale, each relative to the parent object's transform.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject owner;

    internal Transform(SceneObject owner) => this.owner = owner;

    public Vector3 LocalPosition { get; set; }
    public float LocalRotation { get; set; }
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>The position in world units, through every ancestor's transform.</summary>
    public Vector3 Position
    {
        get
        {
            var parent = owner.Parent?.Transform;
            if (parent is null)
                return LocalPosition;
            var p = parent.Position;
            var local = Rotate(new Vector2(LocalPosition.X, LocalPosition.Y) * parent.Scale, parent.Rotation);
            return new Vector3(p.X + local.X, p.Y + local.Y, p.Z + LocalPosition.Z);
        }
        set
        {
            var parent = owner.Parent?.Transform;
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }
            var p = parent.Position;
            var scale = parent.Scale;
            var d = Rotate(new Vector2(value.X - p.X, value.Y - p.Y), -parent.Rotation);
            LocalPosition = new Vector3(
                scale.X == 0 ? 0 : d.X / scale.X,
                scale.Y == 0 ? 0 : d.Y / scale.Y,
                value.Z - p.Z);
        }
    }

    /// <summary>The rotation in the world, degrees counter-clockwise.</summary>
    public float Rotation => (owner.Parent?.Transform.Rotation ?? 0f) + LocalRotation;

    /// <summary>The scale in the world (rotation between levels is ignored for scale).</summary>
    public Vector2 Scale => (owner.Parent?.Transform.Scale ?? Vector2.One) * LocalScale;

    /// <summary>Moves the object in world space.</summary>
    public void Translate(float dx, float dy) => Position += new Vector3(dx, dy, 0);

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
            return v;
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
