/*
 * Checks what happens to an object between the call to Destroy and its removal. Destroy takes it
 * out of the active hierarchy at once, and the end of the frame removes it from the tree and runs
 * the destroy steps, before drawing. Probes write their calls to a shared log, whose order the
 * tests compare. Frames are run by the TestScene's host, and its draw list shows what was still
 * drawn.
 */
using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Scenes;

public sealed class DestructionTests
{
    private readonly List<string> log = [];
    private readonly TestScene t = new();

    [Fact]
    public void A_destroyed_object_stops_at_once_and_is_removed_at_the_end_of_the_frame_with_its_destroy_steps()
    {
        var root = t.Root("Root");
        var killer = root.AddComponent(new Probe("k", log));
        var victim = new SceneObject("Victim", root);
        victim.AddComponent(new Probe("v", log));
        new SceneObject("Grandchild", victim).AddComponent(new Probe("g", log));
        // Brings the probes past creation and first run, since the destroy step is only for
        // objects that have been shown.
        t.Host.RunFrame();
        log.Clear();

        // The killer comes before the victim in scene order, so the missing v:update shows that
        // the victim stops within the very same frame.
        killer.EachFrame = _ =>
        {
            victim.Destroy();
            // Still in the tree until the frame ends, but already out of the hierarchy.
            log.Add($"in tree {victim.Parent == root}, shown {victim.ActiveInHierarchy}");
        };
        t.Host.RunFrame();

        Assert.Equal(["k:update", "in tree True, shown False", "v:destroy", "g:destroy"], log.Where(l => !l.EndsWith(":physics", StringComparison.Ordinal)));
        Assert.DoesNotContain(victim, root.Children);
        Assert.Null(t.Scene.Find("Victim"));

        killer.EachFrame = null;
        // Further frames must not call the removed probes again.
        log.Clear();
        t.Host.RunFrames(2);
        Assert.DoesNotContain(log, l => l.StartsWith("v:", StringComparison.Ordinal) || l.StartsWith("g:", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_parent_and_child_in_one_frame_runs_each_destroy_step_once()
    {
        var parent = t.Root("Parent");
        parent.AddComponent(new Probe("p", log));
        var child = new SceneObject("Child", parent);
        child.AddComponent(new Probe("c", log));
        t.Host.RunFrame();
        log.Clear();

        // The child is destroyed by its own call and lies under the destroyed parent as well. Two
        // paths lead to its destroy step, which must still run once, in the order of the calls.
        child.Destroy();
        parent.Destroy();
        t.Host.RunFrame();

        Assert.Equal(["c:destroy", "p:destroy"], log);
        Assert.Empty(t.Scene.Roots);
    }

    [Fact]
    public void An_object_never_shown_gets_no_destroy_step_and_a_destroyed_root_leaves_the_scene()
    {
        // Never shown means never created, so there is nothing for a destroy step to undo.
        var hidden = t.Root("Hidden", active: false);
        hidden.AddComponent(new Probe("h", log));
        t.Host.RunFrame();
        hidden.Destroy();
        t.Host.RunFrame();
        Assert.Empty(log);
        Assert.Empty(t.Scene.Roots);
    }

    [Fact]
    public void A_destroyed_element_is_not_drawn_in_the_frame_it_was_destroyed()
    {
        var canvas = t.Canvas();
        var box = TestScene.Box(canvas, "Box", new Vector2(540, 960), new Vector2(100, 100));
        TestScene.Image(box);
        t.Host.RunFrame();
        // A control: the image does get drawn, so the zero after Destroy has a meaning.
        Assert.Equal(1, t.Host.Loop.DrawList.Count);

        box.SceneObject.Destroy();
        t.Host.RunFrame();
        Assert.Equal(0, t.Host.Loop.DrawList.Count);
    }

    [Fact]
    public void One_frame_runs_physics_first_runs_per_frame_steps_routines_removal_and_drawing_in_that_order()
    {
        var canvas = t.Canvas();
        var old = canvas.AddComponent(new Probe("old", log));
        LayoutRect? doomed = null;
        Probe? fresh = null;
        // Runs in the first frame only and sets up the second. Objects added in the middle of the
        // per-frame steps get their first run in the next frame, which is why fresh ends with one
        // update.
        old.EachFrame = p =>
        {
            p.EachFrame = null;
            p.StartRoutine(Step());
            fresh = new SceneObject("Fresh", canvas).AddComponent(new Probe("new", log));
            doomed = TestScene.Box(canvas, "Doomed", new Vector2(100, 100), new Vector2(50, 50));
            TestScene.Image(doomed);
            doomed.SceneObject.AddComponent(new Probe("doomed", log));
        };
        // 0.001 seconds is too short for a physics step of 0.02. The next frame brings the total
        // to 0.021, which gives exactly one.
        t.Host.RunFrame(0.001);
        log.Clear();
        t.Host.RunFrame(0.02);

        // Only old gets the physics step, because the two new probes have not had their first run
        // when physics is due.
        Assert.Equal(["old:physics", "new:start", "doomed:start", "old:update", "new:update", "doomed:update", "routine", "doomed:destroy"], log);
        Assert.Equal(0, t.Host.Loop.DrawList.Count);
        Assert.Equal(1, fresh!.Updates);

        System.Collections.IEnumerator Step()
        {
            // Yielding first leaves the destruction to the second frame. It also lets the field
            // below be set before it is used, as this body starts running inside StartRoutine.
            yield return null;
            log.Add("routine");
            doomed!.SceneObject.Destroy();
        }
    }
}
