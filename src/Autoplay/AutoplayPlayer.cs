using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Autoplay;

/// <summary>
/// The built-in player. It only steers the joystick axes, as a person's thumb would; to decide
/// where to go it looks at the scene: the shopkeeper, the makers, the racks and the cash piles.
/// Its round: take the starting bundle once, walk to the maker and stand there while goods are
/// picked, carry them to a rack with room and stand there while they are placed, collect the
/// counter's pile when it holds cash, and again.
/// </summary>
public sealed class AutoplayPlayer
{
    enum Errand { None, Bundle, Maker, Rack, Cash }

    const float WalkerRadius = 0.4f;
    const float RescanSeconds = 0.5f;
    const float RepathSeconds = 1.0f;

    readonly World world;
    readonly List<Vector3> path = new();
    int pathIndex;
    Vector3 pathGoal;
    double lastPath = double.NegativeInfinity;

    // What the scene offers, looked at every half second.
    readonly List<ShoeGenerater> makers = new();
    readonly List<RackManager> racks = new();
    SceneObject? bundle, cashZone;
    double lastScan = double.NegativeInfinity;

    Errand errand;
    Component? target;
    SceneObject? targetZone;
    double errandSince, lastPickAt;
    int lastCarried;

    // Unsticking: when the shopkeeper does not move while steering, it walks aside for a moment.
    Vector3 lastPos;
    double lastMovedAt;
    double sidestepUntil;
    Vector2 sidestep;

    public AutoplayPlayer(World world) { this.world = world; }

    /// <summary>What the player is on its way to do (for tests and the debug overlay).</summary>
    public string CurrentErrand => errand.ToString();

    /// <summary>Sets this frame's input.</summary>
    public void BeforeFrame(World w)
    {
        var input = w.Input;
        var pc = PlayerController.instance;
        if (pc == null || pc.IsDestroyed || GameManager.instance == null)
        {
            input.Stick = Vector2.Zero;
            return;
        }
        double now = w.Time.TimeDouble;
        if (now - lastScan >= RescanSeconds) Scan(w, now);

        var pos = pc.Transform.Position;
        Decide(pc, pos, now);
        input.Stick = Steer(pos, now);
    }

    void Scan(World w, double now)
    {
        lastScan = now;
        w.FindObjectsOfType(makers);
        w.FindObjectsOfType(racks);
        bundle = null;
        cashZone = null;
        var roots = w.Roots;
        for (int i = 0; i < roots.Count; i++) FindZones(w, roots[i].Transform);
    }

    /// <summary>The first active cash zone and the starting bundle while it can still be taken, in scene order.</summary>
    void FindZones(World w, Transform t)
    {
        var o = t.SceneObject;
        if (o.ActiveInHierarchy)
        {
            if (o.Tag == "GetCash" && cashZone == null) cashZone = o;
            else if (o.Tag == "Cash" && bundle == null && o.GetComponent<CashGenrator>() is { } gen && gen.cashObjects.Count > 0
                     && w.Prefs.GetInt(PrefKeys.CanLoad) == 0) bundle = o;
        }
        for (int i = 0; i < t.ChildCount; i++) FindZones(w, t.GetChild(i));
    }

    static int Shop(PlayerController pc) => (int)pc.custmerType;

