using System.Numerics;

namespace ShopFloor.Game;

/// <summary>
/// The decor's checks: props are for looking at, never in the way. Floor props stand in their room
/// against a wall, clear of every piece of furniture, zone, pad, spot and the doorway; posters hang on
/// the back or a side wall; the till stands on the counter clear of the cash pile and the box spot;
/// the corridor's runner lies in the corridor.
/// </summary>
internal static partial class LayoutChecks
{
    /// <summary>A floor prop's footprint may stand at most this far from a wall.</summary>
    public const float WallReach = 1.0f;
    /// <summary>A poster's point lies at most this far from the wall it hangs on.</summary>
    const float PosterReach = 0.3f;
    /// <summary>Customers come in through the doorway and this far into the room.</summary>
    const float DoorwayDepth = 3f;

    static void Decor(StoreLayout layout, int shop, string file)
    {
        var s = layout.Shops[shop];
        if (s.Decor == null) return;
        var b = layout.Building;
        string p = layout.Shops[shop].Entry + ".decor";
        var room = s.Floor(b.Depth);
        var clear = KeptClear(layout, shop);
        for (int i = 0; i < s.Decor.Props.Count; i++)
        {
            var prop = s.Decor.Props[i];
            string e = $"{p}.props[{i}].at";
            var rect = PropBuilder.Footprint(prop.Kind, prop.At);
            switch (prop.Kind)
            {
                case PropKind.Till:
                    var counter = CounterBuilder.Body(s.Counter);
                    if (!counter.Contains(rect)) throw Fail(file, e, $"a spot on the counter {counter}", $"is off it ({rect})");
                    foreach (var (entry, r) in CounterClear(s))
                        if (r.Overlaps(rect)) throw Fail(file, e, $"a spot on the counter clear of {entry}", "overlaps it");
                    break;
                case PropKind.Poster:
                    if (!room.Contains(prop.At) || !OnWall(room, prop.At, PosterReach))
                        throw Fail(file, e, $"a point on the back or a side wall of the room {room}", "is not on one");
                    break;
                default:
                    if (!room.Contains(rect)) throw Fail(file, e, $"a place inside the room {room}", $"reaches outside it ({rect})");
                    if (!OnWall(room, rect, WallReach))
                        throw Fail(file, e, $"a place against the back or a side wall (within {WallReach} m), off the walkways", $"stands out in the room ({rect})");
                    foreach (var (entry, r) in clear)
                        if (r.Overlaps(rect)) throw Fail(file, e, $"a place clear of {entry}", "blocks it");
                    break;
            }
        }
    }

    static void CorridorDecor(StoreLayout layout, string file)
    {
        var d = layout.Building.Decor;
        if (d == null) return;
        var corridor = BuildingBuilder.CorridorRect(layout);
        var runner = CorridorDecorBuilder.Runner(layout, d);
        if (!corridor.Contains(runner))
            throw Fail(file, "building.decor.runner", $"a runner inside the corridor {corridor}", $"reaches outside it ({runner})");
    }

    /// <summary>Whether a point or footprint lies within <paramref name="reach"/> of the back wall or a side wall (not the front, where the doorway is).</summary>
    static bool OnWall(FloorRect room, Vector2 p, float reach) => OnWall(room, new FloorRect(p, p), reach);

    static bool OnWall(FloorRect room, FloorRect r, float reach) =>
        room.Max.Y - r.Max.Y <= reach || r.Min.X - room.Min.X <= reach || room.Max.X - r.Max.X <= reach;

    /// <summary>Everything in a shop's room that someone stands in, walks to or walks through.</summary>
    static List<(string entry, FloorRect rect)> KeptClear(StoreLayout layout, int shop)
    {
        var s = layout.Shops[shop];
        var b = layout.Building;
        string p = s.Entry;
        var list = new List<(string, FloorRect)>();
        for (int i = 0; i < s.Makers.Count; i++)
        {
            list.Add(($"{p}.makers[{i}]", MakerBuilder.Footprint(s.Makers[i])));
            if (s.Makers[i].Pad is Vector2 pad) list.Add(($"{p}.makers[{i}].pad", PadBuilder.Zone(pad)));
        }
        for (int i = 0; i < s.Racks.Count; i++)
        {
            list.Add(($"{p}.racks[{i}]", RackBuilder.Footprint(s.Racks[i])));
            if (s.Racks[i].Pad is Vector2 pad) list.Add(($"{p}.racks[{i}].pad", PadBuilder.Zone(pad)));
        }
        list.Add(($"{p}.counter", CounterBuilder.Body(s.Counter)));
        list.Add(($"{p}.collectZone", s.CollectZone.Rect));
        list.Add(($"{p}.servingZone", s.ServingZone.Rect));
        foreach (var area in QueueBuilder.Areas(s.Queue)) list.Add(($"{p}.queue", area));
        list.Add(($"{p}.upgradeZone", s.UpgradeZone.Rect));
        list.Add(($"{p}.managerZone", s.ManagerZone.Rect));
        list.Add(($"{p}.boardSpot", FloorRect.Around(s.BoardSpot, new Vector2(1.2f))));
        for (int i = 0; i < s.HelperSpots.Count; i++) list.Add(($"{p}.helperSpots[{i}]", FloorRect.Around(s.HelperSpots[i], new Vector2(1f))));
        list.Add(($"{p} doorway", new FloorRect(new Vector2(-b.DoorWidth / 2f - 0.5f, 0f), new Vector2(b.DoorWidth / 2f + 0.5f, DoorwayDepth))));
        if (layout.IndexOf(b.CashBundleShop) == shop) list.Add(("building.cashBundle", CashBundleBuilder.Zone(b.CashBundle)));
        list.Add(($"{p}.entrance", s.Entrance.Rect));
        if (layout.IndexOf(b.HoneyStandShop) == shop) list.Add(("building.honeyStand", FloorRect.Around(b.HoneyStand, HoneyStandBuilder.Size)));
        var older = b.OlderCustomers;
        if (layout.IndexOf(older.Shop) == shop)
        {
            list.Add(("building.olderCustomers.lane", OlderCustomerBuilder.LaneArea(older.Lane)));
            list.Add(("building.olderCustomers.pile", FloorRect.Around(older.Pile, OlderCustomerBuilder.PileStandSize)));
            list.Add(("building.olderCustomers.spawn", FloorRect.Around(older.Spawn, new Vector2(1f))));
        }
        return list;
    }

    /// <summary>What the counter's top holds already: the cash pile and the spot where a served good is boxed.</summary>
    static IEnumerable<(string entry, FloorRect rect)> CounterClear(ShopLayout s)
    {
        yield return ("the cash pile", CounterBuilder.PileArea(s.CashPile));
        yield return ("the box spot", CounterBuilder.BoxArea(s.Counter));
    }
}
