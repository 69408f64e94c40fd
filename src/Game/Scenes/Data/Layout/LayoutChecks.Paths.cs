using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Pads off the walking paths: a pad takes the wallet from whoever stands on it, so none may lie
/// where the shopkeeper walks at work, between a maker and a rack, a rack and the counter, the
/// counter and its collect zone, or from the maker the shop opens with to its two mats. The paths are the store's own: the engine's navigation grid
/// baked from the room's floor and its solids, with the default agent, for every mix of bought
/// and unbought furniture (each pad is checked while it is still for sale, against the paths of
/// whatever may stand by then).
/// </summary>
internal static partial class LayoutChecks
{
    /// <summary>A pad keeps this far from a path's centre line: half a body, and half a body to spare.</summary>
    public static float PathMargin => 2f * ShopkeeperBuilder.Radius;

    /// <summary>The pads of one room, its furniture and the ways the shopkeeper walks between them.</summary>
    internal sealed record ShopPaths(IReadOnlyList<(string entry, FloorRect zone)> Pads, IReadOnlyList<WalkingPath> Paths);

    /// <summary>One way walked in a room, with the pads that were for sale while it was walked (by index).</summary>
    internal sealed record WalkingPath(string From, string To, IReadOnlyList<Vector2> Corners, IReadOnlyList<int> PadsForSale);

    static void PadsOffPaths(StoreLayout layout, string file)
    {
        // Each room is baked and walked in a world of its own, so the rooms go side by side (at
        // start-up this is most of the layout's checking); the faults are then read in shop order.
        var found = new ShopPaths[layout.Shops.Count];
        Parallel.For(0, found.Length, i => found[i] = Paths(layout, i));
        float margin = PathMargin;
        foreach (var shop in found)
            foreach (var path in shop.Paths)
                foreach (int pad in path.PadsForSale)
                {
                    var (entry, zone) = shop.Pads[pad];
                    float gap = Distance(path.Corners, zone);
                    if (gap < margin)
                        throw Fail(file, entry, FormattableString.Invariant($"a pad at least {margin} m (a body's width) off the shop's walking paths"),
                            FormattableString.Invariant($"lies on the way from {path.From} to {path.To} ({gap:0.##} m from it)"));
                }
    }

    /// <summary>
    /// Bakes the room's walkable grid once for every set of bought pads and walks the ways between
    /// the furniture standing in it. A room has few pads (four in the shipped store: sixteen bakes).
    /// </summary>
    internal static ShopPaths Paths(StoreLayout layout, int shop)
    {
        var s = layout.Shops[shop];
        var b = layout.Building;
        string p = $"shops[{shop}]";
        var world = new World();
        var floor = world.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, 0f, b.Depth / 2f);
        floor.AddComponent<NavFloor>().Size = new Vector3(s.Width, 0f, b.Depth);

        // Furniture that always stands, and furniture a pad reveals (shown only once bought).
        var pads = new List<(string entry, FloorRect zone)>();
        var revealed = new List<SceneObject>();
        var makers = new List<(string entry, Vector2 at, SceneObject? hidden)>();
        var racks = new List<(string entry, Vector2 at, SceneObject? hidden)>();
        for (int i = 0; i < s.Makers.Count; i++)
        {
            var m = s.Makers[i];
            var solids = Solids(world, $"maker{i}", MakerBuilder.Machine(m), MakerBuilder.Tray(m));
            makers.Add(($"{p}.makers[{i}]", MakerBuilder.Zone(m).Centre, m.Pad is null ? null : solids));
            if (m.Pad is Vector2 at) { pads.Add(($"{p}.makers[{i}].pad", PadBuilder.Zone(at))); revealed.Add(solids); }
        }
        for (int i = 0; i < s.Racks.Count; i++)
        {
            var r = s.Racks[i];
            var solids = Solids(world, $"rack{i}", RackBuilder.Shelf(r));
            racks.Add(($"{p}.racks[{i}]", RackBuilder.Zone(r).Centre, r.Pad is null ? null : solids));
            if (r.Pad is Vector2 at) { pads.Add(($"{p}.racks[{i}].pad", PadBuilder.Zone(at))); revealed.Add(solids); }
        }
        Solids(world, "counter", CounterBuilder.Body(s.Counter));
        if (layout.IndexOf(b.HoneyStandShop) == shop) Solids(world, "honeyStand", HoneyStandBuilder.Table(b.HoneyStand));
        if (layout.IndexOf(b.OlderCustomers.Shop) == shop) Solids(world, "olderPile", FloorRect.Around(b.OlderCustomers.Pile, OlderCustomerBuilder.PileStandSize));