    void Decide(PlayerController pc, Vector3 pos, double now)
    {
        int carried = pc.stackedAccessories.Count;
        if (carried > lastCarried) lastPickAt = now;
        lastCarried = carried;
        int shop = Shop(pc);
        var pile = GameManager.instance.queues[shop];

        // Still worth doing what we are doing?
        switch (errand)
        {
            case Errand.Bundle:
                if (bundle == null || !SceneObject.Exists(targetZone)) errand = Errand.None;
                break;
            case Errand.Maker:
                var maker = (ShoeGenerater)target!;
                if (!maker.IsActiveAndEnabled) errand = Errand.None;
                else if (carried >= pc.carryLimit) errand = Errand.None;
                else if (carried > 0 && maker.accessories.Count == 0 && InZone(pos, targetZone)
                         && now - Math.Max(lastPickAt, errandSince) > GeneratePace(maker) + 0.5) errand = Errand.None;
                break;
            case Errand.Rack:
                var rack = (RackManager)target!;
                if (!rack.IsActiveAndEnabled || carried == 0) errand = Errand.None;
                else if (rack.currentIndex >= rack.Positions.Count && InZone(pos, targetZone)) errand = Errand.None;
                break;
            case Errand.Cash:
                // Walking in is what collects; standing on collects nothing more.
                if (pile.cashObjects.Count == 0 || cashZone == null || InZone(pos, targetZone)) errand = Errand.None;
                break;
        }
        if (errand != Errand.None) return;

        // Pick the next errand.
        if (bundle != null) { Begin(Errand.Bundle, null, bundle, now); return; }
        if (carried > 0)
        {
            var rack = FindRack(pos, shop, withRoom: true);
            if (rack != null) { Begin(Errand.Rack, rack, rack.SceneObject, now); return; }
            if (pile.cashObjects.Count > 0 && cashZone != null && !Touching(pos, cashZone)) { Begin(Errand.Cash, null, cashZone, now); return; }
            if (carried < pc.carryLimit && BestMaker(pos, shop) is { } m2) { Begin(Errand.Maker, m2, m2.SceneObject, now); return; }
            // Every rack is full: wait by the nearest one for customers to make room.
            var anyRack = FindRack(pos, shop, withRoom: false);
            if (anyRack != null) Begin(Errand.Rack, anyRack, anyRack.SceneObject, now);
            return;
        }
        if (pile.cashObjects.Count > 0 && cashZone != null && !Touching(pos, cashZone)) { Begin(Errand.Cash, null, cashZone, now); return; }
        var maker2 = BestMaker(pos, shop);
        if (maker2 != null) Begin(Errand.Maker, maker2, maker2.SceneObject, now);
    }

    static float GeneratePace(ShoeGenerater m) => GameManager.instance.npcComponents[m.shopType].generateSpeed;

    void Begin(Errand e, Component? t, SceneObject zone, double now)
    {
        errand = e;
        target = t;
        targetZone = zone;
        errandSince = now;
        var (lo, hi) = ZoneBounds(zone);
        // The walkable point nearest the zone's middle (a shelf or a table may fill the middle itself).
        var middle = (lo + hi) / 2f;
        pathGoal = world.Navigation.SamplePosition(middle, 3f, out var hit) ? hit : middle;
        lastPath = double.NegativeInfinity;
    }

    ShoeGenerater? BestMaker(Vector3 pos, int shop)
    {
        ShoeGenerater? best = null;
        float bestScore = float.MaxValue;
        foreach (var m in makers)
        {
            if (!m.IsActiveAndEnabled || m.shopType != shop) continue;
            // Prefer a maker with goods waiting; distance breaks ties.
            float score = Vector3.Distance(pos, m.Transform.Position) - m.accessories.Count * 3f;
            if (score < bestScore) { bestScore = score; best = m; }
        }
        return best;
    }

    /// <summary>
    /// The shop's rack closest to <paramref name="pos"/>; with <paramref name="withRoom"/>, only a rack
    /// with a free place, an emptier one preferred.
    /// </summary>
    RackManager? FindRack(Vector3 pos, int shop, bool withRoom)
    {
        RackManager? best = null;
        float bestScore = float.MaxValue;
        foreach (var r in racks)
        {
            if (!r.IsActiveAndEnabled || (int)r.type != shop) continue;
            if (withRoom && r.currentIndex >= r.Positions.Count) continue;
            float score = Vector3.Distance(pos, r.Transform.Position);
            if (withRoom) score += r.currentIndex * 1.5f;
            if (score < bestScore) { bestScore = score; best = r; }
        }
        return best;
    }

