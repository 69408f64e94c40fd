namespace ShopFloor.Engine;

// Creation, activation and destruction: when Awake, OnEnable, OnDisable and OnDestroy run.
public sealed partial class World
{
    int buildDepth;
    List<Component> pendingAwake = new();
    List<Component> awakeBatch = new();
    bool awakening; // EndBuild is waking a batch; builds ending meanwhile leave theirs to it
    List<SceneObject> pendingDestroy = new(), destroyBatch = new();
    List<Component> pendingComponentDestroy = new(), componentDestroyBatch = new();
    readonly List<(SceneObject obj, double due)> timedDestroy = new();

    /// <summary>
    /// While building (a template or the scene), components are only attached; their Awake and
    /// OnEnable run together when the outermost build ends, so the builder can set fields first,
    /// as a scene editor would.
    /// </summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--buildDepth > 0 || awakening) return;
        // An Awake or OnEnable may instantiate more. The batch in hand is taken first, so what it
        // adds waits for the whole batch (every component's Awake, then its OnEnable, in order)
        // and wakes in the next round, instead of inside the Awake that made it.
        awakening = true;
        try
        {
            while (pendingAwake.Count > 0)
            {
                (pendingAwake, awakeBatch) = (awakeBatch, pendingAwake);
                for (int i = 0; i < awakeBatch.Count; i++)
                {
                    var c = awakeBatch[i];
                    if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
                    ActivateComponent(c);
                }
                awakeBatch.Clear();
            }
        }
        finally
        {
            awakening = false;
            awakeBatch.Clear();
        }
    }

    public bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// Builds the scene: runs <paramref name="build"/> in build mode, then gives every object it made
    /// a stable id from its path. Two objects with the same path are refused, since their saved
    /// state would be confused.
    /// </summary>
    public void BuildScene(Action<World> build)
    {
        BeginBuild();
        try
        {
            build(this);
            AssignSceneIds();
        }
        finally { EndBuild(); }
    }

    /// <summary>
    /// Takes the whole scene down at once (every object's OnDisable and OnDestroy run) so another
    /// is built into this world with its clocks, services, random source and input kept: the
    /// store's floors are scenes of their own, one standing at a time.
    /// </summary>
    public void ClearScene()
    {
        if (IsBuilding) throw new InvalidOperationException("ClearScene while a scene is being built.");
        for (int i = roots.Count - 1; i >= 0; i--)
            if (i < roots.Count && !roots[i].IsDestroyed) DestroyImmediate(roots[i]);
        roots.Clear();
        pendingAwake.Clear();
        pendingDestroy.Clear();
        pendingComponentDestroy.Clear();
        timedDestroy.Clear();
        sceneIds.Clear();
        ClearSceneHooks();
        ClearPools();
    }

    void AssignSceneIds()
    {
        var seen = new Dictionary<int, string>();
        foreach (var o in AllObjects())
        {
            string path = o.Path;
            int id = StableId.Of(path);
            if (seen.TryGetValue(id, out var other))
                throw new InvalidOperationException(other == path
                    ? $"The scene has two objects at '{path}'; give them different names."
                    : $"The scene objects '{other}' and '{path}' share the id {id}; rename one.");
            seen[id] = path;
            o.InstanceId = id;
            sceneIds.Add(id);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (buildDepth > 0) { pendingAwake.Add(c); return; }
        if (c.SceneObject.ActiveInHierarchy) ActivateComponent(c);
    }

    /// <summary>Awake (first time), then OnEnable and a Start in the queue if the component is enabled.</summary>
    void ActivateComponent(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            try { c.Awake(); }
            catch (Exception e) { ReportError(c, "Awake", e); }
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        EnableComponent(c);
    }

    void EnableComponent(Component c)
    {
        if (!c.Enabled || c.EnabledCalled || c.IsDestroyed) return;
        c.EnabledCalled = true;
        try { c.OnEnable(); }
        catch (Exception e) { ReportError(c, "OnEnable", e); }
        if (!c.IsActiveAndEnabled) return;
        if (c.Started) Register(c);
        else if (!c.StartQueued) { c.StartQueued = true; pendingStarts.Add(c); }
    }

    void DisableComponent(Component c)
    {
        Unregister(c);
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        try { c.OnDisable(); }
        catch (Exception e) { ReportError(c, "OnDisable", e); }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (buildDepth > 0 || !c.SceneObject.ActiveInHierarchy || !c.Awoken) return;
        if (c.Enabled) EnableComponent(c);
        else DisableComponent(c);
    }

    /// <summary>Applies a change of active-in-hierarchy to an object and its subtree.</summary>
    internal void ChangeActivation(SceneObject root, bool nowActive)
    {
        if (root.ActiveInHierarchy == nowActive) return;
        if (nowActive) Activate(root);
        else Deactivate(root);
    }

    void Activate(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.ActiveInHierarchy) return;
        o.SetActiveInHierarchyFlag(true);
        if (buildDepth == 0)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (!o.ActiveInHierarchy) return; // a callback hid it again
                ActivateComponent(comps[i]);
            }
        }
        var ch = o.Transform.ChildList;
        for (int i = 0; i < ch.Count; i++)
        {
            if (!o.ActiveInHierarchy) return;
            Activate(ch[i].SceneObject);
        }
    }

    void Deactivate(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        o.SetActiveInHierarchyFlag(false);
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            DisableComponent(c);
            Routines.StopAll(c);
        }
        var ch = o.Transform.ChildList;
        for (int i = 0; i < ch.Count; i++) Deactivate(ch[i].SceneObject);
    }

    // ---- destruction ----

    /// <summary>Removes the object and its subtree at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>Removes the object after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        timedDestroy.Add((obj, Time.TimeDouble + delaySeconds));
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        pendingComponentDestroy.Add(c);
    }

    /// <summary>Destroys at once; for tests and tools, never from inside a pass over the same objects.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroyPending = true;
        DestroyTree(obj, detach: true);
        ReturnReleased();
    }

    void ProcessDestruction()
    {
        if (timedDestroy.Count > 0)
        {
            double now = Time.TimeDouble;
            for (int i = timedDestroy.Count - 1; i >= 0; i--)
            {
                if (timedDestroy[i].due > now + 1e-5) continue;
                var o = timedDestroy[i].obj;
                timedDestroy.RemoveAt(i);
                Destroy(o);
            }
        }
        // OnDestroy may ask for more destruction; keep going until none is pending.
        int guard = 0;
        while ((pendingDestroy.Count > 0 || pendingComponentDestroy.Count > 0) && guard++ < 16)
        {
            if (pendingComponentDestroy.Count > 0)
            {
                (pendingComponentDestroy, componentDestroyBatch) = (componentDestroyBatch, pendingComponentDestroy);
                foreach (var c in componentDestroyBatch) DestroyComponent(c);
                componentDestroyBatch.Clear();
            }
            if (pendingDestroy.Count > 0)
            {
                (pendingDestroy, destroyBatch) = (destroyBatch, pendingDestroy);
                foreach (var o in destroyBatch) if (!o.IsDestroyed) DestroyTree(o, detach: true);
                destroyBatch.Clear();
            }
        }
        ReturnReleased();
    }

    void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        DisableComponent(c);
        Routines.StopAll(c);
        if (c.Awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { ReportError(c, "OnDestroy", e); }
        }
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponentInternal(c);
    }

    void DestroyTree(SceneObject o, bool detach)
    {
        // Disable first (colliders leave their triggers), then OnDestroy, children before parent.
        if (o.ActiveInHierarchy) Deactivate(o);
        DestroyRecursive(o);
        if (detach) o.Transform.DetachForDestruction();
        if (o.Pooled != null && ReferenceEquals(o.Pooled.Root, o)) Release(o);
    }

    void DestroyRecursive(SceneObject o)
    {
        var ch = o.Transform.ChildList;
        for (int i = ch.Count - 1; i >= 0; i--) DestroyRecursive(ch[i].SceneObject);
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            Routines.StopAll(c);
            if (c.Awoken && !c.IsDestroyed)
            {
                try { c.OnDestroy(); }
                catch (Exception e) { ReportError(c, "OnDestroy", e); }
            }
            c.IsDestroyed = true;
        }
        Tweens.KillTargetsOf(o);
        o.IsDestroyed = true;
    }
}
