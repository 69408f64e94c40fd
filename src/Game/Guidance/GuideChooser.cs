using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Picks the most useful next step for the shopkeeper by reading the store as it stands (it
/// changes nothing): the starting bundle first; with goods in hand, a rack of their shop with
/// room (or the maker still being picked from, until the hands or the racks are full); a pad the
/// wallet pays off; then, with empty hands, a cash pile when collecting it pays for a pad (or the
/// pile is full, or no maker has goods), else the maker with the most goods waiting.
/// </summary>
public sealed class GuideChooser
{
    readonly World world;
    readonly List<Specifications> pads = new();
    readonly List<ShoeGenerater> makers = new();
    readonly List<RackManager> racks = new();
    readonly List<CashGenrator> bundles = new();
    /// <summary>Each shop's "GetCash" zone by shop index (found once: the scene's zones do not move).</summary>
    SceneObject?[] cashZones = Array.Empty<SceneObject?>();
    bool scanned;

    public GuideChooser(World world) { this.world = world; }

    public GuideTarget Choose()
    {
        var pc = PlayerController.instance;
        var gm = GameManager.instance;
        if (pc == null || pc.IsDestroyed || gm == null || UiManager.instance == null) return GuideTarget.None;
        if (!scanned) Scan(gm);

        var pos = pc.Transform.Position;
        int wallet = UiManager.instance.cashAmount;
        int carried = pc.stackedAccessories.Count;
        int shop = (int)pc.custmerType;

        foreach (var b in bundles)
            if (!b.IsDestroyed && b.SceneObject.ActiveInHierarchy && b.cashObjects.Count > 0 && world.Prefs.GetInt(PrefKeys.CanLoad, 0) == 0)
                return new GuideTarget(GuideKind.Bundle, b.SceneObject, 0, CashGenrator.BundleValue);

        if (carried > 0)
        {
            int room = RackRoom(shop);
            // Still picking: fill the hands (as far as the racks take) before walking off.
            if (pc.playerState == PlayerController.PLAYERSTATE.Picking && carried < pc.carryLimit && carried < room
                && pc.lastObject?.GetComponent<ShoeGenerater>() is { } picking && picking.shopType == shop && picking.accessories.Count > 0)
                return new GuideTarget(GuideKind.Maker, picking.SceneObject, shop, 0);
            var rack = NearestRack(pos, shop);
            if (rack != null) return new GuideTarget(GuideKind.Rack, rack.SceneObject, shop, 0);
        }

        var pad = CheapestPayable(wallet, carried > 0 ? shop : -1);
        if (pad != null) return new GuideTarget(GuideKind.Pad, pad.SceneObject, (int)pad.type, pad.price);
        if (carried > 0) return GuideTarget.None; // racks full: customers make room soon

        int cheapest = CheapestLocked();
        long piles = 0;
        for (int s = 0; s < gm.queues.Count; s++) piles += PileValue(gm.queues[s]);
        bool pileBuys = cheapest != int.MaxValue && wallet + piles >= cheapest;
        var maker = BestMaker(pos, shop);
        int pile = NearestPile(gm, pos, q => pileBuys || maker == null || q.cashObjects.Count >= q.cashPositions.Length);
        if (pile >= 0) return new GuideTarget(GuideKind.Pile, cashZones[pile], pile, (int)Math.Min(PileValue(gm.queues[pile]), int.MaxValue));
        maker ??= AnyMaker(shop); // nothing made yet: wait where the goods will come
        if (maker != null) return new GuideTarget(GuideKind.Maker, maker.SceneObject, maker.shopType, 0);
        return GuideTarget.None;
    }

    void Scan(GameManager gm)
    {
        scanned = true;
        // The store's furniture is all built with the scene (pads reveal what was hidden), so one
        // look finds it; whether a piece is in use is asked of it each time.
        world.FindObjectsOfType(pads, includeInactive: true);
        world.FindObjectsOfType(bundles, includeInactive: true);
        world.FindObjectsOfType(makers, includeInactive: true);
        world.FindObjectsOfType(racks, includeInactive: true);
        cashZones = new SceneObject?[gm.queues.Count];
        foreach (var o in world.AllObjects())
        {
            if (o.Tag != "GetCash") continue;
            int best = -1;
            float bestD = float.MaxValue;
            for (int s = 0; s < gm.queues.Count; s++)
            {
                if (gm.queues[s].cashParent == null) continue;
                float d = Vector3.DistanceSquared(o.Transform.Position, gm.queues[s].cashParent.Position);
                if (d < bestD) { bestD = d; best = s; }
            }
            if (best >= 0 && cashZones[best] == null) cashZones[best] = o;
        }
    }

    /// <summary>
    /// The shopkeeper's round body overlaps the zone. (A square margin also took a body beside
    /// the zone's corner for one inside: the arrow then turned away a step short of the pile and
    /// back again, for ever.)
    /// </summary>
    internal static bool Touching(Vector3 p, SceneObject zone)
    {
        var (lo, hi) = Guide.ZoneBounds(zone);
        const float r = 0.45f;
        float dx = MathF.Max(MathF.Max(lo.X - p.X, p.X - hi.X), 0f), dz = MathF.Max(MathF.Max(lo.Z - p.Z, p.Z - hi.Z), 0f);
        return dx * dx + dz * dz < r * r;
    }

    static long PileValue(QueueManager q) => q.cashObjects.Count == 0 ? 0 : (long)q.cashValue * q.totalCashGenerated;

    int NearestPile(GameManager gm, Vector3 pos, Func<QueueManager, bool> worth)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int s = 0; s < gm.queues.Count && s < cashZones.Length; s++)
        {
            var q = gm.queues[s];
            var zone = cashZones[s];
            if (zone == null || !zone.ActiveInHierarchy || PileValue(q) <= 0 || !worth(q)) continue;
            // Walking in is what collects: a pile grown while standing in its zone needs a step out first.
            if (Touching(pos, zone)) continue;
            float d = Vector3.Distance(pos, zone.Transform.Position);
            if (d < bestD) { bestD = d; best = s; }
        }
        return best;
    }

    /// <summary>Pads that can be stood on now: shown, locked, with their zone on.</summary>
    static bool Open(Specifications p) => !p.IsDestroyed && !p.isUnlocked && p.price > 0 && p.SceneObject.ActiveInHierarchy
        && p.SceneObject.GetComponent<Collider>() is { Enabled: true };

    /// <param name="shop">The shop of the goods in hand, or -1: a pad of another shop would drop them.</param>
    Specifications? CheapestPayable(int wallet, int shop)
    {
        Specifications? best = null;
        foreach (var p in pads)
        {
            if (!Open(p) || p.price > wallet || (shop >= 0 && (int)p.type != shop)) continue;
            if (best == null || p.price < best.price) best = p;
        }
        return best;
    }

    int CheapestLocked()
    {
        int cheapest = int.MaxValue;
        foreach (var p in pads) if (Open(p)) cheapest = Math.Min(cheapest, p.price);
        return cheapest;
    }

    int RackRoom(int shop)
    {
        int room = 0;
        foreach (var r in racks)
            if ((int)r.type == shop && r.IsActiveAndEnabled) room += Math.Max(0, r.Positions.Count - r.currentIndex);
        return room;
    }

    RackManager? NearestRack(Vector3 pos, int shop)
    {
        RackManager? best = null;
        float bestScore = float.MaxValue;
        foreach (var r in racks)
        {
            if (!r.IsActiveAndEnabled || (int)r.type != shop || r.currentIndex >= r.Positions.Count) continue;
            float score = Vector3.Distance(pos, r.Transform.Position) + r.currentIndex * 1.5f;
            if (score < bestScore) { bestScore = score; best = r; }
        }
        return best;
    }

    ShoeGenerater? AnyMaker(int shop)
    {
        foreach (var m in makers) if (m.IsActiveAndEnabled && m.shopType == shop) return m;
        return null;
    }

    /// <summary>The maker with goods waiting, in the shop the shopkeeper is in when it has some, nearest first.</summary>
    ShoeGenerater? BestMaker(Vector3 pos, int shop)
    {
        ShoeGenerater? best = null;
        float bestScore = float.MaxValue;
        foreach (var m in makers)
        {
            if (!m.IsActiveAndEnabled || m.accessories.Count == 0) continue;
            float score = Vector3.Distance(pos, m.Transform.Position) - m.accessories.Count * 2f + (m.shopType == shop ? 0f : 30f);
            if (score < bestScore) { bestScore = score; best = m; }
        }
        return best;
    }
}
