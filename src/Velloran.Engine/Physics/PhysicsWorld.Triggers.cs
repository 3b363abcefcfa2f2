using nkast.Aether.Physics2D.Dynamics;

namespace Velloran.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly QueryReportFixtureDelegate onCandidate;
    private HashSet<ColliderPair> overlapping = [];
    private HashSet<ColliderPair> found = [];
    private Collider? probing;

    // After the step, at the positions it reached: every trigger against the shapes near it, so that an
    // overlap is told in the step in which it begins and an exit in the step in which it ends.
    private void FindTriggerPairs()
    {
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!link.IsLive)
                continue;
            for (var c = 0; c < link.Colliders.Count; c++)
            {
                var trigger = link.Colliders[c];
                if (!trigger.IsTrigger || !trigger.IsActiveAndEnabled || !trigger.InWorld)
                    continue;
                probing = trigger;
                trigger.GetBounds(out var bounds);
                world.QueryAABB(onCandidate, ref bounds);
            }
        }
        probing = null;

        foreach (var pair in found)
            if (!overlapping.Contains(pair))
                queued.Add(new TriggerEvent(pair.A, pair.B, Enter: true));
        foreach (var pair in overlapping)
            if (!found.Contains(pair))
                queued.Add(new TriggerEvent(pair.A, pair.B, Enter: false));
        (overlapping, found) = (found, overlapping);
        found.Clear();
    }

    private bool OnCandidate(Fixture fixture)
    {
        var trigger = probing!;
        if (fixture.Tag is not Collider other || other == trigger || trigger.SharesBodyWith(other) || !other.IsActiveAndEnabled)
            return true;
        // Two fixed shapes never meet; a pair of triggers is found from both ends and kept once.
        if (trigger.AttachedBody is null && other.AttachedBody is null)
            return true;
        if (!trigger.LayersMeet(other) || !trigger.IsTouching(other))
            return true;
        found.Add(ColliderPair.Of(trigger, other));
        return true;
    }
}
