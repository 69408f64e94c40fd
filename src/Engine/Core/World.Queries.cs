namespace ShopFloor.Engine;

// Finding objects in the scene: all of them, by component type, by path.
public sealed partial class World
{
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
}
