using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Hosting;

/// <summary>
/// Keeps decoded only the art of what is shown. Each root object and each of its children is a unit (a
/// root's unit is its own drawing components, a child's its whole subtree, hidden parts too); when a unit comes
/// into view it holds the textures its components refer to (so they are decoded on the thread pool, see
/// <see cref="Texture.Hold"/>), and when it goes out of view it lets go of them, which frees the pixels
/// and GPU copies of those no shown unit still holds. Checked once per frame, before drawing; only a
/// change of what is shown does any work. <see cref="Prepare"/> decodes a screen's art ahead of showing it.
/// </summary>
public sealed class SceneArt
{
    private readonly List<Unit> units = [];
    private readonly List<Component> components = [];
    private int shape = -1;

    internal SceneArt() { }

    /// <summary>
    /// Starts decoding on the thread pool the art that <paramref name="root"/> will show once it is shown:
    /// its components' and those of the descendants not hidden themselves (parts a screen keeps hidden,
    /// such as a game-over panel, wait for their own showing). A menu button does this when pressed, ahead
    /// of the screen it opens. Pixels so made stay until drawn or let go.
    /// </summary>
    public static void Prepare(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var seen = new HashSet<Texture>();
        foreach (var component in root.Components)
            ArtReferences.Collect(component, seen, scripts: false);
        var components = new List<Component>();
        foreach (var child in root.Children)
            child.GetComponentsInChildren(components);
        foreach (var component in components)
            ArtReferences.Collect(component, seen);
        foreach (var texture in seen)
            texture.Prepare();
    }

    /// <summary>
    /// Starts decoding on the thread pool the art of every object shown as the scene was built, so that a
    /// host can call it right after building (on the worker that built it) and the first frames find it.
    /// What the first frame then hides (a screen's own start hides it) is let go after that frame, unless
    /// it was prepared for showing since.
    /// </summary>
    public static void PrepareShown(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var seen = new HashSet<Texture>();
        var components = new List<Component>();
        foreach (var root in scene.Roots)
        {
            if (!root.ActiveSelf)
                continue;
            // Counted as the units count them, so that what is made here is what they hold and let go.
            foreach (var component in root.Components)
                ArtReferences.Collect(component, seen, scripts: false);
            components.Clear();
            foreach (var child in root.Children)
                child.GetComponentsInChildren(components);
            foreach (var component in components)
                ArtReferences.Collect(component, seen);
        }
        scene.ArtForStart = [.. seen];
        foreach (var texture in seen)
            texture.PrepareForStart();
    }

    internal void Update(Scene scene)
    {
        UpdateUnits(scene);
        if (scene.ArtForStart is { } start)
        {
            scene.ArtForStart = null;
            foreach (var texture in start)
                texture.DropIfOnlyForStart();
        }
    }

    private void UpdateUnits(Scene scene)
    {
        var roots = scene.Roots;
        var now = Shape(roots);
        if (now != shape)
            Rebuild(roots, now);
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            var shown = unit.Node.ActiveInHierarchy && !unit.Node.IsDestroyed;
            if (shown == unit.Shown)
                continue;
            unit.Shown = shown;
            if (shown)
                Hold(unit);
            else
                LetGo(unit);
        }
    }

    // Roots and their children are made while the scene is built, but a screen may add or drop one later.
    private static int Shape(IReadOnlyList<SceneObject> roots)
    {
        var n = roots.Count;
        for (var i = 0; i < roots.Count; i++)
            n = n * 31 + roots[i].Children.Count;
        return n;
    }

    private void Rebuild(IReadOnlyList<SceneObject> roots, int now)
    {
        shape = now;
        var kept = new Dictionary<SceneObject, Unit>();
        foreach (var unit in units)
            kept[unit.Node] = unit;
        units.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            Add(roots[i], wholeTree: false, kept);
            var children = roots[i].Children;
            for (var k = 0; k < children.Count; k++)
                Add(children[k], wholeTree: true, kept);
        }
        // A unit whose object left the scene lets its textures go.
        foreach (var gone in kept.Values)
            LetGo(gone);
    }

    private void Add(SceneObject node, bool wholeTree, Dictionary<SceneObject, Unit> kept)
    {
        if (kept.Remove(node, out var unit))
            units.Add(unit);
        else
            units.Add(new Unit(node, wholeTree));
    }

    private void Hold(Unit unit)
    {
        components.Clear();
        if (unit.WholeTree)
            unit.Node.GetComponentsInChildren(components, includeHidden: true);
        else
            components.AddRange(unit.Node.Components);
        var seen = new HashSet<Texture>();
        foreach (var component in components)
            ArtReferences.Collect(component, seen, scripts: unit.WholeTree);
        foreach (var texture in seen)
        {
            texture.Hold();
            unit.Held.Add(texture);
        }
        components.Clear();
    }

    private static void LetGo(Unit unit)
    {
        foreach (var texture in unit.Held)
            texture.LetGo();
        unit.Held.Clear();
        unit.Shown = false;
    }

    private sealed class Unit(SceneObject node, bool wholeTree)
    {
        public SceneObject Node { get; } = node;
        public bool WholeTree { get; } = wholeTree;
        public bool Shown { get; set; }
        public List<Texture> Held { get; } = [];
    }
}