        var counter = ($"{p}.counter", s.ServingZone.Rect.Centre);
        var collect = ($"{p}.collectZone", s.CollectZone.Rect.Centre);
        var mats = new[] { ($"{p}.upgradeZone", s.UpgradeZone.Rect.Centre), ($"{p}.managerZone", s.ManagerZone.Rect.Centre) };
        var paths = new List<WalkingPath>();
        var corners = new List<Vector3>();
        for (int bought = 0; bought < 1 << pads.Count; bought++)
        {
            for (int i = 0; i < revealed.Count; i++) revealed[i].SetActive((bought & (1 << i)) != 0);
            var forSale = new List<int>();
            for (int i = 0; i < pads.Count; i++) if ((bought & (1 << i)) == 0) forSale.Add(i);
            if (forSale.Count == 0) continue;
            void Walk((string entry, Vector2 at) from, (string entry, Vector2 at) to)
            {
                if (!world.Navigation.SamplePosition(Flat(from.at), 3f, out var a) || !world.Navigation.SamplePosition(Flat(to.at), 3f, out var z)) return;
                if (!world.Navigation.FindPath(a, z, corners)) return;
                var line = new List<Vector2> { new(a.X, a.Z) };
                foreach (var c in corners) line.Add(new Vector2(c.X, c.Z));
                paths.Add(new WalkingPath(from.entry, to.entry, line, forSale));
            }
            var standingRacks = racks.Where(r => r.hidden is null || r.hidden.ActiveSelf).Select(r => (r.entry, r.at)).ToList();
            foreach (var m in makers.Where(m => m.hidden is null || m.hidden.ActiveSelf))
                foreach (var r in standingRacks) Walk((m.entry, m.at), r);
            foreach (var r in standingRacks) Walk(r, counter);
            Walk(counter, collect);
            // From the maker a shop opens with, the walk to its mats is made from the first minute on.
            foreach (var mat in mats)
                foreach (var m in makers.Where(m => m.hidden is null)) Walk((m.entry, m.at), mat);
        }
        return new ShopPaths(pads, paths);
    }

    static Vector3 Flat(Vector2 p) => new(p.X, 0f, p.Y);

    /// <summary>One object holding a static solid per footprint, as tall as the furniture.</summary>
    static SceneObject Solids(World world, string name, params FloorRect[] footprints)
    {
        var o = world.CreateObject(name);
        foreach (var f in footprints)
        {
            var part = o.CreateChild("Solid", new Vector3(f.Centre.X, 0.5f, f.Centre.Y));
            part.AddComponent<BoxCollider>().Size = new Vector3(f.Size.X, 1f, f.Size.Y);
        }
        return o;
    }

    /// <summary>The shortest distance on the floor between a path of straight legs and a rectangle (0 when it crosses it).</summary>
    internal static float Distance(IReadOnlyList<Vector2> line, FloorRect r)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Count; i++) best = MathF.Min(best, Distance(line[i], line[i + 1], r));
        if (line.Count == 1) best = Distance(line[0], line[0], r);
        return best;
    }

    static float Distance(Vector2 a, Vector2 b, FloorRect r)
    {
        if (Crosses(a, b, r)) return 0f;
        float best = MathF.Min(PointToRect(a, r), PointToRect(b, r));
        foreach (var c in new[] { r.Min, r.Max, new Vector2(r.Min.X, r.Max.Y), new Vector2(r.Max.X, r.Min.Y) })
            best = MathF.Min(best, PointToSegment(c, a, b));
        return best;
    }

    static float PointToRect(Vector2 p, FloorRect r) => Vector2.Distance(p, Vector2.Clamp(p, r.Min, r.Max));

    static float PointToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len2 = d.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, d) / len2, 0f, 1f);
        return Vector2.Distance(p, a + t * d);
    }

    /// <summary>Whether the segment meets the rectangle (clipped against its slabs).</summary>
    static bool Crosses(Vector2 a, Vector2 b, FloorRect r)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? a.X : a.Y, step = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? r.Min.X : r.Min.Y, hi = axis == 0 ? r.Max.X : r.Max.Y;
            if (MathF.Abs(step) < 1e-9f)
            {
                if (start < lo || start > hi) return false;
                continue;
            }
            float u0 = (lo - start) / step, u1 = (hi - start) / step;
            if (u0 > u1) (u0, u1) = (u1, u0);
            t0 = MathF.Max(t0, u0);
            t1 = MathF.Min(t1, u1);
            if (t0 > t1) return false;
        }
        return true;
    }
}
