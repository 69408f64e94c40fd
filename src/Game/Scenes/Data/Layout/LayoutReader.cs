/*
 * Reads the store layout from JSON text into records, stopping at the first entry that breaks its
 * form. Read parses the text, takes the ground floor from the root object and then each upper
 * floor from "floors", using the same Floor method for both. Floor goes down through the building
 * and the shops to small readers for single values, and each call carries the path of its entry so
 * that an error can name it. Paths inside a floor are written as if it were the root, and Within
 * puts the upper floor's prefix on afterwards. The only state kept is the file name used in
 * errors.
 */
using System.Numerics;
using System.Text.Json;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Walks the layout JSON into records, checking each entry's form as it goes; the first bad
/// entry becomes a <see cref="BalanceException"/> naming the file, the entry and what was expected.
/// Whether the places make a playable store is checked afterwards by <see cref="LayoutChecks"/>.
/// </summary>
internal sealed partial class LayoutReader
{
    const string PointForm = "a floor point [x, z]";
    /// <summary>
    /// Goes into each exception, and Within compares against it to tell which exceptions it should
    /// rename.
    /// </summary>
    readonly string file;

    public LayoutReader(string file) { this.file = file; }

    public StoreLayout Read(string json)
    {
        var doc = GameDataFile.Parse(json, file, "a JSON object with \"building\" and \"shops\"");
        // JsonElement values are views into the document and fail once it is disposed, so
        // everything must be read out into records inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Wrong("", root, "a JSON object with \"building\" and \"shops\"");
            // The three "about" keys are let through for notes in the file; nothing is read from
            // them here.
            Known(root, "", "about", "aboutDecor", "aboutFloors", "building", "shops", "floors");
            var first = Floor(root);
            // Without "floors" the root floor is the whole store. It comes back without having
            // passed LayoutChecks here, unlike the upper floors below.
            if (!root.TryGetProperty("floors", out var list)) return first;
            if (list.ValueKind != JsonValueKind.Array) throw Wrong("floors", list, "a list of the floors above this one");
            var above = new List<StoreLayout>();
            var ids = new HashSet<string>(StringComparer.Ordinal);
            int i = 0;
            foreach (var f in list.EnumerateArray())
            {
                string p = $"floors[{i++}]";
                if (f.ValueKind != JsonValueKind.Object) throw Wrong(p, f, "a floor object with \"id\", \"building\" and \"shops\"");
                Known(f, p, "id", "building", "shops");
                string id = Id(f, p, "id");
                // Add returns false for an id already seen. The comparison is ordinal, so "Attic"
                // and "attic" count as two ids.
                if (!ids.Add(id)) throw Fail(p + ".id", "an id no other floor has", $"repeats \"{id}\"");
                // The lambda runs at once, inside this turn of the loop. Both the reading and the
                // check must stay inside it, or their errors would name "building.depth" without
                // saying which floor it is on.
                above.Add(Within(p + ".", () =>
                {
                    var floor = Floor(f) with { FloorId = id };
                    LayoutChecks.Check(floor, file);
                    return floor;
                }));
            }
            // Every shop id names saved progress, so none may stand on two floors.
            var shopIds = new HashSet<string>(first.Shops.Select(s => s.Id), StringComparer.Ordinal);
            // Runs once all floors are read, with the ground floor's ids already in the set. Floor
            // has sorted the shops by number, so the message uses the stored Entry, which still
            // holds the shop's place in the file.
            for (int k = 0; k < above.Count; k++)
                foreach (var s in above[k].Shops)
                    if (!shopIds.Add(s.Id)) throw Fail($"floors[{k}].{s.Entry}.id", "a shop id no other floor has", $"repeats \"{s.Id}\"");
            return first with { Above = above };
        }
    }

    /// <summary>An upper floor's entries are named from the file's top ("floors[0].building.depth").</summary>
    T Within<T>(string prefix, Func<T> read)
    {
        // Only exceptions raised for this same file are renamed; any other passes through
        // untouched.
        try { return read(); }
        catch (BalanceException e) when (e.File == file)
        {
            string entry = prefix + e.Entry;
            // With prefix "floors[0]." the entry "building.depth" becomes
            // "floors[0].building.depth", in the message as well as in Entry. The quotes are part
            // of the search so that only the quoted path is replaced. An empty entry leaves the
            // message alone, since the search text would then be a bare pair of quotes.
            string message = e.Entry.Length == 0 ? e.Message : e.Message.Replace("\"" + e.Entry + "\"", "\"" + entry + "\"", StringComparison.Ordinal);
            throw new BalanceException(file, entry, e.Expected, message, e);
        }
    }

    /// <summary>
    /// Serves the root and the upper floors alike, so its paths start at "building" and "shops"
    /// whichever floor it reads.
    /// </summary>
    StoreLayout Floor(JsonElement root)
    {
        var building = Building(Get(root, "", "building", JsonValueKind.Object, "the building's corridor, doors and elevator"));
        var list = Get(root, "", "shops", JsonValueKind.Array, "a list of shops");
        var shops = new List<ShopLayout>();
        int i = 0;
        foreach (var s in list.EnumerateArray()) shops.Add(Shop(s, $"shops[{i++}]"));
        if (shops.Count == 0) throw Fail("shops", "at least one shop", "is empty");
        // The shop index is the shop's number, not its place in the file: the per-shop saved
        // keys carry it, so the list may be reordered without moving anyone's progress.
        var numbers = new HashSet<int>();
        // Index has already ruled out negatives, so numbers below the count with no repeats must
        // be exactly 0 to count - 1. Three shops numbered 2, 0, 1 pass; 0, 1, 3 fails on the 3.
        // This runs before the sort, so that k is still the shop's place in the file.
        for (int k = 0; k < shops.Count; k++)
        {
            if (shops[k].Number >= shops.Count) throw Fail($"shops[{k}].number", $"a number from 0 to {shops.Count - 1}, one per shop", $"is {shops[k].Number}");
            if (!numbers.Add(shops[k].Number)) throw Fail($"shops[{k}].number", "a number no other shop has", $"repeats {shops[k].Number}");
        }
        // After this sort a shop's position in the list equals its Number.
        return new StoreLayout(building, shops.OrderBy(s => s.Number).ToList());
    }

    BuildingLayout Building(JsonElement b)
    {
        const string p = "building";
        // A key read further down must also stand in these lists. The same goes for each nested
        // object below.
        Known(b, p, "depth", "doorWidth", "corridor", "streetDepth", "frontDoor", "elevator", "lift", "shopkeeperStart", "honeyStand", "cashBundle", "olderCustomers", "decor");
        var corridor = Get(b, p, "corridor", JsonValueKind.Object, "the corridor's depth and end");
        var door = Get(b, p, "frontDoor", JsonValueKind.Object, "the front door's x, spawn points and exit");
        var elevator = Get(b, p, "elevator", JsonValueKind.Object, "the elevator's spot and lock");
        var stand = Get(b, p, "honeyStand", JsonValueKind.Object, "the honey stand's spot and goods");
        var bundle = Get(b, p, "cashBundle", JsonValueKind.Object, "the starting cash bundle's shop and spot");
        var older = Get(b, p, "olderCustomers", JsonValueKind.Object, "the older customers' shop, spawn, lane, waypoints, pile and racks");
        Known(corridor, p + ".corridor", "depth", "endX");
        Known(door, p + ".frontDoor", "x", "spawns", "exit");
        Known(elevator, p + ".elevator", "at", "lockX", "cut");
        Known(stand, p + ".honeyStand", "shop", "at", "goods");
        Known(bundle, p + ".cashBundle", "shop", "at");
        Known(older, p + ".olderCustomers", "shop", "spawn", "lane", "waypoints", "pile", "racks");
        // Read ahead of the record because an empty list has the right form for Points but is
        // refused here.
        var spawns = Points(door, p + ".frontDoor", "spawns");
        if (spawns.Count == 0) throw Fail(p + ".frontDoor.spawns", "at least one spawn point", "is empty");
        // The members are filled in the order written, so of several bad values the topmost here
        // is the one reported. Decor, ElevatorCut and Lift become null when their key is absent;
        // every other entry is required.
        return new BuildingLayout
        {
            Depth = Positive(b, p, "depth"),
            DoorWidth = Positive(b, p, "doorWidth"),
            CorridorDepth = Positive(corridor, p + ".corridor", "depth"),
            CorridorEndX = Number(corridor, p + ".corridor", "endX"),
            StreetDepth = Positive(b, p, "streetDepth"),
            Decor = CorridorDecor(b, p),
            FrontDoorX = Number(door, p + ".frontDoor", "x"),
            Spawns = spawns,
            Exit = Point(door, p + ".frontDoor", "exit"),
            Elevator = Point(elevator, p + ".elevator", "at"),
            ElevatorLockX = Number(elevator, p + ".elevator", "lockX"),
            ElevatorCut = Cut(elevator, p + ".elevator", "cut"),
            ShopkeeperStart = Point(b, p, "shopkeeperStart"),
            Lift = b.TryGetProperty("lift", out _) ? Point(b, p, "lift") : null,
            HoneyStandShop = Text(stand, p + ".honeyStand", "shop"),
            HoneyStand = Point(stand, p + ".honeyStand", "at"),
            HoneyStandGoods = Text(stand, p + ".honeyStand", "goods"),
            CashBundleShop = Text(bundle, p + ".cashBundle", "shop"),
            CashBundle = Point(bundle, p + ".cashBundle", "at"),
            OlderCustomers = Older(older, p + ".olderCustomers"),
        };
    }

    OlderLaneLayout Older(JsonElement o, string p)
    {
        var lane = Points(o, p, "lane");
        // Points accepts an empty list, so the lane and the waypoints are each checked for at
        // least one point.
        if (lane.Count == 0) throw Fail(p + ".lane", "at least one slot", "is empty");
        var waypoints = Points(o, p, "waypoints");
        if (waypoints.Count == 0) throw Fail(p + ".waypoints", "at least one point to leave by", "is empty");
        var list = Get(o, p, "racks", JsonValueKind.Array, "a list of the shop's rack numbers (0 is its first rack)");
        var racks = new List<int>();
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            // Only the form of a rack number is checked here, not whether the shop has such a
            // rack. The upper bound of 1000 also keeps the cast to int from losing anything.
            if (!GameDataFile.TryWhole(e, 0, 1000, out long n)) throw Wrong($"{p}.racks[{i}]", e, GameDataFile.WholeExpected(e, "a rack number from 0 up"));
            racks.Add((int)n);
            i++;
        }
        if (racks.Count == 0) throw Fail(p + ".racks", "at least one rack", "is empty");
        return new OlderLaneLayout(Text(o, p, "shop"), Point(o, p, "spawn"), lane, waypoints, Point(o, p, "pile"), racks);
    }

    ShopLayout Shop(JsonElement s, string p)
    {
        // The shops come straight from an array and not through Get, so their kind has not been
        // checked yet. TryGetProperty on anything but an object would throw an
        // InvalidOperationException that names no entry.
        if (s.ValueKind != JsonValueKind.Object) throw Wrong(p, s, "a shop object");
        Known(s, p, "key", "id", "number", "sign", "goods", "decor", "room", "floorColour", "accentColour", "gate", "shopPad", "shopPadId",
            "makers", "racks", "counter", "cashPile", "collectZone", "queue", "servingZone", "upgradeZone", "managerZone", "helperSpots",
            "boardSpot", "entrance", "cuts");
        var room = Get(s, p, "room", JsonValueKind.Object, "the room's x and width");
        var counter = Get(s, p, "counter", JsonValueKind.Object, "the counter's spot");
        var queue = Get(s, p, "queue", JsonValueKind.Object, "the queue's first slot, step, slot count and bends");
        Known(room, p + ".room", "x", "width");
        Known(counter, p + ".counter", "at");
        Known(queue, p + ".queue", "first", "step", "slots", "bends");
        // "cuts" is optional. If it is there but not an object, it is passed over here and left to
        // the Get calls below, which report it with its path.
        if (s.TryGetProperty("cuts", out var cuts) && cuts.ValueKind == JsonValueKind.Object) Known(cuts, p + ".cuts", "firstUnlock", "nextLevel");
        bool gate = Bool(s, p, "gate");
        // Every shop is bought once at its shop pad (the first shop, open from the start, for little):
        // the elevator opens when all of them are.
        var pad = Point(s, p, "shopPad");
        // The two lists run in parallel: HelperIds[n] is the id of HelperSpots[n].
        var (helperSpots, helperIds) = HelperSpots(s, p);
        // Makers and racks share one reader and differ in the key that holds their direction:
        // "facing" for makers, "toShelf" for racks.
        var makers = Spots(s, p, "makers", "facing");
        var racks = Spots(s, p, "racks", "toShelf");
        // Entry keeps the path in the file, such as "shops[2]", for messages raised after the
        // shops are sorted. The two cuts are independent: either may be missing inside "cuts", and
        // both are null without it.
        return new ShopLayout
        {
            Entry = p,
            Key = Text(s, p, "key"),
            Id = Id(s, p, "id"),
            Number = Index(s, p, "number"),
            Sign = Text(s, p, "sign"),
            Decor = Decor(s, p),
            Goods = Text(s, p, "goods"),
            X = Number(room, p + ".room", "x"),
            Width = Positive(room, p + ".room", "width"),
            FloorColour = Colour(s, p, "floorColour"),
            AccentColour = Colour(s, p, "accentColour"),
            Gate = gate,
            ShopPad = pad,
            ShopPadId = Id(s, p, "shopPadId"),
            Makers = makers,
            Racks = racks,
            Counter = Point(counter, p + ".counter", "at"),
            CashPile = Point(s, p, "cashPile"),
            CollectZone = Zone(s, p, "collectZone"),
            Queue = Queue(queue, p + ".queue"),
            ServingZone = Zone(s, p, "servingZone"),
            UpgradeZone = Zone(s, p, "upgradeZone"),
            ManagerZone = Zone(s, p, "managerZone"),
            HelperSpots = helperSpots,
            HelperIds = helperIds,
            BoardSpot = Point(s, p, "boardSpot"),
            Entrance = Zone(s, p, "entrance"),
            FirstUnlockCut = s.TryGetProperty("cuts", out _) ? Cut(Get(s, p, "cuts", JsonValueKind.Object, CutsForm), p + ".cuts", "firstUnlock") : null,
            NextLevelCut = s.TryGetProperty("cuts", out _) ? Cut(Get(s, p, "cuts", JsonValueKind.Object, CutsForm), p + ".cuts", "nextLevel") : null,
        };
    }

    /// <summary>A queue line: its first slot, step and slot count, and the bends it takes where the room needs it.</summary>
    QueueLine Queue(JsonElement q, string p)
    {
        // Stays empty, not null, when the queue has no "bends".
        var bends = new List<QueueBend>();
        if (q.TryGetProperty("bends", out _))
        {
            var list = Get(q, p, "bends", JsonValueKind.Array, "a list of bends like { \"after\": 4, \"step\": [x, z] }");
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                string at = $"{p}.bends[{i++}]";
                if (e.ValueKind != JsonValueKind.Object) throw Wrong(at, e, "a bend like { \"after\": 4, \"step\": [x, z] }");
                Known(e, at, "after", "step");
                // Whole starts at 1, so an "after" of 0 is refused. The step is read as a point
                // but is an offset, so its numbers may be negative.
                bends.Add(new QueueBend(Whole(e, at, "after"), Point(e, at, "step")));
            }
        }
        return new QueueLine(Point(q, p, "first"), Point(q, p, "step"), Whole(q, p, "slots")) { Bends = bends };
    }

    const string CutsForm = "the level's camera cuts, like { \"firstUnlock\": { \"at\": [x, y, z], \"lookAt\": [x, y, z] } }";

    /// <summary>An optional camera cut: where the camera stands and what it looks at.</summary>
    CutShot? Cut(JsonElement parent, string parentPath, string key)
    {
        // Null stands for a cut that was not given. A cut that is given must have both of its
        // points.
        if (!parent.TryGetProperty(key, out _)) return null;
        string path = Join(parentPath, key);
        var c = Get(parent, parentPath, key, JsonValueKind.Object, "a camera cut like { \"at\": [x, y, z], \"lookAt\": [x, y, z] }");
        Known(c, path, "at", "lookAt");
        var at = Point3(c, path, "at");
        var look = Point3(c, path, "lookAt");
        // The limit is on the squared distance, so 1e-4 means 0.01 between the points. A gap of
        // 0.005 gives 0.000025 and fails; 0.02 gives 0.0004 and passes. Closer than that, the two
        // points give no usable viewing direction.
        if (Vector3.DistanceSquared(at, look) < 1e-4f) throw Fail(path + ".lookAt", "a point away from the camera", "is where the camera stands");
        return new CutShot(at, look);
    }

    Vector3 Point3(JsonElement parent, string parentPath, string key)
    {
        const string form = "a point [x, y, z]";
        string path = Join(parentPath, key);
        var v = Get(parent, parentPath, key, JsonValueKind.Array, form);
        // The exact length keeps the loop below within the three-slot array and leaves no slot
        // unfilled.
        if (v.GetArrayLength() != 3) throw Wrong(path, v, form);
        var n = new float[3];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            // The kind is tested first because GetDouble throws on anything but a number. The
            // whole point is reported, not the single coordinate. At the 1e6 limit a float still
            // has steps of 0.0625; far larger values would lose more.
            if (e.ValueKind != JsonValueKind.Number || !double.IsFinite(e.GetDouble()) || Math.Abs(e.GetDouble()) > 1e6) throw Wrong(path, v, form);
            n[i++] = (float)e.GetDouble();
        }
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>Makers or racks: the first is free (no pad), each later one names the spot of its pad.</summary>
    List<FurnitureSpot> Spots(JsonElement s, string p, string key, string facingKey)
    {
        var list = Get(s, p, key, JsonValueKind.Array, $"a list of {key}");
        var spots = new List<FurnitureSpot>();
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            // The index is raised only at the end of the loop, because the pad rules below depend
            // on it.
            string at = $"{p}.{key}[{i}]";
            if (e.ValueKind != JsonValueKind.Object) throw Wrong(at, e, $"an object like {{ \"at\": [x, z], \"{facingKey}\": \"north\" }}");
            // Only the caller's own direction key is listed, so a rack is read with "toShelf" and
            // not with "facing".
            Known(e, at, "id", "padId", "at", facingKey, "pad");
            Vector2? pad = e.TryGetProperty("pad", out _) ? Point(e, at, "pad") : null;
            // Entry 0 must have neither "pad" nor "padId"; every later entry needs both. A missing
            // "padId" is caught by Id when the spot is built, and one without a pad is refused
            // here, as it would name nothing.
            if (i == 0 && pad != null) throw Fail(at + ".pad", "no pad: the first of a shop's " + key + " is free", "is given");
            if (i > 0 && pad == null) throw Fail(at + ".pad", PointForm + " for the pad that reveals it", "is missing");
            if (pad == null && e.TryGetProperty("padId", out _)) throw Fail(at + ".padId", "no pad id: it has no pad", "is given");
            spots.Add(new FurnitureSpot(Point(e, at, "at"), Direction(e, at, facingKey), pad)
            {
                Id = Id(e, at, "id"),
                PadId = pad == null ? null : Id(e, at, "padId"),
            });
            i++;
        }
        // Without this an empty list would slip past the first-is-free rule, which is only tested
        // inside the loop.
        if (spots.Count == 0) throw Fail($"{p}.{key}", $"at least one of the shop's {key}", "is empty");
        return spots;
    }

    /// <summary>The helpers' spots in hiring order, each with its id: [{ "id": "Helper0", "at": [x, z] }].</summary>
    (List<Vector2> Spots, List<string> Ids) HelperSpots(JsonElement s, string p)
    {
        // The key is required but the list may be empty, which gives a shop with no helper spots.
        var list = Get(s, p, "helperSpots", JsonValueKind.Array, "a list of helper spots like { \"id\": \"Helper0\", \"at\": [x, z] }");
        var spots = new List<Vector2>();
        var ids = new List<string>();
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            string at = $"{p}.helperSpots[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) throw Wrong(at, e, "a helper spot like { \"id\": \"Helper0\", \"at\": [x, z] }");
            Known(e, at, "id", "at");
            // Each turn adds one id and one spot or throws, which keeps the two lists the same
            // length and in the same order.
            ids.Add(Id(e, at, "id"));
            spots.Add(Point(e, at, "at"));
        }
        return (spots, ids);
    }

    ZoneSpot Zone(JsonElement s, string p, string key)
    {
        var z = Get(s, p, key, JsonValueKind.Object, "a zone like { \"at\": [x, z], \"size\": [x, z] }");
        Known(z, p + "." + key, "at", "size");
        var size = Point(z, p + "." + key, "size");
        // Point allows zero and negative numbers, so a size needs its own test. Y holds the second
        // number of the pair, the z extent: [2, 0] is refused.
        if (size.X <= 0 || size.Y <= 0) throw Fail($"{p}.{key}.size", "a size above 0 in both directions", "is not");
        return new ZoneSpot(Point(z, p + "." + key, "at"), size);
    }

    // ---- single values ----

    JsonElement Get(JsonElement parent, string parentPath, string key, JsonValueKind kind, string expected)
    {
        string path = Join(parentPath, key);
        // A missing key and a value of the wrong kind give different messages. The parent must
        // already be known to be an object, since TryGetProperty throws on other kinds.
        if (!parent.TryGetProperty(key, out var v)) throw Fail(path, expected, "is missing");
        if (v.ValueKind != kind) throw Wrong(path, v, expected);
        return v;
    }

    float Number(JsonElement parent, string parentPath, string key)
    {
        var v = Get(parent, parentPath, key, JsonValueKind.Number, "a number");
        double d = v.GetDouble();
        // Numbers beyond a million either way are refused before the cast, so the float is always
        // finite.
        if (!double.IsFinite(d) || Math.Abs(d) > 1e6) throw Wrong(Join(parentPath, key), v, "a number of metres");
        return (float)d;
    }

    float Positive(JsonElement parent, string parentPath, string key)
    {
        float f = Number(parent, parentPath, key);
        // Tested after the cast to float, so a tiny value such as 1e-50, which rounds to 0, is
        // refused too. GetProperty cannot miss here, because Number has already found the key.
        if (f <= 0) throw Wrong(Join(parentPath, key), parent.GetProperty(key), "a number above 0");
        return f;
    }

    /// <summary>
    /// For counts, where 0 makes no sense; Index below is the same reading with 0 allowed.
    /// </summary>
    int Whole(JsonElement parent, string parentPath, string key)
    {
        var v = Get(parent, parentPath, key, JsonValueKind.Number, "a whole number from 1 up");
        if (!GameDataFile.TryWhole(v, 1, 1000, out long n)) throw Wrong(Join(parentPath, key), v, GameDataFile.WholeExpected(v, "a whole number from 1 to 1000"));
        return (int)n;
    }

    /// <summary>
    /// For numbering that starts at 0, such as a shop's number. Floor adds the tighter limit set by
    /// how many shops there are.
    /// </summary>
    int Index(JsonElement parent, string parentPath, string key)
    {
        var v = Get(parent, parentPath, key, JsonValueKind.Number, "a whole number from 0 up");
        if (!GameDataFile.TryWhole(v, 0, 1000, out long n)) throw Wrong(Join(parentPath, key), v, GameDataFile.WholeExpected(v, "a whole number from 0 to 1000"));
        return (int)n;
    }

    /// <summary>An id: the name of a scene object and the name part of a saved key, so letters, digits and "_" only.</summary>
    string Id(JsonElement parent, string parentPath, string key)
    {
        const string form = "an id of letters, digits and \"_\" (it names saved progress: never change a shipped one)";
        var v = Get(parent, parentPath, key, JsonValueKind.String, form);
        var s = v.GetString() ?? "";
        // From 1 to 64 characters, ASCII only: "Helper_0" passes, while "my-shop" and "Café" fail.
        // The ASCII test matters because char.IsLetterOrDigit would let accented letters through.
        if (s.Length == 0 || s.Length > 64 || !s.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')) throw Wrong(Join(parentPath, key), v, form);
        return s;
    }

    bool Bool(JsonElement parent, string parentPath, string key)
    {
        // Get cannot be used here because it takes a single kind, and JSON has separate kinds for
        // true and false.
        string path = Join(parentPath, key);
        if (!parent.TryGetProperty(key, out var v)) throw Fail(path, "true or false", "is missing");
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Wrong(path, v, "true or false");
        return v.GetBoolean();
    }

    string Text(JsonElement parent, string parentPath, string key)
    {
        var v = Get(parent, parentPath, key, JsonValueKind.String, "a name");
        var s = v.GetString() ?? "";
        // Trimming is only for the test. The text is returned as written, with any spaces around
        // it.
        if (s.Trim().Length == 0) throw Wrong(Join(parentPath, key), v, "a name that is not blank");
        return s;
    }

    Color Colour(JsonElement parent, string parentPath, string key)
    {
        var v = Get(parent, parentPath, key, JsonValueKind.String, "a colour \"#RRGGBB\"");
        // Turns the parser's FormatException into the reader's own exception, which names the file
        // and the entry.
        try { return Color.Hex(v.GetString() ?? ""); }
        catch (FormatException) { throw Wrong(Join(parentPath, key), v, "a colour \"#RRGGBB\" or \"#RRGGBBAA\""); }
    }

    Facing Direction(JsonElement parent, string parentPath, string key)
    {
        const string expected = "one of \"north\", \"south\", \"east\", \"west\"";
        var v = Get(parent, parentPath, key, JsonValueKind.String, expected);
        // Exact lower case only: "North" falls to the last arm and is refused.
        return v.GetString() switch
        {
            "north" => Facing.North,
            "south" => Facing.South,
            "east" => Facing.East,
            "west" => Facing.West,
            _ => throw Wrong(Join(parentPath, key), v, expected),
        };
    }

    Vector2 Point(JsonElement parent, string parentPath, string key)
    {
        string path = Join(parentPath, key);
        var v = Get(parent, parentPath, key, JsonValueKind.Array, PointForm);
        return PointOf(v, path);
    }

    /// <summary>
    /// Kept apart from Point so that Points can pass in list elements under an indexed path. Those
    /// elements have not been through Get, which is why the kind is tested again.
    /// </summary>
    Vector2 PointOf(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw Wrong(path, v, PointForm);
        float x = 0, z = 0;
        int i = 0;
        foreach (var n in v.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.Number || !double.IsFinite(n.GetDouble()) || Math.Abs(n.GetDouble()) > 1e6) throw Wrong(path, v, PointForm);
            // The first number is x and the second is z, which is stored in the vector's Y. The
            // length test above ensures that both are set.
            if (i++ == 0) x = (float)n.GetDouble();
            else z = (float)n.GetDouble();
        }
        return new Vector2(x, z);
    }

    /// <summary>
    /// An empty list is returned as it is; callers that need a point check the count themselves. A
    /// bad element is named by its index, as in "building.frontDoor.spawns[1]".
    /// </summary>
    List<Vector2> Points(JsonElement parent, string parentPath, string key)
    {
        string path = Join(parentPath, key);
        var v = Get(parent, parentPath, key, JsonValueKind.Array, "a list of floor points [x, z]");
        var list = new List<Vector2>();
        int i = 0;
        foreach (var e in v.EnumerateArray()) list.Add(PointOf(e, $"{path}[{i++}]"));
        return list;
    }

    // ---- messages ----

    void Known(JsonElement obj, string path, params string[] keys) => GameDataFile.OnlyKnown(obj, file, path, keys);

    /// <summary>
    /// For faults that are not about the JSON kind or form of a found value: missing, empty,
    /// repeated or unwanted entries. The path must stay in double quotes in the message, because
    /// Within searches for it in that form.
    /// </summary>
    BalanceException Fail(string path, string expected, string what)
        => new(file, path, expected, $"{file}: \"{path}\" {what}; expected {expected}.");

    BalanceException Wrong(string path, JsonElement found, string expected) => GameDataFile.Wrong(file, path, found, expected);

    /// <summary>
    /// At the root the parent is empty and the key stands alone, with no leading dot: "shops", but
    /// "building.depth".
    /// </summary>
    static string Join(string parent, string key) => parent.Length == 0 ? key : parent + "." + key;
}
