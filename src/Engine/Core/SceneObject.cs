using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>A node of the scene: a name, a tag, activation, a transform and its components.</summary>
public sealed class SceneObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy;

    internal SceneObject(World world, string name, int instanceId)
    {
        World = world;
        Name = name;
        InstanceId = instanceId;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>
    /// Stable for objects the scene builds (a hash of the path), fresh for objects created while playing.
    /// </summary>
    public int InstanceId { get; internal set; }

    /// <summary>True once the object has been removed from the scene; a destroyed object takes no further part.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set from the moment Destroy was asked for until the end of the frame takes it away.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The pooled tree this object belongs to, when its template is pooled.</summary>
    internal PooledTree? Pooled { get; set; }

    /// <summary>Back to a freshly built state, out of the scene and not yet woken.</summary>
    internal void ResetForReuse(string name, string tag, bool active, int instanceId)
    {
        Name = name;
        Tag = tag;
        activeSelf = active;
        activeInHierarchy = false;
        InstanceId = instanceId;
        IsDestroyed = false;
        IsDestroyPending = false;
        HostData = null;
    }

    /// <summary>Opaque slot for the drawing host (mesh caches and the like).</summary>
    public object? HostData { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>"Root/Shop1/Gate/Pad": the names from the scene root down.</summary>
    public string Path
    {
        get
        {
            var t = Transform;
            if (t.Parent == null) return Name;
            var parts = new Stack<string>();
            for (var p = t; p != null; p = p.Parent) parts.Push(p.SceneObject.Name);
            return string.Join('/', parts);
        }
    }

    public IReadOnlyList<Component> Components => components;
    /// <summary>The components as the list itself, for the engine's own walks (no interface calls).</summary>
    internal List<Component> ComponentItems => components;

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        bool parentActive = Transform.Parent == null || Transform.Parent.SceneObject.activeInHierarchy;
        World.ChangeActivation(this, parentActive && value);
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.SceneObject.activeInHierarchy;
        bool now = parentActive && activeSelf;
        if (now != wasActive) World.ChangeActivation(this, now);
    }

    internal void SetActiveInHierarchyFlag(bool v) => activeInHierarchy = v;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Attaches a component built elsewhere (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    void Attach(Component c)
    {
        if (c.IsAttached) throw new InvalidOperationException("Component already belongs to an object.");
        c.Bind(this);
        components.Add(c);
        World.OnComponentAdded(c);
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>This object's component, else the first one found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        var ch = Transform.ChildList;
        for (int i = 0; i < ch.Count; i++)
        {
            var found = ch[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var ch in Transform.ChildList) ch.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Creates a child object (active) under this one.</summary>
    public SceneObject CreateChild(string name, Vector3? localPosition = null)
    {
        var o = World.CreateObject(name, Transform);
        if (localPosition.HasValue) o.Transform.LocalPosition = localPosition.Value;
        return o;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    /// <summary>"Does it still exist": false for null and for destroyed objects.</summary>
    public static bool Exists(SceneObject? o) => o != null && !o.IsDestroyed;
}
