using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Velloran.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float DegreesPerRadian = 180f / MathF.PI;

    // Before the step: follow the object's shown state, its shapes, and any move the game made through the transform.
    private void PushToBody(BodyLink link)
    {
        var body = link.Body;
        var live = link.IsLive;
        if (body.Enabled != live)
            body.Enabled = live;
        if (!live)
            return;
        var reshaped = false;
        for (var i = 0; i < link.Colliders.Count; i++)
        {
            link.Colliders[i].SyncFilter();
            reshaped |= link.Colliders[i].SyncShape();
        }

        var t = link.Owner.Transform;
        var p = t.Position;
        var position = new Vector2(p.X, p.Y);
        var rotation = t.Rotation;
        var moved = position != link.SyncedPosition || rotation != link.SyncedRotation;
        if (moved || reshaped)
        {
            // Placing the body again also refreshes its shapes' bounds in the broad phase.
            body.SetTransform(ToMetres(position), rotation / DegreesPerRadian);
            if (body.BodyType != BodyType.Static)
                body.Awake = true;
            link.SyncedPosition = position;
            link.SyncedRotation = rotation;
        }
        if (reshaped && body.BodyType == BodyType.Dynamic)
            body.ResetMassData();
        link.Rigid?.BeforeStep(body, moved);
    }

    // After the step: move the object to where its body went.
    private void PullFromBody(BodyLink link)
    {
        var body = link.Body;
        if (link.Rigid is null || !body.Enabled || body.BodyType == BodyType.Static)
            return;

        var t = link.Owner.Transform;
        var z = t.Position.Z;
        var p = ToScene(body.Position);
        t.Position = new Vector3(p.X, p.Y, z);
        var parentRotation = link.Owner.Parent?.Transform.Rotation ?? 0f;
        t.LocalRotation = body.Rotation * DegreesPerRadian - parentRotation;
        // Read back what the transform holds, so rounding through the parents is not taken for a move.
        var written = t.Position;
        link.SyncedPosition = new Vector2(written.X, written.Y);
        link.SyncedRotation = t.Rotation;
    }

    private void DeliverTriggers()
    {
        if (queued.Count == 0)
            return;
        // Swap the lists: what a listener sets off now is delivered after the next step.
        (queued, delivering) = (delivering, queued);
        for (var i = 0; i < delivering.Count; i++)
        {
            var e = delivering[i];
            Tell(e.A, e.B, e.Enter);
            Tell(e.B, e.A, e.Enter);
        }
        delivering.Clear();
    }

    // The collider's own object hears it, and so does its body's object when the collider sits on a child of it.
    private static void Tell(Collider self, Collider other, bool enter)
    {
        TellObject(self.SceneObject, other, enter);
        if (self.AttachedBody is { } body && body.SceneObject != self.SceneObject)
            TellObject(body.SceneObject, other, enter);
    }

    private static void TellObject(Scenes.SceneObject target, Collider other, bool enter)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !components[i].IsActiveAndEnabled)
                continue;
            if (enter)
                listener.OnTriggerEnter(other);
            else
                listener.OnTriggerExit(other);
        }
    }
}
