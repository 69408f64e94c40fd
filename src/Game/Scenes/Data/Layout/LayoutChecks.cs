/*
 * Validates a store layout in one pass that either returns silently or throws a BalanceException
 * built by Fail. Check drives it: every shop goes through Ids, Shop and Decor, then come the
 * building-wide rules for the elevator, front door, honey stand, older customers' lane, cash
 * bundle and runner, and last PadsOffPaths walks the rooms. The order matters, since later steps
 * rely on room order and shop keys proved earlier. Two coordinate spaces meet here: a shop's own
 * spots are in room space, the building's street and corridor points in world space, and a shop's
 * X is added to cross over. Nothing is kept between calls.
 */
using System.Numerics;

namespace ShopFloor.Game;

/// <summary>
/// The checks that keep a layout playable: every spot in its room, furniture on the floor and
/// apart, the queue clear of the serving zone but for its first slot, and the shopkeeper's zones
/// far enough apart that it never stands in two (the busy rule would cancel each by the other on
/// every physics step). The first failure names the entry.
/// </summary>
internal static partial class LayoutChecks
{
    /// <summary>Two zones must leave at least this much floor between them.</summary>
    public static float ZoneClearance => 2f * ShopkeeperBuilder.Radius;

    /// <summary>
    /// Needs at least one shop, because the elevator checks read the last one. An exception leaves
    /// everything after it unchecked, so a layout with several faults shows them one run at a time.
    /// </summary>
    public static void Check(StoreLayout layout, string file)
    {
        var b = layout.Building;
        var shops = layout.Shops;
        var keys = new HashSet<string>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Shops must be listed from west to east, as each is compared only with the one before it.
        for (int i = 0; i < shops.Count; i++)
        {
            string p = shops[i].Entry;
            if (!keys.Add(shops[i].Key)) throw Fail(file, p + ".key", "a key no other shop has", $"repeats \"{shops[i].Key}\"");
            if (!ids.Add(shops[i].Id)) throw Fail(file, p + ".id", "an id no other shop has", $"repeats \"{shops[i].Id}\"");
            Ids(shops[i], p, file);
            // X is the middle of a room, so half the width is taken off or added to get its sides.
            // A room at x 0 and 10 wide ends at 5; the next, at x 10 and 8 wide, begins at 6 and
            // passes. Beginning exactly at 5 passes too.
            if (i > 0 && shops[i].X - shops[i].Width / 2f < shops[i - 1].X + shops[i - 1].Width / 2f)
                throw Fail(file, p + ".room", "a room east of the one before, not overlapping it", "overlaps the room before it");
            // The entrance is the door plus a post on either side, hence twice the post width. A
            // room exactly that wide passes.
            if (b.DoorWidth + 2f * BuildingBuilder.PostWidth > shops[i].Width)
                throw Fail(file, p + ".room.width", "a room wider than its entrance", "is narrower than the entrance");
            if (Array.IndexOf(GoodsTemplates.Names, shops[i].Goods) < 0)
                throw Fail(file, p + ".goods", "one of the goods " + string.Join(", ", GoodsTemplates.Names), $"is \"{shops[i].Goods}\"");
            // Shop looks at this room alone, in room space; Decor takes the whole layout because
            // the stand, the cash bundle and the older lane may lie in this room.
            Shop(shops[i], b, p, file);
            Decor(layout, i, file);
        }

        // The last shop is the easternmost only because the loop above has already refused rooms
        // out of order.
        float lastEast = shops[^1].X + shops[^1].Width / 2f;
        var corridor = BuildingBuilder.CorridorRect(layout);
        if (b.CorridorEndX <= lastEast + BuildingBuilder.ElevatorLength)
            throw Fail(file, "building.corridor.endX", $"a corridor end at least {BuildingBuilder.ElevatorLength} m east of the last room (x {lastEast}) to hold the elevator", "is too short");
        // The whole elevator must fit in the corridor and start no further west than the last
        // room's east side, so that it faces no shop.
        var elevator = BuildingBuilder.ElevatorRect(b);
        if (!corridor.Contains(elevator) || elevator.Min.X < lastEast)
            throw Fail(file, "building.elevator.at", "a spot in the corridor east of the last room", "is not");
        // The barrier has to stand west of the elevator to close it off, yet east of every shop so
        // that it cuts none of them off. With the last room ending at 30 and the elevator starting
        // at 34, 30 to 34 is accepted, ends included.
        if (b.ElevatorLockX < lastEast || b.ElevatorLockX > elevator.Min.X)
            throw Fail(file, "building.elevator.lockX", "an x between the last room and the elevator", "is not");
        if (b.FrontDoorX - b.DoorWidth / 2f < corridor.Min.X || b.FrontDoorX + b.DoorWidth / 2f > corridor.Max.X)
            throw Fail(file, "building.frontDoor.x", "a door within the front wall", "is not");

        // These floors are in world space, and so are the spawns, the exit and the shopkeeper's
        // start, which is why they are tested without an offset.
        var floors = Walkable(layout);
        for (int i = 0; i < b.Spawns.Count; i++) OnFloor(floors, b.Spawns[i], file, $"building.frontDoor.spawns[{i}]");
        OnFloor(floors, b.Exit, file, "building.frontDoor.exit");
        OnFloor(floors, b.ShopkeeperStart, file, "building.shopkeeperStart");
        if (Array.IndexOf(GoodsTemplates.Names, b.HoneyStandGoods) < 0)
            throw Fail(file, "building.honeyStand.goods", "one of the goods " + string.Join(", ", GoodsTemplates.Names), $"is \"{b.HoneyStandGoods}\"");
        // The key is resolved and refused before the index is used; a negative index would
        // otherwise fail below with an error that names no layout entry.
        int standShop = layout.IndexOf(b.HoneyStandShop);
        if (standShop < 0) throw Fail(file, "building.honeyStand.shop", "the key of a shop", $"names no shop (\"{b.HoneyStandShop}\")");
        // The stand's spot is in room space, like the shop's floor and furniture, so no X is added
        // on either side.
        var stand = FloorRect.Around(b.HoneyStand, HoneyStandBuilder.Size);
        if (!shops[standShop].Floor(b.Depth).Contains(stand))
            throw Fail(file, "building.honeyStand.at", "a spot inside its shop with room for the stand", "is not");
        foreach (var (entry, rect) in Furniture(shops[standShop], shops[standShop].Entry))
            if (rect.Overlaps(stand)) throw Fail(file, "building.honeyStand.at", $"a place clear of {entry}", "overlaps it");
        Older(layout, floors, file);
        int bundleShop = layout.IndexOf(b.CashBundleShop);
        if (bundleShop < 0) throw Fail(file, "building.cashBundle.shop", "the key of a shop", $"names no shop (\"{b.CashBundleShop}\")");
        if (!shops[bundleShop].Floor(b.Depth).Contains(CashBundleBuilder.Zone(b.CashBundle)))
            throw Fail(file, "building.cashBundle.at", "a spot inside its shop", "is outside it");
        CorridorDecor(layout, file);
        // Kept for last because it bakes a navigation grid for each mix of bought pads, far more
        // work than the rectangle tests above, and by now the furniture it bakes is known to stand
        // inside its rooms.
        PadsOffPaths(layout, file);
    }

