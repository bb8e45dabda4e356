/*
 * Ties a scene object to its world: the components it carries, its place in the transform tree,
 * and whether it counts as live. Liveness is not stored but worked out from the flags up the
 * parent chain, so code that changes a flag or a parent reads it before the change and passes the
 * old value to HierarchyActivityMayHaveChanged, which runs hooks only if the answer differs.
 * Component lookups walk the same tree up or down. Destruction goes through the whole subtree
 * first and only then unlinks the top object from its parent or the world's roots.
 */
using System.Buffers;

namespace Tessera.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and its components.
/// Created in the world that is current (<see cref="World.Current"/>) unless one is given.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null) : this(World.Current, name, parent) { }

    public GameObject(World world, string name, Transform? parent = null)
    {
        World = world ?? throw new InvalidOperationException("No world is current; create a host first.");
        Name = name;
        Transform = new Transform(this);
        Id = world.NextObjectId();
        // An object is listed as a root only while it has no parent. Under a parent it keeps its
        // zero local position, so it starts at the parent's origin.
        if (parent is null) world.AddRoot(this);
        else Transform.SetParent(parent, worldPositionStays: false);
    }

    public World World { get; }
    public long Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Kept when a new scene is loaded.</summary>
    public bool KeepAcrossLoads { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One switched-off flag anywhere up the chain is enough. With the parent off and this
            // object's own flag on, ActiveSelf is true but this is false.
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        HierarchyActivityMayHaveChanged(was);
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        // Scene loads check the keep flag on root objects only, so a child must leave its parent
        // first. It keeps its world position.
        if (Transform.Parent is not null) Transform.SetParent(null);
        KeepAcrossLoads = true;
    }

    internal void HierarchyActivityMayHaveChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        // On a switch-off the origin's own flag is already false, so without isOrigin the walk
        // would stop before running a single hook.
        PropagateActivity(now, isOrigin: true);
    }

    private void PropagateActivity(bool active, bool isOrigin = false)
    {
        // Children whose own flag is off stay inactive whatever their parent does.
        if (!isOrigin && !_activeSelf) return;
        if (active)
        {
            // Indexed rather than foreach, because a hook that adds a component would make an
            // enumerator throw.
            for (int i = 0; i < _components.Count; i++) _components[i].HierarchyActivated();
        }
        else
        {
            for (int i = 0; i < _components.Count; i++) _components[i].HierarchyDeactivated();
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.PropagateActivity(active);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        World.RegisterComponent(c);
        // Runs last, so the hook already finds the component on the object and in the world. On an
        // inactive object it waits until PropagateActivity reaches it.
        if (ActiveInHierarchy) c.HierarchyActivated();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class
        => GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // Null when the method returns false, despite the non-nullable type.
        component = c!;
        return c is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, own matches before those of the children.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) into.Add(t);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>Destroys the object, its components and its children at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (ActiveInHierarchy)
        {
            // Deactivation hooks run first, children before their parents' destruction.
            for (int i = 0; i < _components.Count; i++) _components[i].HierarchyDeactivated();
        }
        DestroyTree();
        if (Transform.Parent is null) World.RemoveRoot(this);
        Transform.DetachForDestroy();
    }

    private void DestroyTree()
    {
        // Both walks go over a copy (destruction hooks may change the lists), borrowed from the
        // shared pool: a screen's whole tree is destroyed at every new game.
        var children = Transform.ChildList;
        int count = children.Count;
        // Rent may hand back a longer array, so the loops stop at count, not at the array's
        // length.
        var copy = ArrayPool<Transform>.Shared.Rent(count);
        children.CopyTo(copy);
        for (int i = 0; i < count; i++)
        {
            var child = copy[i];
            if (child.GameObject.ActiveInHierarchy)
                foreach (var c in child.GameObject._components) c.HierarchyDeactivated();
            child.GameObject.DestroyTree();
        }
        ArrayPool<Transform>.Shared.Return(copy, clearArray: true);
        // Set before the components go: from here their hooks see an inactive object, AddComponent
        // throws and a nested Destroy returns at once.
        IsDestroyed = true;
        count = _components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(components);
        for (int i = 0; i < count; i++) components[i].DestroyFromObject();
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
        _components.Clear();
    }

    public override string ToString() => Name;
}
