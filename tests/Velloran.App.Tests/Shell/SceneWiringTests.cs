/*
 * Builds the real scene and inspects it as data. One test uses reflection to find component fields
 * that are declared non-nullable but still hold null; the others check the slot arithmetic of
 * MenuButtons.ColumnSlot and that the built buttons really sit in those slots. Components and
 * Objects flatten the scene tree into paths, so that a failure names the object and field at
 * fault.
 */
using System.Reflection;
using Quillmoor.Velloran;
using Velloran.Engine.Scenes;

namespace Velloran.App.Tests.Shell;

/// <summary>The built scene as a whole: every reference its scene files promise is set, and the menu column fits its band.</summary>
public sealed class SceneWiringTests
{
    // Public fields are what the scene files wire, or what a component looks up itself when it is created
    // or first runs; so every object is shown and one frame runs before the check.
    [Fact]
    public void Every_public_non_nullable_reference_of_every_app_component_is_set_once_every_object_has_run()
    {
        var app = new ShellHost();
        // Objects returns a finished list, so activating objects, which may run their code, cannot
        // disturb the walk.
        foreach (var (_, o) in Objects(app.Host.Scene))
            o.SetActive(true);
        app.Host.RunFrame();
        var nullability = new NullabilityInfoContext();
        var unset = new List<string>();
        var components = 0;
        foreach (var (path, component) in Components(app.Host.Scene))
        {
            var type = component.GetType();
            // Engine components are skipped: only types from the app's own assembly are held to
            // this rule.
            if (type.Assembly != typeof(VelloranScene).Assembly)
                continue;
            components++;
            // Value types cannot be unset references, and a field declared with a question mark
            // may stay null; both are passed over.
            foreach (var field in Fields(type))
                if (!field.FieldType.IsValueType && nullability.Create(field).ReadState == NullabilityState.NotNull && field.GetValue(component) is null)
                    unset.Add($"{path}: {type.Name}.{field.Name}");
        }
        // Guards against an empty pass: if the walk found nothing, the list of unset references
        // would be empty too.
        Assert.True(components > 30, $"only {components} app components were found");
        Assert.True(unset.Count == 0, "references left null:\n" + string.Join("\n", unset));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(12)]
    public void The_menu_column_spreads_any_number_of_buttons_over_its_band_without_overlap(int count)
    {
        var slots = Enumerable.Range(0, count).Select(i => MenuButtons.ColumnSlot(i, count)).ToList();
        Assert.Equal(MenuButtons.ColumnTop, slots[0].Y);
        Assert.All(slots, s => Assert.InRange(s.Y, MenuButtons.ColumnBottom, MenuButtons.ColumnTop));
        // With a single button this loop does not run, and only the top position and the band are
        // checked.
        for (var i = 1; i < count; i++)
        {
            var gap = slots[i - 1].Y - slots[i].Y;
            Assert.Equal(slots[1].Y - slots[0].Y, slots[i].Y - slots[i - 1].Y, 0.001f);
            // Y is a button's centre, so neighbours need half of each height between them: two
            // buttons 100 high must be at least 100 apart.
            Assert.True(gap >= (slots[i - 1].Height + slots[i].Height) / 2, $"buttons {i - 1} and {i} overlap");
        }
        // Up to the menu's six buttons, the column keeps its full-size step.
        if (count <= 6)
            Assert.All(slots, s => Assert.Equal(MenuButtons.ButtonHeight, s.Height));
    }

    [Fact]
    public void The_built_menu_column_has_one_button_per_entry_in_its_slots()
    {
        var app = new ShellHost();
        // The order matters: a name's index is its slot number. A button added to or moved in the
        // menu has to change here as well.
        string[] names = ["ScheduleButton", "SponsorsButton", "MapButton", "BowlingButton", "BallbarButton", "MoregamesButton"];
        for (var i = 0; i < names.Length; i++)
        {
            var rect = app.Find(names[i]).GetRequiredComponent<Velloran.Engine.Ui.LayoutRect>();
            var (y, height) = MenuButtons.ColumnSlot(i, names.Length);
            Assert.Equal(new System.Numerics.Vector2(0, y), rect.AnchoredPosition);
            Assert.Equal(height, rect.SizeDelta.Y);
        }
    }

    private static IEnumerable<(string Path, Component Component)> Components(Scene scene) =>
        Objects(scene).SelectMany(static p => p.Object.Components.Select(c => (p.Path, c)));

    private static List<(string Path, SceneObject Object)> Objects(Scene scene)
    {
        var found = new List<(string, SceneObject)>();
        // An explicit stack replaces recursion. Each entry carries its full path, such as
        // "Root/Child"; the visiting order has no meaning to the callers.
        var stack = new Stack<(string, SceneObject)>(scene.Roots.Select(static r => (r.Name, r)));
        while (stack.Count > 0)
        {
            var (path, o) = stack.Pop();
            found.Add((path, o));
            foreach (var child in o.Children)
                stack.Push((path + "/" + child.Name, child));
        }
        return found;
    }

    // The component's public fields, its app base classes' included.
    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        // DeclaredOnly with a climb through the base types yields each field once. The climb ends
        // at the first base type from another assembly.
        for (var t = type; t is not null && t.Assembly == type.Assembly; t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                yield return f;
    }
}
