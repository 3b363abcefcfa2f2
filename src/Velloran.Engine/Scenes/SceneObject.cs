namespace Velloran.Engine.Scenes;

/// <summary>
/// A node of the scene tree. It is shown in the hierarchy when it and all its ancestors are shown and it
/// has not been destroyed; only such objects get calls, draw and take input.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf;

    public SceneObject(string name, SceneObject? parent = null, bool active = true)
    {
        Name = name;
        activeSelf = active;
        Transform = new Transform(this);
        if (parent is not null)
            SetParent(parent);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene this object belongs to (through its root), or none while detached.</summary>
    public Scene? Scene => Parent is null ? OwnScene : Parent.Scene;
    internal Scene? OwnScene { get; set; }

    /// <summary>Whether this object itself is shown, whatever its ancestors are.</summary>
    public bool ActiveSelf => activeSelf;

    public bool IsDestroyed { get; private set; }

    /// <summary>Shown in the hierarchy: this object and every ancestor shown, and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o.activeSelf || o.IsDestroyed)
                    return false;
            return true;
        }
    }

    /// <summary>
    /// Shows or hides the object. Showing runs the creation step of components that become shown for the
    /// first time; hiding ends every routine on this object's and its descendants' components.
    /// </summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        if (wasActive && !active)
            StopRoutinesInTree();
        else if (!wasActive && ActiveInHierarchy && Scene is { IsLoaded: true })
            CreateInTree();
    }

    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent)
            return;
        var wasActive = ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (wasActive && !ActiveInHierarchy)
            StopRoutinesInTree();
        else if (ActiveInHierarchy && Scene is { IsLoaded: true })
            CreateInTree();
    }

    /// <summary>Adds a component. On an object already shown in a loaded scene it is created at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null)
            throw new InvalidOperationException("A component belongs to one object.");
        component.SceneObject = this;
        components.Add(component);
        if (ActiveInHierarchy && Scene is { IsLoaded: true })
            Create(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t)
                return t;
        return null;
    }

    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>Collects components of a kind on this object and its descendants, in scene order.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeHidden = false) where T : class
    {
        if (!includeHidden && !activeSelf)
            return;
        foreach (var c in components)
            if (c is T t)
                into.Add(t);
        foreach (var child in children)
            child.GetComponentsInChildren(into, includeHidden);
    }

    /// <summary>Finds a descendant by name, depth first, including hidden ones.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
                return child;
            if (child.FindChild(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The object's path from its root, names joined by '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>
    /// Destroys the object and its descendants: they stop at once (no calls, not drawn, no input) and are
    /// removed from the scene at the end of the frame.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        StopRoutinesInTree();
        MarkDestroyed();
        if (Scene is { } scene)
            scene.QueueRemoval(this);
        else
            Parent?.children.Remove(this);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in children)
            child.MarkDestroyed();
    }

    internal void RemoveNow()
    {
        RunDestroyHooks();
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void RunDestroyHooks()
    {
        foreach (var c in components)
            if (c.Created)
                c.OnDestroy();
        foreach (var child in children)
            child.RunDestroyHooks();
    }

    internal void CreateInTree()
    {
        if (!activeSelf || IsDestroyed)
            return;
        // Index loops: a creation step may add children or components.
        for (var i = 0; i < components.Count; i++)
            Create(components[i]);
        for (var i = 0; i < children.Count; i++)
            children[i].CreateInTree();
    }

    private static void Create(Component component)
    {
        if (component.Created)
            return;
        component.Created = true;
        component.OnCreate();
    }

    private void StopRoutinesInTree()
    {
        foreach (var c in components)
            c.StopAllRoutines();
        foreach (var child in children)
            child.StopRoutinesInTree();
    }

    public override string ToString() => Path;
}
