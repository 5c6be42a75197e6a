namespace Mirelo.Engine.Core;

/// <summary>
/// The loaded scene: its root objects in order, the lifecycle bookkeeping of their components and the per-frame
/// callback lists. Destruction is deferred to the end of the frame, which is the one point where removals land.
/// </summary>
public sealed class Scene
{
    private readonly GameEngine engine;
    private readonly List<GameObject> roots = new();
    private readonly CallbackList<IUpdatable> updates = new();
    private readonly CallbackList<IFixedUpdatable> fixedUpdates = new();
    private readonly CallbackList<ILateUpdatable> lateUpdates = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly HashSet<GameObject> deferred = new();
    private readonly List<GameObject> deferredOrder = new();
    private int buildDepth;

    internal Scene(GameEngine engine)
    {
        this.engine = engine;
    }

    /// <summary>The root objects in sibling order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Raised for every component that is being destroyed, before its OnDestroy.</summary>
    internal event Action<Component>? ComponentDestroying;

    /// <summary>
    /// Defers waking (Awake/OnEnable) of objects built inside the scope until the scope ends, so builders can
    /// assemble and wire an object before any of its components run.
    /// </summary>
    public BuildScopeToken BuildScope()
    {
        buildDepth++;
        return new BuildScopeToken(this);
    }

    /// <summary>Keeps an object (a root) alive across <see cref="Load"/>.</summary>
    public void KeepAcrossScenes(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.GameObject.KeptAcrossScenes = true;
    }

    /// <summary>Destroys every root not kept across scenes and runs <paramref name="build"/> in a build scope.</summary>
    public void Load(Action build)
    {
        foreach (var root in roots.ToArray())
        {
            if (!root.KeptAcrossScenes)
            {
                Destroy(root);
            }
        }

        ApplyDestroys();
        using (BuildScope())
        {
            build();
        }
    }

    /// <summary>The first component of a type in the scene, depth first in root order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            if (root.IsDestroyed)
            {
                continue;
            }

            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Collects every component of a type in the scene.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>The first object with the given name, depth first, or null.</summary>
    public GameObject? FindByName(string name, bool includeInactive = false)
    {
        foreach (var root in roots)
        {
            var found = FindByName(root.Transform, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindByName(Transform t, string name, bool includeInactive)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        foreach (var child in t.Children)
        {
            var found = FindByName(child, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Marks an object and its descendants destroyed now; the removal lands at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(go.Transform);
        destroyQueue.Add(go);
    }

    /// <summary>Marks a component destroyed now; the removal lands at the end of the frame.</summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsDestroyed = true;
        if (c.routineCount > 0)
        {
            engine.Routines.StopOwnedBy(c);
        }

        componentDestroyQueue.Add(c);
    }

    private void MarkDestroyed(Transform t)
    {
        t.GameObject.IsDestroyed = true;
        foreach (var c in t.GameObject.Components)
        {
            c.IsDestroyed = true;
            if (c.routineCount > 0)
            {
                engine.Routines.StopOwnedBy(c);
            }
        }

        foreach (var child in t.Children)
        {
            MarkDestroyed(child);
        }
    }

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>Recomputes the active-in-hierarchy state of an object's subtree and updates its components.</summary>
    internal void RefreshHierarchy(GameObject go)
    {
        bool parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Refresh(go.Transform, parentActive);
    }

    private void Refresh(Transform t, bool parentActive)
    {
        var go = t.GameObject;
        go.ActiveInHierarchy = parentActive && go.ActiveSelf && !go.IsDestroyed;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            RefreshComponent(comps[i]);
        }

        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Refresh(children[i], go.ActiveInHierarchy);
        }
    }

    /// <summary>Brings a component's lifecycle in line with its object's state: wake, enable or disable it.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        var go = c.GameObject;
        if (buildDepth > 0)
        {
            if (deferred.Add(go))
            {
                deferredOrder.Add(go);
            }

            return;
        }

        bool active = go.ActiveInHierarchy;
        if (!active && c.routineCount > 0)
        {
            engine.Routines.StopOwnedBy(c);
        }

        if (active && !c.awoken)
        {
            c.awoken = true;
            engine.Invoke(c, static x => x.CallAwake());
            if (c.IsDestroyed || !go.ActiveInHierarchy)
            {
                return;
            }
        }

        bool live = active && c.Enabled && c.awoken;
        if (live && !c.enableCalled)
        {
            c.enableCalled = true;
            if (c.started)
            {
                Register(c);
            }
            else if (!c.startQueued)
            {
                c.startQueued = true;
                pendingStarts.Add(c);
            }

            engine.Invoke(c, static x => x.CallOnEnable());
        }
        else if (!live && c.enableCalled)
        {
            c.enableCalled = false;
            if (c.started)
            {
                Unregister(c);
            }

            engine.Invoke(c, static x => x.CallOnDisable());
        }
    }

