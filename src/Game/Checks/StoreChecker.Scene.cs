/*
 * Sorts the scene tree into the shared lists that the goods, rack, customer and cash rules read,
 * so Gather has to run before those rules on each check. CountObjects makes a walk of its own for
 * the hourly report, separating what comes and goes with play from the rest. Where names an object
 * for the messages.
 */
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>One walk over the scene per frame, sorting out the parts the rules are about.</summary>
public sealed partial class StoreChecker
{
    readonly List<SceneObject> goods = new();
    readonly List<ShoeGenerater> makers = new();
    readonly List<HoneyGenerator> honeyMakers = new();
    readonly List<RackManager> racks = new();
    readonly List<AssistantController> helpers = new();
    readonly List<Component> customers = new();
    readonly List<Specifications> pads = new();

    void Gather()
    {
        // Without the clearing, a holder would be listed again on each frame and its goods would
        // be claimed twice.
        goods.Clear(); makers.Clear(); honeyMakers.Clear(); racks.Clear(); helpers.Clear(); customers.Clear(); pads.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i].Transform);
    }

    void Walk(Transform t)
    {
        var o = t.SceneObject;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                // Goods are kept as objects, not components, because that is the form in which
                // their holders list them.
                case ProductScript: goods.Add(o); break;
                case ShoeGenerater m: makers.Add(m); break;
                case HoneyGenerator h: honeyMakers.Add(h); break;
                case RackManager r: racks.Add(r); break;
                case AssistantController a: helpers.Add(a); break;
                case UpdatedAIController or AiControlerr: customers.Add(c); break;
                case Specifications p: pads.Add(p); break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
    }

    readonly HashSet<SceneObject> bills = new();

    /// <summary>All live objects, and those not part of a customer, a good or a bill on a pile.</summary>
    (int All, int Other) CountObjects()
    {
        // Bills are recognised only by the queues' lists, so these are gathered before the walk
        // that looks them up.
        bills.Clear();
        foreach (var q in GameManager.instance.queues)
            foreach (var b in q.cashObjects) if (b != null) bills.Add(b);
        int all = 0, other = 0;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Count(roots[i].Transform, inEntity: false, ref all, ref other);
        return (all, other);
    }

    void Count(Transform t, bool inEntity, ref int all, ref int other)
    {
        var o = t.SceneObject;
        // The mark passes down to children: a customer with two plain child objects adds 3 to all
        // and 0 to other.
        inEntity = inEntity || bills.Contains(o) || o.GetComponent<ProductScript>() != null
            || o.GetComponent<UpdatedAIController>() != null || o.GetComponent<AiControlerr>() != null;
        all++;
        if (!inEntity) other++;
        for (int i = 0; i < t.ChildCount; i++) Count(t.GetChild(i), inEntity, ref all, ref other);
    }

    static string Where(SceneObject o) => o.IsDestroyed ? o.Name : o.Path;
}
