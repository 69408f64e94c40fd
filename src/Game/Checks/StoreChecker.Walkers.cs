using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Walkers (the shopkeeper, helpers, customers): each stands on the walkable floor, and no two
/// stand inside each other for longer than it takes to walk past.
/// </summary>
public sealed partial class StoreChecker
{
    /// <summary>How far a wall may reach into a walker's body before it counts as inside the wall.</summary>
    public const float WallSlack = 0.1f;
    /// <summary>Two walkers whose centres are closer than this share of their bodies' width stand inside each other.</summary>
    public const float CrowdShare = 0.7f;
    /// <summary>
    /// A rack or a maker put up where a helper stands comes down on it at the end of a frame; the
    /// helper steps out beside it on the next. Longer than this off the floor is a fault.
    /// </summary>
    public const double AppearingSeconds = 0.1;
    /// <summary>Walking past someone may bring them this close for this long.</summary>
    public const double PassingSeconds = 0.5;

    readonly List<Walker> walkers = new();
    Dictionary<long, double> crowdedSince = new(), crowdedNext = new();
    readonly HashSet<long> crowdsReported = new();
    readonly HashSet<Component> offFloorReported = new();
    Dictionary<Component, double> offFloorSince = new(), offFloorNext = new();

    /// <summary>A walker as the rules see it; <see cref="Moving"/>: walking on its way (or steered by the player), not standing.</summary>
    readonly record struct Walker(Component Owner, Vector3 At, float Radius, bool Moving);

    void CheckWalkers(double now)
    {
        GatherWalkers();
        var nav = world.Navigation;
        offFloorNext.Clear();
        for (int i = 0; i < walkers.Count; i++)
        {
            var w = walkers[i];
            if (nav.StandsOnFloor(w.At, w.Radius, WallSlack)) continue;
            double since = offFloorSince.TryGetValue(w.Owner, out double s) ? s : now;
            offFloorNext[w.Owner] = since;
            if (now - since > AppearingSeconds && offFloorReported.Add(w.Owner))
                Broken("a walker off the walkable floor", $"{Where(w.Owner.SceneObject)} stands at ({w.At.X:0.00}, {w.At.Z:0.00}), inside a wall or off the floor, for {now - since:0.00} s");
        }
        (offFloorSince, offFloorNext) = (offFloorNext, offFloorSince);
        if (offFloorReported.Count > 0) offFloorReported.RemoveWhere(c => c.IsDestroyed);
        CheckCrowding(now);
    }

    void GatherWalkers()
    {
        walkers.Clear();
        if (PlayerController.instance is { IsDestroyed: false } pc) AddWalker(pc);
        for (int i = 0; i < helpers.Count; i++) AddWalker(helpers[i]);
        for (int i = 0; i < customers.Count; i++) AddWalker(customers[i]);
        // Sorted along x, so the pair search below stops at the first walker too far to the east.
        walkers.Sort(static (a, b) => a.At.X.CompareTo(b.At.X));
    }

    void AddWalker(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy) return;
        var body = c.GetComponent<CapsuleCollider>();
        if (body == null || !body.IsActiveAndEnabled) return;
        var (min, max) = body.WorldBounds;
        var agent = c.GetComponent<NavAgent>();
        var rb = c.GetComponent<Rigidbody>();
        var v = agent != null ? agent.Velocity : rb != null ? rb.Velocity : Vector3.Zero;
        walkers.Add(new Walker(c, (min + max) / 2f, (max.X - min.X) / 2f, v.X != 0f || v.Z != 0f));
    }

    void CheckCrowding(double now)
    {
        crowdedNext.Clear();
        for (int i = 0; i < walkers.Count; i++)
        {
            var a = walkers[i];
            for (int j = i + 1; j < walkers.Count; j++)
            {
                var b = walkers[j];
                // Bodies' width is twice the radius; the pair's is the mean of the two.
                float near = CrowdShare * (a.Radius + b.Radius);
                if (b.At.X - a.At.X >= near) break;
                // Passing: either on its way (those standing step aside). Standing inside
                // someone, or waiting inside them, is not.
                if (a.Moving || b.Moving) continue;
                float dx = a.At.X - b.At.X, dz = a.At.Z - b.At.Z;
                if (dx * dx + dz * dz >= near * near) continue;
                long key = PairKey(a.Owner, b.Owner);
                double since = crowdedSince.TryGetValue(key, out double s) ? s : now;
                crowdedNext[key] = since;
                if (now - since > PassingSeconds && crowdsReported.Add(key))
                    Broken("walkers inside each other", $"{Where(a.Owner.SceneObject)} and {Where(b.Owner.SceneObject)} have stood {MathF.Sqrt(dx * dx + dz * dz):0.00} m apart for {now - since:0.0} s (bound {near:0.00} m)");
            }
        }
        (crowdedSince, crowdedNext) = (crowdedNext, crowdedSince);
        // A pair apart again may be reported afresh if it crowds again later.
        if (crowdsReported.Count > 0) crowdsReported.RemoveWhere(k => !crowdedSince.ContainsKey(k));
    }

    static long PairKey(Component a, Component b)
    {
        long x = (uint)a.SceneObject.InstanceId, y = (uint)b.SceneObject.InstanceId;
        return x < y ? (x << 32) | y : (y << 32) | x;
    }
}
