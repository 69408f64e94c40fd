namespace ShopFloor.Engine;

// Pooled templates: destroyed copies kept and handed out again as freshly built ones.
public sealed partial class World
{
    readonly Dictionary<Template, TemplatePool> pools = new(ReferenceEqualityComparer.Instance);
    // Trees destroyed this frame; they wait for the frame's destruction to end before they are
    // handed out, so nothing destroyed in the same pass can be given out again within it.
    readonly List<PooledTree> released = new();
    readonly List<SceneObject> foreignScratch = new();
    Func<int>? nextRuntimeIdFunc;

    // The scene went down: its kept copies are the old scene's, built by templates the next scene registers anew.
    void ClearPools()
    {
        pools.Clear();
        released.Clear();
        refused.Clear();
    }

    /// <summary>Copies of this template waiting to be handed out again.</summary>
    public int PooledCount(Template template) => pools.TryGetValue(template, out var p) ? p.Count : 0;

    readonly HashSet<Template> refused = new(ReferenceEqualityComparer.Instance);

    /// <summary>Notes what a fresh copy's build left, so the copy can be put back so once destroyed.</summary>
    void Capture(Template template, SceneObject root, int attachedBefore)
    {
        if (refused.Contains(template)) return;
        var tree = new PooledTree(template, root, pendingAwake, attachedBefore);
        if (tree.Refusal == null) return;
        refused.Add(template);
        Log.Write($"the template {template.Name} is not pooled: {tree.Refusal}; its copies are made and destroyed afresh");
    }

    bool TryReuse(Template template, Transform? parent, out SceneObject root)
    {
        root = null!;
        if (!pools.TryGetValue(template, out var pool) || !pool.TryTake(out var tree)) return false;
        tree.Restore(nextRuntimeIdFunc ??= NextRuntimeId);
        root = tree.Root;
        if (parent == null)
        {
            roots.Add(root);
            root.SetActiveInHierarchyFlag(true);
        }
        else
        {
            parent.ChildList.Add(root.Transform);
            SetParentFieldUnsafe(root.Transform, parent);
            root.SetActiveInHierarchyFlag(parent.SceneObject.ActiveInHierarchy);
        }
        MarkActive(root);
        // As a build would have: every component waits to be woken in the order it was attached.
        var order = tree.WakeOrder;
        for (int i = 0; i < order.Count; i++) pendingAwake.Add(order[i]);
        return true;
    }

    /// <summary>Active-in-hierarchy flags below a root put back, as objects made under it take them.</summary>
    static void MarkActive(SceneObject o)
    {
        var ch = o.Transform.ChildList;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = ch[i].SceneObject;
            c.SetActiveInHierarchyFlag(o.ActiveInHierarchy && c.ActiveSelf);
            MarkActive(c);
        }
    }

    /// <summary>A destroyed tree's root: keep the tree when it is whole, to hand out again.</summary>
    void Release(SceneObject root)
    {
        var tree = root.Pooled!;
        foreignScratch.Clear();
        bool whole = tree.TakeBack(foreignScratch);
        // What the game hung under the tree went with it; a pooled tree among them goes back too.
        for (int i = 0; i < foreignScratch.Count; i++)
        {
            var f = foreignScratch[i];
            if (f.Pooled != null && ReferenceEquals(f.Pooled.Root, f)) Release(f);
        }
        foreignScratch.Clear();
        if (!whole) return; // a tree the game took apart is left to the collector, as any destroyed object
        // A timed destruction still waiting must not find the copy once it is handed out again.
        for (int i = timedDestroy.Count - 1; i >= 0; i--)
            if (tree.Holds(timedDestroy[i].obj)) timedDestroy.RemoveAt(i);
        released.Add(tree);
    }

    void ReturnReleased()
    {
        for (int i = 0; i < released.Count; i++)
        {
            var tree = released[i];
            if (!pools.TryGetValue(tree.Template, out var pool)) pools[tree.Template] = pool = new TemplatePool();
            pool.TryAdd(tree); // beyond the bound, left to the collector
        }
        released.Clear();
    }
}
