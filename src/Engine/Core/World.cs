using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// One running scene: its objects, clocks, routines, tweens, physics and services, and the
/// frame loop that drives them. Everything runs on the thread that calls <see cref="Frame"/>.
/// </summary>
public sealed partial class World
{
    readonly List<SceneObject> roots = new();
    readonly ComponentList fixedUpdaters = new(1);
    readonly ComponentList updaters = new(2);
    readonly ComponentList lateUpdaters = new(4);
    List<Component> pendingStarts = new();
    List<Component> startsBuffer = new();
    readonly List<Action> endOfFrameHooks = new();
    int nextRuntimeId = 1;
    readonly HashSet<int> sceneIds = new();

    public World(EngineServices? services = null, int seed = 0)
    {
        Services = services ?? EngineServices.ForTests();
        Log = Services.Log;
        Random = new GameRandom(seed);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Resources = new TemplateRegistry();
        Cameras = new CameraRig();
        Ui = new UiSystem(this);
    }

    public EngineServices Services { get; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public GameRandom Random { get; }
    public GameLog Log { get; }
    public IPrefs Prefs => Services.Prefs;
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public TemplateRegistry Resources { get; }
    public CameraRig Cameras { get; }
    public UiSystem Ui { get; }

    /// <summary>Exceptions thrown by component callbacks, routines and tween actions, caught and logged.</summary>
    public int ErrorCount { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Roots are always under an active context; kept as a property so activation code reads symmetrically.</summary>

    /// <summary>Runs <paramref name="hook"/> at the end of every frame, after deferred destruction.</summary>
    public void AddEndOfFrameHook(Action hook) => endOfFrameHooks.Add(hook);

    /// <summary>
    /// One frame: input is already set by the host (buttons take their presses, then the
    /// joysticks read the rest); then pending starts, the physics steps the elapsed game time
    /// allows, Update, routines, tweens, LateUpdate, the camera, UI layout and drawing, end-of-frame
    /// routines, deferred destruction and the end-of-frame hooks (the save commit among them).
    /// </summary>
    public void Frame(float realDeltaSeconds, Action? render = null)
    {
        Time.BeginFrame(realDeltaSeconds);
        Ui.ProcessPointer();
        Input.SampleJoysticks();
        RunPendingStarts();

        int steps = 0;
        double step = Time.FixedDeltaTime;
        while (Time.Accumulator >= step - 1e-7 && steps < Time.MaxStepsPerFrame)
        {
            Time.Accumulator -= step;
            Time.EnterFixedStep();
            try
            {
                RunPendingStarts();
                RunPass(fixedUpdaters, CallbackKind.FixedUpdate);
                Physics.Step(Time.FixedDeltaTime);
                Routines.ResumePhysicsStep();
            }
            finally { Time.ExitFixedStep(); }
            steps++;
        }
        if (Time.Accumulator > step) Time.Accumulator = 0; // a stall is dropped, not replayed

        RunPendingStarts();
        RunPass(updaters, CallbackKind.Update);
        Navigation.Step(Time.FrameDeltaTime);
        Routines.ResumeFrame();
        Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        RunPass(lateUpdaters, CallbackKind.LateUpdate);
        Cameras.LateUpdate(Time.UnscaledDeltaTime);

        if (render != null) { Ui.Build(); Guard(render, "render"); }

        Routines.ResumeEndOfFrame();
        ProcessDestruction();
        Input.EndFrame();
        for (int i = 0; i < endOfFrameHooks.Count; i++) Guard(endOfFrameHooks[i], "end of frame");
        Time.EndFrame();
    }

    void RunPass(ComponentList list, CallbackKind kind)
    {
        list.BeginPass();
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (c == null) continue;
                try
                {
                    switch (kind)
                    {
                        case CallbackKind.FixedUpdate: c.FixedUpdate(); break;
                        case CallbackKind.Update: c.Update(); break;
                        default: c.LateUpdate(); break;
                    }
                }
                catch (Exception e) { ReportError(c, kind.ToString(), e); }
            }
        }
        finally { list.EndPass(); }
    }

    /// <summary>Runs Start of every component that became active since; Starts may add more.</summary>
    internal void RunPendingStarts()
    {
        int guard = 0;
        while (pendingStarts.Count > 0 && guard++ < 64)
        {
            (pendingStarts, startsBuffer) = (startsBuffer, pendingStarts);
            for (int i = 0; i < startsBuffer.Count; i++)
            {
                var c = startsBuffer[i];
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                try { c.Start(); }
                catch (Exception e) { ReportError(c, "Start", e); }
                if (c.IsActiveAndEnabled) Register(c);
            }
            startsBuffer.Clear();
        }
    }