    /// <summary>
    /// Checks one shop in room space, in four stages: furniture, single spots, the queue, then the
    /// distances between zones. Only the shop pad is moved to world space, as it lies out in the
    /// corridor.
    /// </summary>
    static void Shop(ShopLayout s, BuildingLayout b, string p, string file)
    {
        var room = s.Floor(b.Depth);
        // Tests the point alone, not the size of what stands there; things with an extent go
        // through InsideRect.
        void Inside(Vector2 spot, string entry)
        {
            if (!room.Contains(spot)) throw Fail(file, entry, $"a spot inside the room {room}", "is outside it");
        }
        void InsideRect(FloorRect r, string entry)
        {
            if (!room.Contains(r)) throw Fail(file, entry, $"a place inside the room {room}", $"reaches outside it ({r})");
        }

        // Furniture on the floor and apart.
        var furniture = new List<(string entry, FloorRect rect)>();
        for (int i = 0; i < s.Makers.Count; i++)
        {
            string e = $"{p}.makers[{i}]";
            var rect = MakerBuilder.Footprint(s.Makers[i]);
            if (!room.Contains(rect)) throw Fail(file, e + ".at", $"a maker standing on its room's floor {room}", $"is off it ({rect})");
            if (s.Makers[i].Pad is Vector2 pad) InsideRect(PadBuilder.Zone(pad), e + ".pad");
            // The footprint must fit on the floor, but the body is what is compared with other
            // furniture below.
            furniture.Add((e, MakerBuilder.Body(s.Makers[i])));
        }
        for (int i = 0; i < s.Racks.Count; i++)
        {
            string e = $"{p}.racks[{i}]";
            var rect = RackBuilder.Footprint(s.Racks[i]);
            if (!room.Contains(rect)) throw Fail(file, e + ".at", $"a rack standing on its room's floor {room}", $"is off it ({rect})");
            if (s.Racks[i].Pad is Vector2 pad) InsideRect(PadBuilder.Zone(pad), e + ".pad");
            // Racks are held to a stricter rule than the other furniture: their full footprints,
            // not just their bodies, must be clear of one another.
            for (int j = 0; j < i; j++)
                if (RackBuilder.Footprint(s.Racks[j]).Overlaps(rect))
                    throw Fail(file, e + ".at", $"a rack clear of {p}.racks[{j}]", "overlaps it");
            furniture.Add((e, RackBuilder.Body(s.Racks[i])));
        }
        var counter = CounterBuilder.Body(s.Counter);
        InsideRect(counter, p + ".counter.at");
        furniture.Add((p + ".counter", counter));
        // Taking j below i visits each pair once and blames the later entry. Pieces that only
        // touch pass, since Overlaps compares strictly.
        for (int i = 0; i < furniture.Count; i++)
            for (int j = 0; j < i; j++)
                if (furniture[i].rect.Overlaps(furniture[j].rect))
                    throw Fail(file, furniture[i].entry + ".at", $"a place clear of {furniture[j].entry}", "overlaps it");

        // Spots.
        Inside(s.CashPile, p + ".cashPile");
        InsideRect(s.CollectZone.Rect, p + ".collectZone");
        InsideRect(s.ServingZone.Rect, p + ".servingZone");
        InsideRect(s.UpgradeZone.Rect, p + ".upgradeZone");
        InsideRect(s.ManagerZone.Rect, p + ".managerZone");
        Inside(s.BoardSpot, p + ".boardSpot");
        if (s.HelperSpots.Count == 0) throw Fail(file, p + ".helperSpots", "at least one spot", "is empty");
        for (int i = 0; i < s.HelperSpots.Count; i++) Inside(s.HelperSpots[i], $"{p}.helperSpots[{i}]");
        InsideRect(s.Entrance.Rect, p + ".entrance");
        // The corridor is measured in world points, so the pad is shifted by the shop's X; z is
        // the same in both spaces. Two opposite corners are enough to cover the pad's full range
        // in x and z.
        var shopPad = GateBuilder.PadZone(s.ShopPad).Offset(new Vector2(s.X, 0f));
        if (!BuildingBuilder.CorridorInside(b, shopPad.Min.X, shopPad.Max.Y) || !BuildingBuilder.CorridorInside(b, shopPad.Max.X, shopPad.Min.Y))
            throw Fail(file, p + ".shopPad", "a spot in the corridor with room for the pad", $"is not ({shopPad})");

        // The queue: slot 0 in the serving zone, every other customer clear of it.
        var q = s.Queue;
        // The exclusive or wants exactly one zero component: (0, 1) passes, while (1, 1) and (0,
        // 0) both fail. A queue of one slot never takes a step, so its step is not looked at.
        if (q.Slots > 1 && !(q.Step.X == 0f ^ q.Step.Y == 0f))
            throw Fail(file, p + ".queue.step", "a step along x or along z", "is not");
        for (int i = 0; i < q.Bends.Count; i++)
        {
            var bend = q.Bends[i];
            string e = $"{p}.queue.bends[{i}]";
            if (!(bend.Step.X == 0f ^ bend.Step.Y == 0f)) throw Fail(file, e + ".step", "a step along x or along z", "is not");
            // A bend needs a slot after it to turn towards. With 5 slots the last is number 4, so
            // a bend after 3 is accepted and one after 4 is refused.
            if (bend.After >= q.Slots - 1) throw Fail(file, e + ".after", $"a slot before the last ({q.Slots - 1})", $"is {bend.After}");
            // Bends must be in strictly rising order, so two cannot share a slot.
            if (i > 0 && bend.After <= q.Bends[i - 1].After) throw Fail(file, e + ".after", "a slot after the bend before", $"is {bend.After}");
        }
        for (int i = 0; i < q.Slots; i++) Inside(q.Slot(i), $"{p}.queue.slot {i}");
        var serving = s.ServingZone.Rect;
        if (!serving.Contains(q.Slot(0))) throw Fail(file, p + ".servingZone", "a zone around the queue's first slot", "misses it");
        float r = CustomerTemplates.Radius;
        // Each waiting customer is taken as a square with the radius as half its side, so a slot's
        // centre must lie at least one radius outside the serving zone along x or z.
        for (int i = 1; i < q.Slots; i++)
            if (FloorRect.Around(q.Slot(i), new Vector2(2f * r)).Overlaps(serving))
                throw Fail(file, p + ".queue", $"slots after the first clear of the serving zone by a customer's width", $"puts slot {i} inside it");
        // No slot on another: a customer's width between any two.
        float width = 2f * r;
        // All pairs are compared, not just neighbours, because bends can fold the queue back
        // beside itself. The distance runs from centre to centre, so a step shorter than a
        // customer's width fails here as well.
        for (int i = 0; i < q.Slots; i++)
            for (int j = 0; j < i; j++)
                if (Vector2.Distance(q.Slot(i), q.Slot(j)) < width)
                    throw Fail(file, p + ".queue", FormattableString.Invariant($"slots at least {width} m (a customer's width) apart"),
                        FormattableString.Invariant($"puts slot {i} {Vector2.Distance(q.Slot(i), q.Slot(j)):0.##} m from slot {j}"));

        // Zones: none closer to another than the shopkeeper is wide (customers' two zones may touch,
        // and a pad may lie on the zone of what it reveals: the two never show together).
        var zones = new List<(string entry, FloorRect rect, bool customers, string? reveals)>();
        // The text in reveals must equal the entry of the maker or rack exactly, as the comparison
        // below matches them by string. Change one format and the pad loses its exemption.
        for (int i = 0; i < s.Makers.Count; i++)
        {
            zones.Add(($"{p}.makers[{i}]", MakerBuilder.Zone(s.Makers[i]), false, null));
            if (s.Makers[i].Pad is Vector2 pad) zones.Add(($"{p}.makers[{i}].pad", PadBuilder.Zone(pad), false, $"{p}.makers[{i}]"));
        }
        for (int i = 0; i < s.Racks.Count; i++)
        {
            zones.Add(($"{p}.racks[{i}]", RackBuilder.Zone(s.Racks[i]), false, null));
            if (s.Racks[i].Pad is Vector2 pad) zones.Add(($"{p}.racks[{i}].pad", PadBuilder.Zone(pad), false, $"{p}.racks[{i}]"));
        }
        zones.Add(($"{p}.collectZone", s.CollectZone.Rect, false, null));
        zones.Add(($"{p}.upgradeZone", s.UpgradeZone.Rect, false, null));
        zones.Add(($"{p}.managerZone", s.ManagerZone.Rect, false, null));
        zones.Add(($"{p}.entrance", s.Entrance.Rect, false, null));
        zones.Add(($"{p}.servingZone", serving, true, null));
        foreach (var area in QueueBuilder.Areas(q)) zones.Add(($"{p}.queue", area, true, null));
        float clearance = ZoneClearance;
        for (int i = 0; i < zones.Count; i++)
            for (int j = 0; j < i; j++)
            {
                // The serving zone holds the queue's first slot, so these two are bound to meet.
                if (zones[i].customers && zones[j].customers) continue;
                // The exemption covers a pad and its own furniture only; against any other zone or
                // pad the clearance still applies. A null never equals an entry, so zones that
                // reveal nothing are not exempted.
                if (zones[i].reveals == zones[j].entry || zones[j].reveals == zones[i].entry) continue;
                // Gap gives the larger of the x and z distances, so zones 0.2 apart in x and 1
                // apart in z count as 1 apart. Being clear along one axis is enough.
                float gap = zones[i].rect.Gap(zones[j].rect);
                if (gap < clearance)
                    throw Fail(file, zones[i].entry, $"a zone at least {clearance} m (the shopkeeper's width) from {zones[j].entry}",
                        FormattableString.Invariant($"leaves {gap:0.##} m"));
            }
    }