    static (Vector3 lo, Vector3 hi) ZoneBounds(SceneObject zone)
    {
        var c = zone.GetComponent<Collider>();
        if (c == null) return (zone.Transform.Position - Vector3.One * 0.5f, zone.Transform.Position + Vector3.One * 0.5f);
        return Bounds(c);
    }

    /// <summary>Inside the zone with a margin, so the shopkeeper's body surely overlaps it.</summary>
    static bool InZone(Vector3 p, SceneObject? zone)
    {
        if (!SceneObject.Exists(zone)) return false;
        var (lo, hi) = ZoneBounds(zone!);
        const float m = 0.15f;
        return p.X > lo.X + m && p.X < hi.X - m && p.Z > lo.Z + m && p.Z < hi.Z - m;
    }

    /// <summary>The shopkeeper's body overlaps the zone (so walking in again needs a step out first).</summary>
    static bool Touching(Vector3 p, SceneObject zone)
    {
        var (lo, hi) = ZoneBounds(zone);
        const float r = WalkerRadius + 0.05f;
        return p.X > lo.X - r && p.X < hi.X + r && p.Z > lo.Z - r && p.Z < hi.Z + r;
    }

    Vector2 Steer(Vector3 pos, double now)
    {
        if (errand == Errand.None || targetZone == null) return Vector2.Zero;

        // Standing in the zone is the whole point: stop there and let the zone do its work.
        bool inside = InZone(pos, targetZone);
        if (inside && Vector2.Distance(new Vector2(pos.X, pos.Z), new Vector2(pathGoal.X, pathGoal.Z)) < 0.6f) { lastMovedAt = now; return Vector2.Zero; }
        if (inside && errand != Errand.Rack && errand != Errand.Maker) { lastMovedAt = now; return Vector2.Zero; }

        if (Vector3.DistanceSquared(pos, lastPos) > 0.0025f) { lastPos = pos; lastMovedAt = now; }
        else if (now - lastMovedAt > 1.0)
        {
            // Held up (by a body or a corner): step aside for a moment, then plan afresh.
            float a = world.Random.Range(0f, MathF.PI * 2f);
            sidestep = new Vector2(MathF.Cos(a), MathF.Sin(a));
            sidestepUntil = now + 0.4;
            lastMovedAt = now;
            lastPath = double.NegativeInfinity;
        }
        if (now < sidestepUntil) return sidestep;

        if (now - lastPath > RepathSeconds)
        {
            lastPath = now;
            pathIndex = 0;
            // The same walkable map the customers use; straight at the goal if it has none.
            if (!world.Navigation.FindPath(pos, pathGoal, path) || path.Count == 0) { path.Clear(); path.Add(pathGoal); }
        }
        while (pathIndex < path.Count - 1 && Flat(path[pathIndex] - pos).Length() < 0.3f) pathIndex++;
        var d = Flat(path[Math.Min(pathIndex, path.Count - 1)] - pos);
        float len = d.Length();
        if (len < 1e-4f) return Vector2.Zero;
        var dir = d / len;
        // Slow down on the last stretch so it stops inside the zone rather than beyond it.
        float mag = pathIndex >= path.Count - 1 ? Math.Clamp(len / 0.8f, 0.35f, 1f) : 1f;
        return new Vector2(dir.X, dir.Z) * mag;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>World bounds of a zone's box (zones stand upright along the world axes).</summary>
    static (Vector3 lo, Vector3 hi) Bounds(Collider c)
    {
        var t = c.Transform;
        if (c is not BoxCollider b) return (t.Position - Vector3.One * 0.5f, t.Position + Vector3.One * 0.5f);
        var s = t.LossyScale;
        var half = new Vector3(MathF.Abs(b.Size.X * s.X), MathF.Abs(b.Size.Y * s.Y), MathF.Abs(b.Size.Z * s.Z)) / 2f;
        var centre = t.TransformPoint(b.Center);
        return (centre - half, centre + half);
    }
}