    void Register(Component c)
    {
        if (c.Callbacks.Has(CallbackKind.FixedUpdate)) fixedUpdaters.Add(c);
        if (c.Callbacks.Has(CallbackKind.Update)) updaters.Add(c);
        if (c.Callbacks.Has(CallbackKind.LateUpdate)) lateUpdaters.Add(c);
    }

    void Unregister(Component c)
    {
        if (c.ListSlots == 0) return;
        fixedUpdaters.Remove(c);
        updaters.Remove(c);
        lateUpdaters.Remove(c);
    }

    /// <summary>Logs an exception from game code with the object's path and counts it; play goes on.</summary>
    public void ReportError(Component? c, string where, Exception e)
    {
        ErrorCount++;
        string path = c == null ? "?" : SafePath(c);
        Log.Write($"error in {where} of {(c == null ? "?" : c.GetType().Name)} on '{path}': {e.GetType().Name}: {e.Message}");
        Log.Detail(e.ToString());
    }

    /// <summary>Counts an error that is not logged again (a fault repeating every frame is logged only at first).</summary>
    public void CountError() => ErrorCount++;

    internal void ReportError(string where, Exception e)
    {
        ErrorCount++;
        Log.Write($"error in {where}: {e.GetType().Name}: {e.Message}");
        Log.Detail(e.ToString());
    }

    static string SafePath(Component c)
    {
        try { return c.SceneObject.Path; } catch { return "?"; }
    }

    void Guard(Action a, string where)
    {
        try { a(); } catch (Exception e) { ReportError(where, e); }
    }

    // ---- objects ----

    /// <summary>Creates an active object under <paramref name="parent"/> (null: a scene root).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name, NextRuntimeId());
        if (parent == null)
        {
            roots.Add(o);
            o.SetActiveInHierarchyFlag(true);
        }
        else
        {
            parent.ChildList.Add(o.Transform);
            SetParentFieldUnsafe(o.Transform, parent);
            o.SetActiveInHierarchyFlag(parent.SceneObject.ActiveInHierarchy);
        }
        return o;
    }

    int NextRuntimeId()
    {
        while (sceneIds.Contains(nextRuntimeId)) nextRuntimeId++;
        return nextRuntimeId++;
    }

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndex(SceneObject o) => roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    /// <summary>Every live object in the scene, depth first, including inactive ones.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.SceneObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the components of type T, walking the scene without allocating.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        // A sealed type is matched by comparing types, much cheaper than a cast check in shared generic code.
        if (typeof(T).IsSealed)
            for (int i = 0; i < roots.Count; i++) CollectExact(roots[i].Transform, into, includeInactive, typeof(T));
        else
            for (int i = 0; i < roots.Count; i++) Collect(roots[i].Transform, into, includeInactive);
    }

    static void CollectExact<T>(Transform t, List<T> into, bool includeInactive, Type exact) where T : class
    {
        var o = t.SceneObject;
        if (!includeInactive && !o.ActiveInHierarchy) return;
        var comps = o.ComponentItems;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.GetType() == exact && !c.IsDestroyed) into.Add(System.Runtime.CompilerServices.Unsafe.As<T>(c));
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) CollectExact(children[i], into, includeInactive, exact);
    }

    static void Collect<T>(Transform t, List<T> into, bool includeInactive) where T : class
    {
        var o = t.SceneObject;
        // Below an inactive object nothing is active in the hierarchy: the walk stops there.
        if (!includeInactive && !o.ActiveInHierarchy) return;
        var comps = o.ComponentItems;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T found && !comps[i].IsDestroyed) into.Add(found);
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into, includeInactive);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in AllObjects())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>Finds an object by its path from a root ("Root/Shop1/Gate").</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != first) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t != null) return t.SceneObject;
        }
        return null;
    }

    // ---- templates ----

    public SceneObject Instantiate(Template template, Transform? parent = null)
        => Instantiate(template, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent, worldPlacement: false);

    /// <summary>Builds a fresh copy of the template at a world position and rotation, under an optional parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Instantiate(template, position, rotation, parent, worldPlacement: true);

    SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent, bool worldPlacement)
    {
        ArgumentNullException.ThrowIfNull(template);
        BeginBuild();
        SceneObject root;
        try
        {
            root = CreateObject(template.Name, parent);
            if (worldPlacement) { root.Transform.Rotation = rotation; root.Transform.Position = position; }
            template.Build(root);
        }
        finally { EndBuild(); }
        return root;
    }

    static void SetParentFieldUnsafe(Transform child, Transform parent) => child.AttachParentForCreation(parent);
}