    /// <summary>What stands on a shop's floor or is kept free for the shopkeeper: makers and racks with their zones, the counter, the collect zone.</summary>
    static IEnumerable<(string entry, FloorRect rect)> Furniture(ShopLayout s, string p)
    {
        // Shared by the honey stand's and the older lane's checks, so an entry added here
        // restricts both.
        for (int i = 0; i < s.Makers.Count; i++) yield return ($"{p}.makers[{i}]", MakerBuilder.Footprint(s.Makers[i]));
        for (int i = 0; i < s.Racks.Count; i++) yield return ($"{p}.racks[{i}]", RackBuilder.Footprint(s.Racks[i]));
        yield return ($"{p}.counter", CounterBuilder.Body(s.Counter));
        yield return ($"{p}.collectZone", s.CollectZone.Rect);
    }

    /// <summary>
    /// The older customers' lane: in its room, its zones clear of the current customers' queue by a
    /// customer's width (a current customer entering the lane's serving zone on its way to its slot
    /// would be served there), its racks real, its spawn and waypoints on the floor.
    /// </summary>
    static void Older(StoreLayout layout, List<FloorRect> floors, string file)
    {
        const string p = "building.olderCustomers";
        var o = layout.Building.OlderCustomers;
        int shop = layout.IndexOf(o.Shop);
        if (shop < 0) throw Fail(file, p + ".shop", "the key of a shop", $"names no shop (\"{o.Shop}\")");
        var s = layout.Shops[shop];
        var room = s.Floor(layout.Building.Depth);
        // The spawn and waypoints are stored in room space but may lead out to the corridor or
        // street, so they are moved to world space and tested against all floors. The lane and the
        // pile stay in room space and must be inside the room itself.
        var world = new Vector2(s.X, 0f);
        OnFloor(floors, o.Spawn + world, file, p + ".spawn");
        for (int i = 0; i < o.Waypoints.Count; i++) OnFloor(floors, o.Waypoints[i] + world, file, $"{p}.waypoints[{i}]");
        for (int i = 0; i < o.Lane.Count; i++)
            if (!room.Contains(o.Lane[i])) throw Fail(file, $"{p}.lane[{i}]", $"a spot inside the room {room}", "is outside it");
        var pile = FloorRect.Around(o.Pile, OlderCustomerBuilder.PileStandSize);
        if (!room.Contains(pile)) throw Fail(file, p + ".pile", $"a place inside the room {room}", $"reaches outside it ({pile})");
        // Rack numbers count from zero: in a shop with 2 racks, 1 is the highest accepted.
        for (int i = 0; i < o.Racks.Count; i++)
            if (o.Racks[i] >= s.Racks.Count) throw Fail(file, $"{p}.racks[{i}]", $"a rack number below {s.Racks.Count}", $"is {o.Racks[i]}");

        var lane = OlderCustomerBuilder.LaneArea(o.Lane);
        var clear = new List<(string entry, FloorRect rect)> { (s.Entry + ".servingZone", s.ServingZone.Rect) };
        foreach (var area in QueueBuilder.Areas(s.Queue)) clear.Add((s.Entry + ".queue", area));
        clear.AddRange(Furniture(s, s.Entry));
        float width = 2f * CustomerTemplates.Radius;
        // The lane must keep a customer's width from everything listed, while the pile only has to
        // avoid overlapping and may touch.
        foreach (var (entry, rect) in clear)
        {
            if (lane.Gap(rect) < width || rect.Overlaps(lane))
                throw Fail(file, p + ".lane", $"a lane at least {width} m (a customer's width) from {entry}", FormattableString.Invariant($"leaves {lane.Gap(rect):0.##} m"));
            if (rect.Overlaps(pile)) throw Fail(file, p + ".pile", $"a place clear of {entry}", "overlaps it");
        }
    }

