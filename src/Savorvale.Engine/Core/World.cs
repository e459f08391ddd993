/*
 * Owns the root objects and drives their components through start, update, late update and
 * destruction. New components wait in a queue until RunPendingStarts; the update passes then walk
 * each active tree, parents before children, and call only started components. Queued destruction
 * waits for FlushDestroyed, so a queued object stays in the tree while updates run, whereas
 * DestroyNow and ClearForSceneLoad act at once. Transform.SetParent calls back here to keep the
 * root list matching the hierarchy.
 */
namespace Savorvale.Engine.Core;

/// <summary>All live objects of a host, in root order, and the queues applied at the end of a frame.</summary>
public sealed class World
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startingNow = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();

    internal World(EngineHost host) => Host = host;

    public EngineHost Host { get; }
    public IReadOnlyList<GameObject> Roots => _roots;

    public GameObject Create(string name, Transform? parent = null) => Create<Transform>(name, parent);

    public GameObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new()
    {
        var go = new GameObject(this, name, new TTransform());
        // Each object begins as a root, because SetParent takes a parentless transform out of the
        // root list. Without a parent, SetParent would return early, so the hierarchy is refreshed
        // directly.
        _roots.Add(go);
        if (parent != null) go.Transform.SetParent(parent);
        else go.RefreshHierarchy();
        return go;
    }

    /// <summary>First active object with this name, searched depth-first from the roots.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (!root.ActiveInHierarchy) continue;
            var found = FindActive(root.Transform, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/> but also looks inside inactive objects.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var root in _roots)
        {
            // The root is tested here because FindDeep looks only at descendants.
            if (root.Name == name && !root.IsDestroyed) return root;
            var deep = root.Transform.FindDeep(name);
            if (deep != null) return deep.GameObject;
        }
        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var root in _roots) root.GetComponentsInChildren(into, includeInactive);
    }

    private static GameObject? FindActive(Transform t, string name)
    {
        // An inactive or destroyed object hides its whole branch from the search.
        if (!t.GameObject.ActiveInHierarchy || t.GameObject.IsDestroyed) return null;
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var c in t.Children)
        {
            var f = FindActive(c, name);
            if (f != null) return f;
        }
        return null;
    }

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    internal void QueueStart(Component c) => _pendingStart.Add(c);
    /// <summary>
    /// Repeated requests for one object collapse into a single entry, and objects already destroyed
    /// are refused.
    /// </summary>
    internal void QueueDestroy(GameObject go) { if (!go.IsDestroyed && !_destroyObjects.Contains(go)) _destroyObjects.Add(go); }
    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    /// <summary>Runs Start on components enabled since the last update phase.</summary>
    /// <summary>While set, components wait to start: a scene built in slices starts only once it is whole.</summary>
    internal bool HoldStarts { get; set; }

    internal void RunPendingStarts()
    {
        if (_pendingStart.Count == 0 || HoldStarts) return;
        // The batch moves to its own list so that a Start which queues more components does not
        // change the list being enumerated. Those newcomers wait for the next call.
        _startingNow.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startingNow)
        {
            // An entry may have gone stale since it was queued. One skipped for being disabled is
            // also gone from the queue, so it needs another QueueStart to start later.
            if (c.Started || !c.IsActiveAndEnabled || c.DestroyQueued) continue;
            // Set before the call, so a second entry for the same component in this batch is
            // skipped.
            c.Started = true;
            c.Start();
        }
        _startingNow.Clear();
    }

    internal void RunUpdates()
    {
        // Count is read again on each step, so a root appended during an update is visited in the
        // same pass.
        for (var i = 0; i < _roots.Count; i++) UpdateTree(_roots[i], late: false);
    }

    internal void RunLateUpdates()
    {
        for (var i = 0; i < _roots.Count; i++) UpdateTree(_roots[i], late: true);
    }

    private static void UpdateTree(GameObject go, bool late)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A component that was enabled but has not had its Start yet gets no updates.
            if (!c.EnabledCalled || !c.Started || c.DestroyQueued) continue;
            if (late) c.LateUpdate(); else c.Update();
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) UpdateTree(children[i].GameObject, late);
    }

    /// <summary>Applies queued destruction. Returns true when anything was destroyed.</summary>
    internal bool FlushDestroyed()
    {
        var any = false;
        // Loops until both queues are empty, since an OnDestroy may queue more. Components go
        // before objects and the newest first: with components A and B and object X queued, the
        // order is B, A, X.
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            any = true;
            if (_destroyComponents.Count > 0)
            {
                var c = _destroyComponents[^1];
                _destroyComponents.RemoveAt(_destroyComponents.Count - 1);
                // The object's own destruction has already called OnDestroy on its components, so
                // calling it here would repeat it.
                if (c.GameObject.IsDestroyed) continue;
                c.GameObject.RefreshComponent(c);
                // OnDestroy is only for components that were awoken, and it runs before the
                // component is removed from its object.
                if (c.Awoken) c.OnDestroy();
                c.GameObject.RemoveComponent(c);
                continue;
            }
            var go = _destroyObjects[^1];
            _destroyObjects.RemoveAt(_destroyObjects.Count - 1);
            DestroyNow(go);
        }
        return any;
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Children first get their OnDisable with the parent still intact.
        go.SetActive(false);
        DestroyTree(go);
        // Only the top object is unlinked; its descendants stay attached to it within the
        // destroyed tree.
        if (go.Transform.Parent != null)
            go.Transform.Parent.ChildList.Remove(go.Transform);
        else
            _roots.Remove(go);
    }

    private void DestroyTree(GameObject go)
    {
        // Set before any OnDestroy runs, so a handler that destroys or queues this same object
        // again has no effect.
        go.IsDestroyed = true;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            // Routines are stopped first, so none belonging to this component is left running when
            // its OnDestroy is called.
            Host.Routines.StopAll(comps[i]);
            if (comps[i].Awoken) comps[i].OnDestroy();
        }
        foreach (var child in go.Transform.ChildList) DestroyTree(child.GameObject);
    }

    /// <summary>Destroys every root not kept across loads, at once.</summary>
    internal void ClearForSceneLoad()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            // Destroying one root may remove others through its handlers. If five roots drop to
            // two after index 4, indexes 3 and 2 no longer exist and are skipped.
            if (i >= _roots.Count) continue;
            var r = _roots[i];
            if (!r.KeepAcrossLoads) DestroyNow(r);
        }
        // Components of surviving roots keep their place in the start queue.
        _pendingStart.RemoveAll(c => c.GameObject.IsDestroyed);
    }
}
