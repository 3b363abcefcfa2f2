using Velloran.Engine.Routines;

namespace Velloran.Engine.Scenes;

/// <summary>
/// The one scene: its root objects in scene order, the routines running on its components, and the
/// objects waiting to be removed at the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<SceneObject> pendingRemoval = [];
    private bool isPrepared;

    public Scene(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Attach(this);
        Context = context;
    }

    public EngineContext Context { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public bool IsLoaded { get; private set; }
    internal RoutineRunner Routines { get; } = new();

    /// <summary>The art decoded ahead for the first frames (see SceneArt.PrepareShown), until the first frame has run.</summary>
    internal List<Graphics.Texture>? ArtForStart { get; set; }

    public SceneObject AddRoot(SceneObject root)
    {
        if (root.Parent is not null)
            throw new InvalidOperationException("A root has no parent.");
        root.OwnScene = this;
        roots.Add(root);
        if (IsLoaded && root.ActiveInHierarchy)
            root.CreateInTree();
        return root;
    }

    /// <summary>
    /// Runs the preparation step of every component shown from the start, in scene order, once: on the
    /// thread that calls it (a host may call it on the worker that built the scene), else at <see cref="Load"/>.
    /// </summary>
    public void Prepare()
    {
        if (isPrepared)
            return;
        isPrepared = true;
        var shown = new List<Component>();
        CollectActiveComponents(shown);
        foreach (var component in shown)
            component.OnPrepare();
    }

    /// <summary>Runs the creation step of every component shown from the start, in scene order.</summary>
    public void Load()
    {
        if (IsLoaded)
            return;
        Prepare();
        IsLoaded = true;
        for (var i = 0; i < roots.Count; i++)
            roots[i].CreateInTree();
    }

    /// <summary>Finds an object by name anywhere in the scene, depth first, hidden ones included.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            if (root.IsDestroyed)
                continue;
            if (root.Name == name)
                return root;
            if (root.FindChild(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Collects the components of every object shown in the hierarchy, in scene order.</summary>
    public void CollectActiveComponents(List<Component> into)
    {
        into.Clear();
        foreach (var root in roots)
            Collect(root, into);
    }

    private static void Collect(SceneObject o, List<Component> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            into.Add(components[i]);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i], into);
    }

    internal void QueueRemoval(SceneObject o) => pendingRemoval.Add(o);

    /// <summary>Removes the objects destroyed during this frame.</summary>
    internal void RemoveDestroyed()
    {
        for (var i = 0; i < pendingRemoval.Count; i++)
        {
            var o = pendingRemoval[i];
            if (o.Parent is null)
                roots.Remove(o);
            o.RemoveNow();
        }
        pendingRemoval.Clear();
    }
}
