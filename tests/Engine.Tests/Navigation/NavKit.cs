using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Navigation;

static class NavKit
{
    public const float Dt = 0.02f;

    /// <summary>A world with one square floor area <paramref name="size"/> across, centred on the origin.</summary>
    public static World Floor(float size = 20f)
    {
        var w = new World();
        w.CreateObject("Floor").AddComponent<NavFloor>().Size = new Vector3(size, 0, size);
        return w;
    }

    /// <summary>A static solid block standing on the floor, from (x0, z0) to (x1, z1).</summary>
    public static BoxCollider Block(World w, string name, float x0, float z0, float x1, float z1, float height = 2f)
    {
        var o = w.CreateObject(name);
        o.Transform.Position = new Vector3((x0 + x1) / 2, height / 2, (z0 + z1) / 2);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(x1 - x0, height, z1 - z0);
        return c;
    }

    public static NavAgent Agent(World w, string name, Vector3 at, float speed = 3.5f, float radius = 0.35f)
    {
        var o = w.CreateObject(name);
        o.Transform.Position = at;
        var a = o.AddComponent<NavAgent>();
        a.Speed = speed;
        a.Radius = radius;
        return a;
    }

    public static void Steps(this World w, int n)
    {
        for (int i = 0; i < n; i++) w.Frame(Dt);
    }

    /// <summary>Runs frames until the agent stands (or the time is up); the seconds it took.</summary>
    public static float WalkUntilStanding(this World w, NavAgent a, float maxSeconds = 30f, Action? eachFrame = null)
    {
        float t = 0;
        do
        {
            w.Frame(Dt);
            t += Dt;
            eachFrame?.Invoke();
        } while (a.HasPath && t < maxSeconds);
        return t;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Distance on the floor plane from a point to a block's footprint.</summary>
    public static float Clearance(BoxCollider block, Vector3 p)
    {
        var (min, max) = block.WorldBounds;
        float dx = MathF.Max(MathF.Max(min.X - p.X, p.X - max.X), 0);
        float dz = MathF.Max(MathF.Max(min.Z - p.Z, p.Z - max.Z), 0);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