    /// <summary>
    /// The corridor and street come in world space already; rooms start at their own x 0 and are
    /// shifted by the shop's X to join them.
    /// </summary>
    static List<FloorRect> Walkable(StoreLayout layout)
    {
        var list = new List<FloorRect> { BuildingBuilder.CorridorRect(layout), BuildingBuilder.StreetRect(layout) };
        foreach (var s in layout.Shops) list.Add(s.Floor(layout.Building.Depth).Offset(new Vector2(s.X, 0f)));
        return list;
    }

    /// <summary>
    /// One floor holding the point is enough. Edges count as inside, so a point on the line between
    /// a room and the corridor passes.
    /// </summary>
    static void OnFloor(List<FloorRect> floors, Vector2 p, string file, string entry)
    {
        foreach (var f in floors) if (f.Contains(p)) return;
        throw Fail(file, entry, "a spot on the walkable floor (a room, the corridor or the street)", "is off it");
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so that callers write "throw Fail(...)" and
    /// the compiler sees the path end there. The last argument follows the quoted entry in the
    /// message, so word it as a predicate such as "is off it", without a full stop.
    /// </summary>
    static BalanceException Fail(string file, string entry, string expected, string what)
        => new(file, entry, expected, $"{file}: \"{entry}\" {what}; expected {expected}.");
}
