/*
 * Keeps a node's components in step with whether the node is active in the tree. SetActive
 * recomputes the cached ActiveInHierarchy through RefreshHierarchy, which passes a change first to
 * the node's own components and then down to its children. RefreshComponent compares the state a
 * component should have with its Awoken and EnabledCalled flags and calls a handler only where
 * they differ. Destroy only marks or queues; a component stays in the list until RemoveComponent
 * takes it out.
 */
namespace Savorvale.Engine.Core;

/// <summary>A named node of the scene graph holding a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    internal GameObject(World world, string name, Transform transform)
    {
        World = world;
        Name = name;
        Transform = transform;
        transform.GameObject = this;
    }

    public string Name { get; set; }
    public World World { get; }
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }
    public string Tag { get; set; } = "";

    /// <summary>Draw layer used by renderers and input ordering (higher draws on top).</summary>
    public int Layer { get; set; }

    /// <summary>Root objects flagged so survive scene loads.</summary>
    public bool KeepAcrossLoads { get; private set; }

    public IReadOnlyList<Component> Components => _components;
    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Cached and false on a new object, even though _activeSelf starts true; components added
    /// before the first RefreshHierarchy get no Awake yet.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }
    public GameObject? Parent => Transform.Parent?.GameObject;

    public void DontDestroyOnLoad()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        KeepAcrossLoads = true;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // The back reference doubles as the attached mark, and RemoveComponent leaves it set.
        if (component.GameObject != null) throw new InvalidOperationException("component already attached");
        component.GameObject = this;
        _components.Add(component);
        // Awake and OnEnable may run inside this call, so values they need must be set on the
        // instance before it is passed in.
        RefreshComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.DestroyQueued) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // Null when the method returns false, despite the non-nullable type.
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.DestroyQueued) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole branch, since no child below it can be active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshHierarchy();
    }

    /// <summary>Queues this object and its children for destruction at the end of the frame.</summary>
    public void Destroy() => World.QueueDestroy(this);

    /// <summary>Queues one component for removal at the end of the frame.</summary>
    public static void Destroy(Component component)
    {
        if (component.DestroyQueued) return;
        // Lookups skip the component from here on, and a second Destroy returns early, so it is
        // queued once.
        component.DestroyQueued = true;
        component.GameObject.World.QueueDestroy(component);
    }

    public static void Destroy(GameObject? obj) => obj?.Destroy();

    internal void RefreshHierarchy()
    {
        var parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        var now = _activeSelf && parentActive && !IsDestroyed;
        // Stops the walk when nothing changes: under an inactive parent, SetActive(true) only
        // stores the flag, and the parent's own activation applies it later.
        if (now == ActiveInHierarchy) return;
        // Set before the walk because components and children read it.
        ActiveInHierarchy = now;
        // Indexed loops: handlers may add components or children while we walk.
        for (var i = 0; i < _components.Count; i++) RefreshComponent(_components[i]);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshHierarchy();
    }

    internal void RefreshComponent(Component c)
    {
        if (c.DestroyQueued && c.EnabledCalled)
        {
            // Cleared before the handler, so a refresh triggered inside OnDisable does not call it
            // again.
            c.EnabledCalled = false;
            World.Host.Routines.StopAll(c);
            c.OnDisable();
            return;
        }
        if (ActiveInHierarchy && !c.Awoken)
        {
            // Awake needs only an active object; a component with Enabled false gets it too.
            c.Awoken = true;
            c.Awake();
        }
        // Worked out after Awake, so a component that disables itself there gets no OnEnable.
        var shouldBeEnabled = ActiveInHierarchy && c.Enabled && !c.DestroyQueued && !IsDestroyed;
        if (shouldBeEnabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.OnEnable();
            if (!c.Started) World.QueueStart(c);
        }
        else if (!shouldBeEnabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            // Stopped first, so OnDisable runs with the component's earlier routines already
            // ended.
            World.Host.Routines.StopAll(c);
            c.OnDisable();
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void ForEachComponent(Action<Component> action)
    {
        // Indexed, so components the action appends are visited too.
        for (var i = 0; i < _components.Count; i++) action(_components[i]);
    }

    internal List<Component> ComponentList => _components;

    public override string ToString() => Name;
}
