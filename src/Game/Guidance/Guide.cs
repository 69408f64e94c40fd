using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The guidance the arrow and the edge marker show: the next useful step (<see cref="GuideChooser"/>)
/// and the way there along the walkable floor, so the arrow leads round walls and through doors
/// rather than straight at the target. It only reads the store.
/// </summary>
public sealed class Guide : Component
{
    public static Guide instance = null!;

    /// <summary>Seconds between two choices of the target and of the way to it.</summary>
    public const float ThinkSeconds = 0.25f;

    /// <summary>The step pointed at now.</summary>
    public GuideTarget target = GuideTarget.None;
    /// <summary>The way to go on the floor (unit length, y = 0), zero while there is nothing to point at.</summary>
    public Vector3 direction;
    /// <summary>The shopkeeper stands inside the target's zone: nothing to point at until the step is done.</summary>
    public bool atTarget;
    /// <summary>The point the way ends at (the walkable point nearest the target's zone).</summary>
    public Vector3 goal;

    /// <summary>How far the shopkeeper may be off the way planned before it is planned again.</summary>
    public const float OffWay = 1f;

    GuideChooser chooser = null!;
    readonly List<Vector3> path = new();
    int pathIndex;
    double nextThink = double.NegativeInfinity;
    // What the way was planned for: the zone, the walkable map's version and the start.
    SceneObject? plannedFor;
    int plannedOnMap = -1;
    Vector3 plannedFrom;

    protected override void Awake()
    {
        instance = this;
        chooser = new GuideChooser(World);
    }

    protected override void Update()
    {
        var pc = PlayerController.instance;
        if (pc == null || pc.IsDestroyed)
        {
            target = GuideTarget.None;
            direction = Vector3.Zero;
            return;
        }
        var pos = pc.Transform.Position;
        if (Time.TimeDouble >= nextThink)
        {
            nextThink = Time.TimeDouble + ThinkSeconds;
            target = chooser.Choose();
            if (!StillOnWay(pos)) Plan(pos);
        }
        atTarget = target.Zone != null && InZone(pos, target.Zone);
        direction = atTarget || target.Zone == null || !SceneObject.Exists(target.Zone) ? Vector3.Zero : Way(pos);
    }

    /// <summary>
    /// The way planned last still serves: the same zone on the same walkable map, and the
    /// shopkeeper close to the stretch of it ahead with nothing in between. Planning is a search over the floor; most
    /// looks find the shopkeeper walking the way already planned.
    /// </summary>
    bool StillOnWay(Vector3 pos)
    {
        if (path.Count == 0 || target.Zone == null || !ReferenceEquals(target.Zone, plannedFor) || !SceneObject.Exists(plannedFor)
            || plannedOnMap != World.Navigation.Version) return false;
        var from = pathIndex == 0 ? plannedFrom : path[pathIndex - 1];
        return DistanceToSegment(Flat(pos), Flat(from), Flat(path[pathIndex])) <= OffWay
            && World.Navigation.LineIsWalkable(pos, path[pathIndex]);
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    void Plan(Vector3 pos)
    {
        path.Clear();
        pathIndex = 0;
        plannedFor = target.Zone;
        plannedFrom = pos;
        if (target.Zone == null || !SceneObject.Exists(target.Zone)) return;
        var (lo, hi) = ZoneBounds(target.Zone);
        var middle = (lo + hi) / 2f;
        middle.Y = 0f;
        goal = World.Navigation.SamplePosition(middle, 3f, out var hit) ? hit : middle;
        if (!World.Navigation.FindPath(pos, goal, path) || path.Count == 0) { path.Clear(); path.Add(goal); }
        plannedOnMap = World.Navigation.Version; // after the queries, which bake first when the map changed
    }

    Vector3 Way(Vector3 pos)
    {
        if (path.Count == 0) return Vector3.Zero;
        while (pathIndex < path.Count - 1 && Flat(path[pathIndex] - pos).Length() < 0.5f) pathIndex++;
        var d = Flat(path[pathIndex] - pos);
        if (d.LengthSquared() < 1e-4f) d = Flat(goal - pos);
        return d.LengthSquared() < 1e-4f ? Vector3.Zero : Vector3.Normalize(d);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The floor box of a zone (zones stand upright along the world axes).</summary>
    internal static (Vector3 lo, Vector3 hi) ZoneBounds(SceneObject zone)
    {
        var t = zone.Transform;
        if (zone.GetComponent<Collider>() is not BoxCollider b) return (t.Position - Vector3.One * 0.5f, t.Position + Vector3.One * 0.5f);
        var s = t.LossyScale;
        var half = new Vector3(MathF.Abs(b.Size.X * s.X), MathF.Abs(b.Size.Y * s.Y), MathF.Abs(b.Size.Z * s.Z)) / 2f;
        var centre = t.TransformPoint(b.Center);
        return (centre - half, centre + half);
    }

    /// <summary>Well inside the zone, so the shopkeeper's body surely overlaps it.</summary>
    internal static bool InZone(Vector3 p, SceneObject zone)
    {
        var (lo, hi) = ZoneBounds(zone);
        const float m = 0.15f;
        return p.X > lo.X + m && p.X < hi.X - m && p.Z > lo.Z + m && p.Z < hi.Z - m;
    }
}
