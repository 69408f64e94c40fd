using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// One object tree made from a pooled template, with what its build left: every object's name,
/// tag, activation, placement and children, and every component's fields. Putting it back gives
/// the tree a fresh build would give, ready to be woken in the order the build attached its
/// components.
/// </summary>
internal sealed class PooledTree
{
    struct Node
    {
        public SceneObject Object;
        public int Parent;          // index in the nodes; -1 for the root
        public string Name, Tag;
        public bool ActiveSelf;
        public Vector3 LocalPosition, LocalScale;
        public Quaternion LocalRotation;
        public Transform[] Children;
        public Component[] Components;
    }

    readonly Node[] nodes;
    readonly ComponentSnapshot[] snapshots;
    /// <summary>The components in the order the build attached them, which is the order they wake in.</summary>
    readonly Component[] wakeOrder;

    public PooledTree(Template template, SceneObject root, List<Component> attached, int from)
    {
        Template = template;
        var list = new List<Node>();
        Collect(root, -1, list);
        nodes = list.ToArray();
        wakeOrder = attached.GetRange(from, attached.Count - from).ToArray();
        snapshots = new ComponentSnapshot[wakeOrder.Length];
        for (int i = 0; i < wakeOrder.Length; i++)
        {
            snapshots[i] = new ComponentSnapshot(wakeOrder[i]);
            Refusal ??= snapshots[i].Refusal;
        }
        if (Refusal != null) return;
        for (int i = 0; i < nodes.Length; i++) nodes[i].Object.Pooled = this;
    }

    /// <summary>Why the tree cannot be put back as built (it is then destroyed as any other); null when it can.</summary>
    public string? Refusal { get; }

    public Template Template { get; }
    public SceneObject Root => nodes[0].Object;
    public IReadOnlyList<Component> WakeOrder => wakeOrder;

    static void Collect(SceneObject o, int parent, List<Node> into)
    {
        var t = o.Transform;
        int me = into.Count;
        into.Add(new Node
        {
            Object = o, Parent = parent, Name = o.Name, Tag = o.Tag, ActiveSelf = o.ActiveSelf,
            LocalPosition = t.LocalPosition, LocalRotation = t.LocalRotation, LocalScale = t.LocalScale,
            Children = t.ChildList.ToArray(), Components = o.ComponentItems.ToArray(),
        });
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, me, into);
    }

    /// <summary>
    /// After the tree's destruction: true when it still has every object and component its build
    /// made, each in its place. Objects the game hung under it are taken off (they were destroyed
    /// with it) and handed to <paramref name="foreign"/>.
    /// </summary>
    public bool TakeBack(List<SceneObject> foreign)
    {
        for (int i = 0; i < nodes.Length; i++)
        {
            ref var n = ref nodes[i];
            var o = n.Object;
            if (!ReferenceEquals(o.Pooled, this)) return false;
            if (i > 0 && !ReferenceEquals(o.Transform.Parent, nodes[n.Parent].Object.Transform)) return false;
            var comps = o.ComponentItems;
            if (comps.Count != n.Components.Length) return false;
            for (int k = 0; k < comps.Count; k++) if (!ReferenceEquals(comps[k], n.Components[k])) return false;
            var children = o.Transform.ChildList;
            int own = 0;
            for (int k = children.Count - 1; k >= 0; k--)
            {
                var ch = children[k];
                if (ReferenceEquals(ch.SceneObject.Pooled, this)) { own++; continue; }
                children.RemoveAt(k);
                foreign.Add(ch.SceneObject);
            }
            if (own != n.Children.Length) return false;
        }
        return true;
    }

    /// <summary>True when <paramref name="o"/> is one of this tree's objects.</summary>
    public bool Holds(SceneObject o) => ReferenceEquals(o.Pooled, this);

    /// <summary>Puts every object and component back as the build left them; the root is left without a parent.</summary>
    public void Restore(Func<int> nextId)
    {
        for (int i = 0; i < nodes.Length; i++)
        {
            ref var n = ref nodes[i];
            n.Object.ResetForReuse(n.Name, n.Tag, n.ActiveSelf, nextId());
            var parent = n.Parent < 0 ? null : nodes[n.Parent].Object.Transform;
            n.Object.Transform.ResetForReuse(parent, n.Children, n.LocalPosition, n.LocalRotation, n.LocalScale);
        }
        for (int i = 0; i < snapshots.Length; i++) snapshots[i].Restore();
    }
}

/// <summary>The trees of one template waiting to be handed out again, up to a bound.</summary>
internal sealed class TemplatePool
{
    public const int MaxWaiting = 512;
    readonly Stack<PooledTree> waiting = new();

    public int Count => waiting.Count;

    public bool TryAdd(PooledTree tree)
    {
        if (waiting.Count >= MaxWaiting) return false;
        waiting.Push(tree);
        return true;
    }

    public bool TryTake(out PooledTree tree) => waiting.TryPop(out tree!);
}