    internal void EndBuildScope()
    {
        if (--buildDepth > 0)
        {
            return;
        }

        // Waking may build more objects; keep going until nothing is left.
        for (int i = 0; i < deferredOrder.Count; i++)
        {
            var go = deferredOrder[i];
            if (!go.IsDestroyed)
            {
                var comps = go.Components;
                for (int k = 0; k < comps.Count; k++)
                {
                    RefreshComponent(comps[k]);
                }
            }
        }

        deferred.Clear();
        deferredOrder.Clear();
    }

    private void Register(Component c)
    {
        // Start can disable and re-enable its own component, which registers it before Start returns.
        if (c.registered)
        {
            return;
        }

        c.registered = true;
        if (c is IUpdatable u)
        {
            updates.Add(u);
        }

        if (c is IFixedUpdatable f)
        {
            fixedUpdates.Add(f);
        }

        if (c is ILateUpdatable l)
        {
            lateUpdates.Add(l);
        }
    }

    private void Unregister(Component c)
    {
        if (!c.registered)
        {
            return;
        }

        c.registered = false;
        if (c is IUpdatable u)
        {
            updates.Remove(u);
        }

        if (c is IFixedUpdatable f)
        {
            fixedUpdates.Remove(f);
        }

        if (c is ILateUpdatable l)
        {
            lateUpdates.Remove(l);
        }
    }

    /// <summary>Runs Start for every component that became live since the last call.</summary>
    internal void RunPendingStarts()
    {
        // Start may enable further components; the loop picks them up in the same pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.startQueued = false;
            if (c.IsDestroyed || c.started || !c.enableCalled)
            {
                continue;
            }

            c.started = true;
            engine.Invoke(c, static x => x.CallStart());
            if (c.enableCalled && !c.IsDestroyed)
            {
                Register(c);
            }
        }

        pendingStarts.Clear();
    }

    internal void RunFixedUpdates() => Run(fixedUpdates, static x => x.FixedUpdate());

    internal void RunUpdates() => Run(updates, static x => x.Update());

    internal void RunLateUpdates() => Run(lateUpdates, static x => x.LateUpdate());

    /// <summary>Calls every live listener of a callback list; listeners added during the walk wait for the next one.</summary>
    private void Run<T>(CallbackList<T> list, Action<T> call) where T : class
    {
        int n = list.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var item = list.Get(i);
                if (item is not null && !((Component)(object)item).IsDestroyed)
                {
                    engine.Invoke(item, call);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    /// <summary>Delivers an application event to every live component that listens for it.</summary>
    internal void Broadcast(Action<IApplicationListener> send)
    {
        var listeners = new List<IApplicationListener>();
        FindAll(listeners);
        foreach (var l in listeners)
        {
            if (l is Component c && c.IsActiveAndEnabled)
            {
                engine.Invoke(l, send);
            }
        }
    }

    /// <summary>Lands the destructions requested since the last call: disable, destroy and detach.</summary>
    internal void ApplyDestroys()
    {
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var comps = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in comps)
                {
                    TearDown(c);
                    c.GameObject.RemoveComponentInternal(c);
                }
            }

            if (destroyQueue.Count > 0)
            {
                var objects = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var go in objects)
                {
                    TearDown(go.Transform);
                    if (go.Transform.Parent is null)
                    {
                        roots.Remove(go);
                    }
                    else
                    {
                        go.Transform.DetachForDestroy();
                    }
                }
            }
        }
    }

    private void TearDown(Transform t)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            TearDown(comps[i]);
        }

        t.GameObject.ActiveInHierarchy = false;
        for (int i = 0; i < t.Children.Count; i++)
        {
            TearDown(t.Children[i]);
        }
    }

    private void TearDown(Component c)
    {
        if (c.enableCalled)
        {
            c.enableCalled = false;
            if (c.started)
            {
                Unregister(c);
            }

            engine.Invoke(c, static x => x.CallOnDisable());
        }

        ComponentDestroying?.Invoke(c);
        engine.Invoke(c, static x => x.CallOnDestroying());
        if (c.awoken)
        {
            c.awoken = false;
            engine.Invoke(c, static x => x.CallOnDestroy());
        }
    }
}

/// <summary>Ends a <see cref="Scene.BuildScope"/> when disposed.</summary>
public readonly struct BuildScopeToken : IDisposable
{
    private readonly Scene scene;

    internal BuildScopeToken(Scene scene) => this.scene = scene;

    /// <inheritdoc />
    public void Dispose() => scene.EndBuildScope();
}
