using System.Collections;
using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override only the callbacks you need: the world keeps
/// per-callback lists, so a component that overrides nothing costs nothing each frame.
/// </summary>
/// <remarks>
/// Which callbacks a type overrides and the methods <see cref="Invoke"/> calls by name come from
/// <see cref="ComponentTypes"/>, a table the build writes for every project: no reflection, so
/// a trimmed, ahead-of-time compiled game runs them as any other build.
/// </remarks>
public abstract class Component
{

    SceneObject? owner;
    bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;  // OnEnable delivered and OnDisable not yet
    internal int ListSlots;       // bit mask of update lists this component sits in
    internal CallbackMask Callbacks;

    internal bool IsAttached => owner != null;
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.Tag == tag;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Disabled components get no per-frame callbacks; OnEnable/OnDisable follow changes.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null) World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner != null && owner.ActiveInHierarchy && !IsDestroyed;

    /// <summary>A pooled copy's bookkeeping back as a fresh build leaves it: attached, never woken.</summary>
    internal void ResetForReuse(bool enabledAsBuilt)
    {
        enabled = enabledAsBuilt;
        Awoken = Started = StartQueued = EnabledCalled = false;
        ListSlots = 0;
        IsDestroyed = false;
    }

    internal void Bind(SceneObject o)
    {
        owner = o;
        Callbacks = CallbackMask.For(GetType());
    }

    // ---- lifecycle callbacks ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // ---- conveniences the game uses everywhere ----
    protected GameTime Time => World.Time;
    protected InputState Input => World.Input;
    protected GameRandom Random => World.Random;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs the routine at once up to its first wait; it stops when this object is deactivated or destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the parameterless method of this component named <paramref name="methodName"/> after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.Routines.Invoke(this, methodName, delaySeconds);
    public void CancelInvoke(string methodName) => World.Routines.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => World.Routines.IsInvoking(this, methodName);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Instantiate(template, position, rotation, parent);
    public SceneObject Instantiate(Template template, Transform? parent = null) => World.Instantiate(template, parent);

    public void Destroy(SceneObject? obj) => World.Destroy(obj);
    public void Destroy(SceneObject? obj, float delaySeconds) => World.Destroy(obj, delaySeconds);
    public void Destroy(Component? component) => World.Destroy(component);

    /// <summary>A line of the game's own commentary (game.log; the terminal too with --verbose).</summary>
    protected void Log(string line) => World.Log.Chatter(line);
}

/// <summary>Which optional callbacks a component type overrides, from the generated component table.</summary>
[Flags]
internal enum CallbackKind
{
    None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4, Triggers = 8,
}

internal readonly struct CallbackMask
{
    public readonly CallbackKind Kinds;
    CallbackMask(CallbackKind k) { Kinds = k; }
    public bool Has(CallbackKind k) => (Kinds & k) != 0;

    public static CallbackMask For(Type t) => new(ComponentTypes.CallbacksOf(t));
}
