using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Autoplay;

/// <summary>
/// Walks the shopkeeper to a zone by the joystick alone: a path over the same walkable map the
/// customers use, slowing on the last stretch, stopping inside the zone, and stepping aside for a
/// moment when held up by a body or a corner.
/// </summary>
internal sealed class Steering
{
    public const float WalkerRadius = 0.4f;
    const float RepathSeconds = 1.0f;

    readonly World world;
    readonly GameRandom random;
    readonly List<Vector3> path = new();
    int pathIndex;
    double lastPath = double.NegativeInfinity;
    Vector3 lastPos;
    double lastMovedAt;
    double sidestepUntil;
    Vector2 sidestep;

    public Steering(World world, GameRandom random) { this.world = world; this.random = random; }

    /// <summary>The walkable point the walk ends at.</summary>
    public Vector3 Goal { get; private set; }

    /// <summary>A new walk to the walkable point nearest the zone's middle (a shelf or a table may fill the middle itself).</summary>
    public void WalkTo(SceneObject zone)
    {
        var (lo, hi) = ZoneBounds(zone);
        var middle = (lo + hi) / 2f;
        middle.Y = 0f;
        Goal = world.Navigation.SamplePosition(middle, 3f, out var hit) ? hit : middle;
        lastPath = double.NegativeInfinity;
    }

    /// <param name="stopInside">Stand still as soon as the body is inside the zone, rather than at the goal point.</param>
    /// <param name="avoid">Zones to walk around (the pads not meant to be paid into now), if a way round is walkable.</param>
    public Vector2 Steer(Vector3 pos, SceneObject zone, bool stopInside, double now, IReadOnlyList<SceneObject>? avoid = null)
    {
        bool inside = InZone(pos, zone);
        if (inside && Vector2.Distance(new Vector2(pos.X, pos.Z), new Vector2(Goal.X, Goal.Z)) < 0.6f) { lastMovedAt = now; return Vector2.Zero; }
        if (inside && stopInside) { lastMovedAt = now; return Vector2.Zero; }

        if (Vector3.DistanceSquared(pos, lastPos) > 0.0025f) { lastPos = pos; lastMovedAt = now; }
        else if (now - lastMovedAt > 1.0)
        {
            float a = random.Range(0f, MathF.PI * 2f);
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
            if (!world.Navigation.FindPath(pos, Goal, path) || path.Count == 0) { path.Clear(); path.Add(Goal); }
            if (avoid != null) Detour(pos, zone, avoid);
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

    /// <summary>
    /// Bends the path round the zones to avoid: where a stretch crosses one (widened by the body),
    /// it goes by the walkable corner that makes the shortest way instead.
    /// </summary>
    void Detour(Vector3 pos, SceneObject target, IReadOnlyList<SceneObject> avoid)
    {
        const float margin = WalkerRadius + 0.35f;
        for (int pass = 0; pass < 6; pass++)
        {
            bool bent = false;
            var from = pos;
            for (int i = 0; i < path.Count && !bent; i++)
            {
                var to = path[i];
                foreach (var z in avoid)
                {
                    if (z == target || !SceneObject.Exists(z)) continue;
                    var (zlo, zhi) = ZoneBounds(z);
                    // Round it with room to spare, or just clear of it when already that close.
                    var m = new Vector3(margin, 0f, margin);
                    var (lo, hi) = (zlo - m, zhi + m);
                    if (Inside(from, lo, hi))
                    {
                        m = new Vector3(WalkerRadius + 0.1f, 0f, WalkerRadius + 0.1f);
                        (lo, hi) = (zlo - m, zhi + m);
                    }
                    // Standing in it already, or going into it: nothing to go round.
                    if (Inside(from, lo, hi) || Inside(to, lo, hi) && i == path.Count - 1) continue;
                    if (!Crosses(from, to, lo, hi)) continue;
                    Vector3? best = null;
                    float bestLen = float.MaxValue;
                    foreach (var c in new[] { new Vector3(lo.X, 0f, lo.Z), new Vector3(lo.X, 0f, hi.Z), new Vector3(hi.X, 0f, lo.Z), new Vector3(hi.X, 0f, hi.Z) })
                    {
                        // A corner in plain sight; the next pass goes on round the box from there if need be.
                        if (Flat(c - from).Length() < 0.05f || !world.Navigation.IsWalkable(c) || Crosses(from, c, lo, hi)) continue;
                        float len = Flat(c - from).Length() + Flat(to - c).Length();
                        if (len < bestLen) { bestLen = len; best = c; }
                    }
                    if (best is not { } corner) continue;
                    path.Insert(i, corner);
                    bent = true;
                    break;
                }
                from = to;
            }
            if (!bent) return;
        }
    }

    static bool Inside(Vector3 p, Vector3 lo, Vector3 hi) => p.X > lo.X && p.X < hi.X && p.Z > lo.Z && p.Z < hi.Z;

    /// <summary>Whether the floor segment a→b passes through the box (slab test on x and z).</summary>
    static bool Crosses(Vector3 a, Vector3 b, Vector3 lo, Vector3 hi)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        return Clip(a.X, d.X, lo.X, hi.X, ref t0, ref t1) && Clip(a.Z, d.Z, lo.Z, hi.Z, ref t0, ref t1) && t1 > t0;
    }

    static bool Clip(float p, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-6f) return p > lo && p < hi;
        float a = (lo - p) / d, b = (hi - p) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 < t1;
    }

    public static (Vector3 lo, Vector3 hi) ZoneBounds(SceneObject zone)
    {
        var c = zone.GetComponent<Collider>();
        var t = zone.Transform;
        if (c is not BoxCollider b) return (t.Position - Vector3.One * 0.5f, t.Position + Vector3.One * 0.5f);
        // Zones stand upright along the world axes.
        var s = t.LossyScale;
        var half = new Vector3(MathF.Abs(b.Size.X * s.X), MathF.Abs(b.Size.Y * s.Y), MathF.Abs(b.Size.Z * s.Z)) / 2f;
        var centre = t.TransformPoint(b.Center);
        return (centre - half, centre + half);
    }

    /// <summary>Inside the zone with a margin, so the shopkeeper's body surely overlaps it.</summary>
    public static bool InZone(Vector3 p, SceneObject? zone)
    {
        if (!SceneObject.Exists(zone)) return false;
        var (lo, hi) = ZoneBounds(zone!);
        const float m = 0.15f;
        return p.X > lo.X + m && p.X < hi.X - m && p.Z > lo.Z + m && p.Z < hi.Z - m;
    }

    /// <summary>The shopkeeper's body overlaps the zone (so walking in again needs a step out first).</summary>
    public static bool Touching(Vector3 p, SceneObject zone)
    {
        var (lo, hi) = ZoneBounds(zone);
        const float r = WalkerRadius + 0.05f;
        return p.X > lo.X - r && p.X < hi.X + r && p.Z > lo.Z - r && p.Z < hi.Z + r;
    }
}
