using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Autoplay;

/// <summary>
/// What the autoplay player sees of the store, looked at every half second: the makers and racks
/// at work, the unlock pads that can be stood on, the upgrade zones, each shop's collect zone and
/// the starting bundle.
/// </summary>
internal sealed class StoreView
{
    readonly World world;
    readonly List<Specifications> allPads = new();

    public StoreView(World world) { this.world = world; }

    public List<ShoeGenerater> Makers { get; } = new();
    public List<RackManager> Racks { get; } = new();
    /// <summary>Locked pads shown with their zone on: what can be paid into now.</summary>
    public List<Specifications> Pads { get; } = new();
    /// <summary>The zones of <see cref="Pads"/>, to walk round on the way elsewhere.</summary>
    public List<SceneObject> PadZones { get; } = new();
    /// <summary>Each shop's "GetCash" zone (by shop index), null where none shows.</summary>
    public SceneObject?[] CashZones { get; private set; } = Array.Empty<SceneObject?>();
    public SceneObject? Bundle { get; private set; }
    /// <summary>Every upgrade zone that shows: each shop's own and the manager zones.</summary>
    public List<UpgradesTrigger> UpgradeZones { get; } = new();

    // The store's furniture, zones and pads are all built with the scene (pads show what was
    // hidden, nothing of these is made in play), so they are found once, hidden ones included;
    // each look then keeps those that show.
    readonly List<ShoeGenerater> allMakers = new();
    readonly List<RackManager> allRacks = new();
    readonly List<UpgradesTrigger> allUpgradeZones = new();
    readonly List<SceneObject> cashZoneCandidates = new();
    readonly List<SceneObject> bundleCandidates = new();
    bool found;

    public void Scan()
    {
        if (!found) FindAll();
        Showing(allMakers, Makers);
        Showing(allRacks, Racks);
        Showing(allUpgradeZones, UpgradeZones);
        Pads.Clear();
        PadZones.Clear();
        foreach (var pad in allPads)
            if (!pad.IsDestroyed && !pad.isUnlocked && pad.price > 0 && pad.SceneObject.ActiveInHierarchy && pad.SceneObject.GetComponent<Collider>() is { Enabled: true })
            {
                Pads.Add(pad);
                PadZones.Add(pad.SceneObject);
            }
        var queues = GameManager.instance.queues;
        if (CashZones.Length != queues.Count) CashZones = new SceneObject?[queues.Count];
        Array.Clear(CashZones);
        foreach (var o in cashZoneCandidates)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            int shop = NearestPile(o.Transform.Position, queues);
            if (shop >= 0 && CashZones[shop] == null) CashZones[shop] = o;
        }
        Bundle = null;
        foreach (var o in bundleCandidates)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<CashGenrator>() is { } gen && gen.cashObjects.Count > 0
                && world.Prefs.GetInt(PrefKeys.CanLoad) == 0)
            {
                Bundle = o;
                break;
            }
    }

    void FindAll()
    {
        found = true;
        world.FindObjectsOfType(allMakers, includeInactive: true);
        world.FindObjectsOfType(allRacks, includeInactive: true);
        world.FindObjectsOfType(allPads, includeInactive: true);
        world.FindObjectsOfType(allUpgradeZones, includeInactive: true);
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) FindZones(roots[i].Transform);
    }

    static void Showing<T>(List<T> all, List<T> into) where T : Component
    {
        into.Clear();
        for (int i = 0; i < all.Count; i++)
            if (!all[i].IsDestroyed && all[i].SceneObject.ActiveInHierarchy) into.Add(all[i]);
    }

    /// <summary>Cash zones and the starting bundle, in scene order.</summary>
    void FindZones(Transform t)
    {
        var o = t.SceneObject;
        if (o.Tag == "GetCash") cashZoneCandidates.Add(o);
        else if (o.Tag == "Cash") bundleCandidates.Add(o);
        for (int i = 0; i < t.ChildCount; i++) FindZones(t.GetChild(i));
    }

    static int NearestPile(System.Numerics.Vector3 p, List<QueueManager> queues)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < queues.Count; i++)
        {
            if (queues[i].cashParent == null) continue;
            float d = System.Numerics.Vector3.DistanceSquared(p, queues[i].cashParent.Position);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>
    /// The upgrade zones of a shop that show now: its own (the record's upgrade object, shown with
    /// its first rack) and the manager zone standing in the same room.
    /// </summary>
    public IEnumerable<UpgradesTrigger> UpgradeZonesOf(int shop)
    {
        var records = GameManager.instance.npcComponents;
        if (shop < 0 || shop >= records.Count) yield break;
        var own = records[shop].upgradeObject;
        if (!SceneObject.Exists(own) || !own.ActiveInHierarchy) yield break;
        if (own.GetComponent<UpgradesTrigger>() is { } ownZone) yield return ownZone;
        var room = own.Transform.Parent;
        foreach (var z in UpgradeZones)
            if (z.SceneObject != own && z.Transform.Parent == room) yield return z;
    }

    /// <summary>Shops with a maker at work: bought and open.</summary>
    public bool ShopWorks(int shop)
    {
        foreach (var m in Makers) if (m.shopType == shop && m.IsActiveAndEnabled) return true;
        return false;
    }
}
