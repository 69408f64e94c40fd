/*
 * Checks that the store is truly built from its layout file: the shipped layout gives a working
 * store, an edit moves or adds furniture without code, and a layout that would break play is
 * refused with one line. Most tests edit the shipped JSON as text, through JsonEdit or by
 * splicing, and pass it to StoreLayout.Parse or to Build. Build also parses the balance and
 * returns the world with its GameStats. The manager singletons are read after Build, since they
 * belong to the world built last. StoreScene.CheckSameShops covers what neither file can show
 * alone: that layout and balance agree.
 */
using System.Numerics;
using ShopFloor.Autoplay;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Scenes;

public class LayoutTests
{
    static string ShippedText => File.ReadAllText(StoreLayout.DefaultPath);
    static string BalanceText => File.ReadAllText(Balance.DefaultPath);

    /// <summary>
    /// Without a balance of its own a test gets the shipped one, parsed with the keys of the layout
    /// under test. A layout that adds a shop must therefore bring a balance that has its entry.
    /// </summary>
    static (World world, GameStats stats) Build(string layoutJson, string? balanceJson = null)
    {
        var layout = StoreLayout.Parse(layoutJson);
        var store = new StoreWorld(layout: layout, balance: Balance.Parse(balanceJson ?? BalanceText, Balance.FileName, layout.ShopKeys));
        return (store.World, store.Stats);
    }

    [Fact]
    public void The_shipped_layout_furnishes_every_balance_shop_with_a_working_checkout()
    {
        var (world, stats) = Build(ShippedText);
        // Five seconds are 250 frames, enough for the open shop's maker to have produced goods by
        // the time its accessories are checked below.
        new HeadlessDriver(world, 0.02f).RunSeconds(5);
        var gm = GameManager.instance;
        var layout = StoreLayout.LoadDefault();
        // Every shop of the balance stands on one of the floors.
        Assert.Equal(Balance.LoadDefault().shops.Length, layout.Floors.Sum(f => f.Shops.Count));
        Assert.Equal(layout.Shops.Count, gm.queues.Count);
        var racks = world.FindObjectsOfType<RackManager>(includeInactive: true);
        var makers = world.FindObjectsOfType<ShoeGenerater>(includeInactive: true);
        for (int s = 0; s < layout.Shops.Count; s++)
        {
            var shop = layout.Shops[s];
            // A rack's type, taken as a number, is its shop's index in layout.Shops; makers carry
            // the same index in shopType. Inactive racks are searched too, because those waiting
            // to be bought are hidden.
            var own = racks.Where(r => (int)r.type == s).ToList();
            Assert.Equal(shop.Racks.Count, own.Count);
            // The free rack and maker show; behind a gate they wait for the shop to be bought.
            int free = shop.Gate ? 0 : 1;
            Assert.Equal(free, own.Count(r => r.SceneObject.ActiveInHierarchy));
            Assert.Equal(shop.Makers.Count, makers.Count(m => m.shopType == s));
            Assert.Equal(free, makers.Count(m => m.shopType == s && m.SceneObject.ActiveInHierarchy));
            Assert.Equal(CounterBuilder.PileSlots, gm.queues[s].cashPositions.Length);
            Assert.Equal(shop.Queue.Slots, gm.queues[s].queuePositions.Length);
            // The price is looked up by the shop's key, while the queue is taken by index, so this
            // also catches queues built in another order than the layout's shops.
            Assert.Equal(Balance.LoadDefault().Shop(shop.Key)!.billValue, gm.queues[s].cashValue);
            // Every shop is bought at its gate's pad, the open one too.
            Assert.NotNull(world.Find($"Root/Building/{shop.Id}/Gate")?.GetComponent<Specifications>());
        }
        // Only the open shop's maker produces; the closed ones wait for their gates.
        Assert.All(makers.Where(m => m.shopType > 0), m => Assert.Empty(m.accessories));
        // Single fails unless exactly one maker of the first shop is showing, so a second maker
        // shown too early is caught as well.
        Assert.NotEmpty(makers.Single(m => m.shopType == 0 && m.SceneObject.ActiveInHierarchy).accessories);
        // The first shop works from the start but counts as open only once its own pad is bought,
        // hence 0 here and in the text on screen.
        Assert.Equal(0, stats.ShopsOpen);
        Assert.Equal($"0/{layout.Shops.Count}", UiManager.instance.currentShop.Text);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void Moving_a_rack_is_an_edit_of_the_layout_alone_and_play_goes_on_there()
    {
        // The shelf of the shoe shop's free rack blocks the floor it stands on.
        var before = Build(ShippedText).world.Navigation;
        // The two points lie on either side of the rack. It stands at z 8.5 at first, 1.4 from
        // nearBack and 2.2 from nearDoor; moved to z 7.6 it is 2.3 from nearBack and 1.3 from
        // nearDoor. So the blocked point becomes free and the free one blocked.
        var nearDoor = new Vector3(6.7f, 0f, 6.3f);
        var nearBack = new Vector3(6.7f, 0f, 9.9f);
        Assert.True(before.IsWalkable(nearDoor));
        Assert.False(before.IsWalkable(nearBack));

        // Moved 0.9 m towards the entrance by one edit of the layout.
        var moved = JsonEdit.Apply(ShippedText, "set shops[0].racks[0].at [5.4, 7.6]");
        var (world, stats) = Build(moved);
        var rack = world.Find("Root/Building/ShoeShop/Rack1")!;
        Assert.Equal(new Vector3(5.4f, 0f, 7.6f), rack.Transform.Position);
        world.Frame(0.02f);
        // Read after one frame has run. Single also shows that only the free rack is offered to
        // customers; the racks behind pads are not listed yet.
        Assert.Equal(new Vector3(5.4f, 0f, 7.6f), GameManager.instance.npcComponents[0].rackPositions.Single().Position);
        var nav = world.Navigation;
        Assert.False(nav.IsWalkable(nearDoor));
        Assert.True(nav.IsWalkable(nearBack));

        // Walkable ground alone does not prove the shop works, so the autoplay has to serve at
        // least one customer with the rack in its new place.
        var player = new AutoplayPlayer(world);
        new HeadlessDriver(world, 0.02f) { BeforeFrame = player.BeforeFrame }.RunSeconds(90);
        Assert.True(stats.CustomersServed > 0, $"customers served {stats.CustomersServed}");
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void A_fifth_shop_is_a_layout_record_and_its_balance_entry()
    {
        // Copies the hat shop's record and renames it. The replacements look for text without
        // spaces, such as "x":54, and would do nothing if Get returned it spaced; the checks on
        // the room's name and position would then fail. The rack, maker and pad ids stay the hat
        // shop's, as they need to be unique only within one shop.
        var toys = JsonEdit.Get(ShippedText, "shops[3]")
            .Replace("\"hat\"", "\"toys\"").Replace("\"HatShop\"", "\"KiteShop\"").Replace("\"HATS\"", "\"KITES\"").Replace("\"x\":54", "\"x\":72").Replace("\"number\":3", "\"number\":4");
        var layout = JsonEdit.Apply(ShippedText, "add shops " + toys);
        // The elevator has to stand in the corridor east of the last room. A room at x 72
        // therefore pushes the corridor's end, the elevator and its lockX along with it.
        layout = JsonEdit.Apply(layout, "set building.corridor.endX 88");
        layout = JsonEdit.Apply(layout, "set building.elevator.at [85.5, -3]");
        layout = JsonEdit.Apply(layout, "set building.elevator.lockX 82.9");
        var balance = JsonEdit.Apply(BalanceText, "set shops.toys " + JsonEdit.Get(BalanceText, "shops.hat"));
        // A new shop needs an entry under "shops" and another under "unlocks". The second edit
        // works on the result of the first, or one of the two would be lost.
        balance = JsonEdit.Apply(balance, "set unlocks.toys " + JsonEdit.Get(BalanceText, "unlocks.hat"));

        var (world, stats) = Build(layout, balance);
        new HeadlessDriver(world, 0.02f).RunSeconds(2);
        Assert.Equal(5, GameManager.instance.queues.Count);
        Assert.Equal(5, UpgradesManager.instance.GameUpgrades.Length);
        Assert.Equal(5, UiManager.instance.itemsIcons.Length);
        Assert.Equal("0/5", UiManager.instance.currentShop.Text);
        var room = world.Find("Root/Building/KiteShop")!;
        Assert.Equal(72f, room.Transform.Position.X);
        Assert.NotNull(world.Find("Root/Building/KiteShop/Gate"));
        // Type 4 is the fifth shop, counted from 0, and the four racks are those copied from the
        // hat shop.
        Assert.Equal(4, world.FindObjectsOfType<RackManager>(includeInactive: true).Count(r => (int)r.type == 4));
        Assert.Equal(0, stats.ShopsOpen);
        Assert.Equal(0, world.ErrorCount);
    }

    /// <summary>
    /// Each row holds an edit, the entry to be named and a fragment of the expectation. The entry
    /// named is not always the one edited: a rack pad moved too near the upgrade zone is told at
    /// shops[0].upgradeZone, and a shopPadId that repeats a maker's pad id is told at that maker.
    /// Parsing stops at the first broken rule, so a row that breaks two depends on the order of the
    /// checks. Distances are measured against the shipped layout, and moving furniture there can
    /// change what a row proves.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries => new()
    {
        { "set shops[0].racks[0].at [9, 8.5]", "shops[0].racks[0].at", "a rack standing on its room's floor" },
        { "set shops[0].makers[0].at [-7.5, 15.8]", "shops[0].makers[0].at", "a maker standing on its room's floor" },
        { "set shops[1].helperSpots[0].at [8.5, 3]", "shops[1].helperSpots[0]", "a spot inside the room" },
        { "set shops[2].upgradeZone.at [7.6, 16]", "shops[2].upgradeZone", "a place inside the room" },
        { "set shops[0].racks[2].at [5.4, 9.5]", "shops[0].racks[2].at", "a rack clear of shops[0].racks[0]" },
        { "set shops[0].queue.step [0, 0.6]", "shops[0].queue", "slots after the first clear of the serving zone" },
        { "set shops[0].queue.bends[0].step [0.5, 0.5]", "shops[0].queue.bends[0].step", "a step along x or along z" },
        { "set shops[0].queue.bends[1].after 1", "shops[0].queue.bends[1].after", "a slot after the bend before" },
        { "set shops[0].queue.bends[0].after 40", "shops[0].queue.bends[0].after", "a slot before the last" },
        { "set shops[0].queue.bends[0] 3", "shops[0].queue.bends[0]", "a bend like" },
        // A bend that takes the line into the maker's zone.
        { "set shops[0].queue.bends[0].step [0, 0.9]", "shops[0].queue", "from shops[0].makers[0]" },
        { "set shops[0].servingZone.at [-3.6, 7]", "shops[0].servingZone", "a zone around the queue's first slot" },
        // The rack's old spot: its zone came within 0.4 m of the free rack's.
        { "set shops[0].racks[1].at [5.4, 12.3]", "shops[0].racks[1]", "a zone at least 0.8 m (the shopkeeper's width) from shops[0].racks[0]" },
        { "set shops[3].upgradeZone.at [5.5, 15.0]", "shops[3].upgradeZone", "from shops[3].racks[1]" },
        { "set shops[0].managerZone.at [-6.5, 8.2]", "shops[0].managerZone", "from shops[0].collectZone" },
        { "set shops[1].managerZone.size [1.6, 0]", "shops[1].managerZone.size", "a size above 0" },
        { "set shops[1].room.x 10", "shops[1].room", "a room east of the one before" },
        { "set shops[1].shopPad [0, 3]", "shops[1].shopPad", "a spot in the corridor" },
        { "remove shops[1].shopPad", "shops[1].shopPad", "a floor point" },
        { "remove shops[0].racks[1].pad", "shops[0].racks[1].pad", "the pad that reveals it" },
        { "set shops[0].racks[0].toShelf \"up\"", "shops[0].racks[0].toShelf", "one of \"north\"" },
        { "set shops[0].goods \"Teapot\"", "shops[0].goods", "one of the goods" },
        { "set shops[1].key \"shoe\"", "shops[1].key", "a key no other shop has" },
        { "set building.cashBundle.at [30, 6]", "building.cashBundle.at", "a spot inside its shop" },
        { "set building.elevator.at [60, -3]", "building.elevator.at", "a spot in the corridor east of the last room" },
        { "set shops[0].floorColour \"blue\"", "shops[0].floorColour", "a colour" },
        { "set building.honeyStand.at [-5.0, 4.0]", "building.honeyStand.at", "a place clear of shops[1].counter" },
        { "set building.honeyStand.shop \"toys\"", "building.honeyStand.shop", "the key of a shop" },
        // A lane this close to the shop's own queue would serve its customers on their way to their slots.
        { "set building.olderCustomers.lane [[-3.6, 3.2]]", "building.olderCustomers.lane", "a customer's width) from shops[0].servingZone" },
        { "set building.olderCustomers.racks [4]", "building.olderCustomers.racks[0]", "a rack number below 4" },
        { "set building.olderCustomers.waypoints []", "building.olderCustomers.waypoints", "at least one point to leave by" },
        // Pads, entrances and cuts.
        { "set shops[0].racks[1].pad [7.5, 12.8]", "shops[0].racks[1].pad", "a place inside the room" },
        { "set shops[1].makers[1].pad [4.6, 0.5]", "shops[1].makers[1].pad", "a place inside the room" },
        { "set shops[0].racks[1].pad [5.5, 14.5]", "shops[0].upgradeZone", "from shops[0].racks[1].pad" },
        { "set shops[2].makers[1].pad [4.6, 5.4]", "shops[2].racks[0]", "from shops[2].makers[1].pad" },
        { "set shops[1].entrance.at [2.5, 1.0]", "shops[1].entrance", "a zone at least 0.8 m" },
        { "set shops[3].entrance.at [0, -0.2]", "shops[3].entrance", "a place inside the room" },
        { "remove shops[0].entrance", "shops[0].entrance", "a zone like" },
        { "set shops[2].shopPad [0, -5.5]", "shops[2].shopPad", "a spot in the corridor with room for the pad" },
        { "set shops[0].cuts.firstUnlock.lookAt [0, 14, -6]", "shops[0].cuts.firstUnlock.lookAt", "a point away from the camera" },
        { "set building.elevator.cut.at [1, 2]", "building.elevator.cut.at", "a point [x, y, z]" },
        // The ids the saved progress is keyed by: present, well formed and each claimed once.
        { "remove shops[0].racks[2].id", "shops[0].racks[2].id", "an id of letters, digits" },
        { "remove shops[1].makers[1].padId", "shops[1].makers[1].padId", "an id of letters" },
        { "set shops[0].racks[0].padId \"RackPad1\"", "shops[0].racks[0].padId", "no pad id" },
        { "set shops[2].racks[3].id \"Rack/4\"", "shops[2].racks[3].id", "an id of letters, digits" },
        { "set shops[0].racks[3].padId \"RackPad2\"", "shops[0].racks[3].padId", "an id no other maker, rack, pad or helper spot" },
        { "set shops[1].helperSpots[2].id \"Helper0\"", "shops[1].helperSpots[2].id", "an id no other" },
        { "set shops[3].shopPadId \"MakerPad2\"", "shops[3].makers[1].padId", "an id no other" },
        { "set shops[2].id \"HoneyShop\"", "shops[2].id", "an id no other shop has" },
        { "set shops[2].number 1", "shops[2].number", "a number no other shop has" },
        { "set shops[1].number 4", "shops[1].number", "a number from 0 to 3" },
    };

    /// <summary>
    /// The fragment is looked for in Expected alone, so it cannot match by chance in the entry's
    /// name or in the value that the message repeats.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_layout_that_would_break_play_stops_with_one_message_naming_the_entry(string edit, string entry, string expected)
    {
        var e = Assert.Throws<BalanceException>(() => StoreLayout.Parse(JsonEdit.Apply(ShippedText, edit)));
        Assert.Equal(StoreLayout.FileName, e.File);
        Assert.Equal(entry, e.Entry);
        Assert.StartsWith($"layout.json: \"{entry}\"", e.Message);
        Assert.Contains(expected, e.Expected);
        Assert.DoesNotContain('\n', e.Message);
    }

    // Values written across lines in the file, and a key holding a line break, are still told on one line.
    [Theory]
    [InlineData("\"slots\": 41", "\"slots\": {\n        \"count\": 41\n      }", "shops[0].queue.slots")]
    [InlineData("\"x\": 0, \"width\": 16", "\"x\": [\n 0,\n 1\n], \"width\": 16", "shops[0].room.x")]
    [InlineData("\"key\": \"honey\"", "\"key\": \"honey\",\n \"ke\\ny\": 1", "shops[1].ke\\ny")]
    [InlineData("\"slots\": 41", "\"slots\": 41.5", "shops[0].queue.slots")]
    public void Every_message_is_one_line(string find, string replace, string entry)
    {
        // Spliced as text so that the line breaks reach the parser as written. The search needs
        // the exact spacing of the shipped file and takes the first match; if there is none, the
        // index is -1 and the slice below throws.
        int at = ShippedText.IndexOf(find, StringComparison.Ordinal);
        string text = ShippedText[..at] + replace + ShippedText[(at + find.Length)..];
        var e = Assert.Throws<BalanceException>(() => StoreLayout.Parse(text));
        // For the key with a line break the expected entry holds a backslash and an n, so the name
        // is escaped before it goes into the message. That case also shows that an unknown key is
        // refused.
        Assert.Equal(entry, e.Entry);
        Assert.DoesNotContain('\n', e.Message);
        Assert.DoesNotContain('\r', e.Message);
    }

    // Seeded edits a designer's slip could make: a value swapped for one of another kind (written
    // across lines, as an editor would indent it), a key misspelt. Each is read or refused with one line.
    [Fact]
    public void Three_hundred_seeded_slips_are_each_read_or_refused_in_one_line()
    {
        // The fixed seed repeats the same slips on each run, so a failure can be reproduced.
        // Changing the values, the order of the random calls or the shipped layout gives another
        // set of slips.
        var random = new Random(20);
        var shipped = System.Text.Json.Nodes.JsonNode.Parse(ShippedText)!;
        var values = new[] { "{\n  \"a\": 1,\n  \"b\": [\n    2\n  ]\n}", "[\n  1,\n  2\n]", "\"two\\nlines\"", "2.5", "1e9", "-3", "true", "null", "[]", "{}" };
        var pretty = new System.Text.Json.JsonSerializerOptions { WriteIndented = true };
        int refused = 0;
        for (int trial = 0; trial < 300; trial++)
        {
            // A fresh copy for each trial keeps slips from piling up. The nodes are collected
            // again each time because the edit must land in this copy.
            var root = shipped.DeepClone();
            var nodes = new List<(System.Text.Json.Nodes.JsonNode Parent, string Key)>();
            Walk(root, nodes);
            var (parent, key) = nodes[random.Next(nodes.Count)];
            // One in three picks inside an object gets its key misspelt; the others, and all picks
            // inside a list, get a new value. The key is drawn from the whole tree, so a slip can
            // replace a single number or a whole shop.
            if (random.Next(3) == 0 && parent is System.Text.Json.Nodes.JsonObject o)
            {
                var v = o[key];
                // The value must leave the object before it is put back under the new key, because
                // a JsonNode that still has a parent cannot be attached again.
                o.Remove(key);
                // Drops the last letter, so "width" becomes "widt"; a key of one letter would
                // become empty and is doubled with an x instead, "z" giving "zx".
                o[key.Length > 1 ? key[..^1] : key + "x"] = v;
            }
            else if (parent is System.Text.Json.Nodes.JsonObject obj) obj[key] = System.Text.Json.Nodes.JsonNode.Parse(values[random.Next(values.Length)]);
            else parent.AsArray()[int.Parse(key, System.Globalization.CultureInfo.InvariantCulture)] = System.Text.Json.Nodes.JsonNode.Parse(values[random.Next(values.Length)]);
            // Only BalanceException is caught, so a slip that makes the parser fail in another way
            // fails the test. The indented text spreads objects and lists across lines, which puts
            // the one-line rule under strain.
            try { StoreLayout.Parse(root.ToJsonString(pretty)); }
            catch (BalanceException e)
            {
                refused++;
                Assert.DoesNotContain('\n', e.Message);
                Assert.StartsWith("layout.json: ", e.Message, StringComparison.Ordinal);
            }
        }
        // Some slips leave a layout that is still valid, so not all 300 can be demanded. The bound
        // shows that the parser notices most of them and that the checks in the catch block really
        // ran.
        Assert.True(refused > 250, $"only {refused} of 300 slips were refused");
    }

    /// <summary>
    /// Collects each place a slip can hit as a pair of parent and key, going down through objects
    /// and lists. A list index is stored as text so both kinds fit one pair, and the caller turns
    /// it back into a number. A null value is listed but has nothing below it.
    /// </summary>
    static void Walk(System.Text.Json.Nodes.JsonNode node, List<(System.Text.Json.Nodes.JsonNode, string)> into)
    {
        if (node is System.Text.Json.Nodes.JsonObject o)
            foreach (var (k, v) in o.ToList())
            {
                // Skips the key together with all that stands below it, so no slip is spent there.
                if (k.StartsWith("about", StringComparison.Ordinal)) continue;
                into.Add((o, k));
                if (v != null) Walk(v, into);
            }
        else if (node is System.Text.Json.Nodes.JsonArray a)
            for (int i = 0; i < a.Count; i++)
            {
                into.Add((a, i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                if (a[i] != null) Walk(a[i]!, into);
            }
    }

    /// <summary>
    /// Spellings of a whole number are read by value: 41.0 and 41e0 give 41, and 0.4e2 gives 40.
    /// The bad case 41.5 above is refused.
    /// </summary>
    [Theory]
    [InlineData("41.0", 41)]
    [InlineData("41e0", 41)]
    [InlineData("0.4e2", 40)]
    public void A_whole_number_in_the_layout_may_be_written_with_a_point_or_an_exponent(string written, int slots)
    {
        int at = ShippedText.IndexOf("\"slots\": 41", StringComparison.Ordinal);
        var layout = StoreLayout.Parse(ShippedText[..at] + "\"slots\": " + written + ShippedText[(at + "\"slots\": 41".Length)..]);
        Assert.Equal(slots, layout.Shops[0].Queue.Slots);
    }

    [Fact]
    public void Shops_are_taken_in_number_order_and_named_by_their_place_in_the_file()
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(ShippedText)!;
        var shops = root["shops"]!.AsArray();
        // The shoe shop is copied before its slot is overwritten. Both moves need clones, since a
        // node that already sits in the list cannot be assigned to a second place.
        var shoe = shops[0]!.DeepClone();
        shops[0] = shops[2]!.DeepClone();
        shops[2] = shoe;
        var layout = StoreLayout.Parse(root.ToJsonString());
        // The file now starts with the perfume shop, yet Shops comes out by number. Indexes into
        // layout.Shops are thus independent of the order in the file.
        Assert.Equal(new[] { "ShoeShop", "HoneyShop", "PerfumeShop", "HatShop" }, layout.Shops.Select(s => s.Id));

        // The shoe shop, first by number, stands third in this file: a message names it there.
        shops[2]!["racks"]![0]!["at"] = System.Text.Json.Nodes.JsonNode.Parse("[9, 8.5]");
        // The designer has to find the entry in the file, so the path uses the shop's place there,
        // 2, and not its sorted place, 0.
        var e = Assert.Throws<BalanceException>(() => StoreLayout.Parse(root.ToJsonString()));
        Assert.Equal("shops[2].racks[0].at", e.Entry);
    }

    /// <summary>
    /// Tries the mismatch both ways. A shop only in the balance is told at its balance entry, and a
    /// shop only in the layout is told at its key in the layout.
    /// </summary>
    [Fact]
    public void A_shop_missing_from_either_file_is_named()
    {
        var layout = StoreLayout.Parse(JsonEdit.Apply(ShippedText, "remove shops[3]"));
        var e = Assert.Throws<BalanceException>(() => StoreScene.CheckSameShops(Balance.LoadDefault(), layout));
        Assert.Equal(("balance.json", "shops.hat"), (e.File, e.Entry));

        var full = StoreLayout.LoadDefault();
        // Both perfume entries go, so the balance agrees with itself and parses when no shop keys
        // are given. The gap then shows only when CheckSameShops compares it with the layout.
        var balance = Balance.Parse(JsonEdit.Apply(JsonEdit.Apply(BalanceText, "remove shops.perfume"), "remove unlocks.perfume"));
        e = Assert.Throws<BalanceException>(() => StoreScene.CheckSameShops(balance, full));
        Assert.Equal(("layout.json", "shops[2].key"), (e.File, e.Entry));
        // Given the layout's keys, Parse notices the missing shop by itself, before the two files
        // are compared.
        Assert.Throws<BalanceException>(() => Balance.Parse(JsonEdit.Apply(BalanceText, "remove shops.perfume"), "balance.json", full.ShopKeys));
    }

    [Fact]
    public void Every_rack_behind_a_pad_needs_its_price_in_the_balance()
    {
        // Two prices are a valid list for Parse, which knows nothing of the racks. Only the
        // comparison with the layout shows that the honey shop has three racks behind pads and one
        // price is missing.
        var balance = Balance.Parse(JsonEdit.Apply(BalanceText, "set unlocks.honey.racks [1100, 1400]"), Balance.FileName, StoreLayout.LoadDefault().ShopKeys);
        var e = Assert.Throws<BalanceException>(() => StoreScene.CheckSameShops(balance, StoreLayout.LoadDefault()));
        Assert.Equal(("balance.json", "unlocks.honey.racks"), (e.File, e.Entry));
        Assert.Contains("expected 3", e.Message);
    }

    [Fact]
    public void Open_shops_pads_and_the_elevator_are_read_from_the_scene()
    {
        var (world, stats) = Build(ShippedText);
        world.Frame(0.02f);
        Assert.Equal((0, 0, false), (stats.ShopsOpen, stats.PadsUnlocked, stats.ElevatorUnlocked));
        // Buying the shoe shop and a rack counts one shop and two pads; the elevator opens by its own opener.
        world.Find("Root/Building/ShoeShop/Gate")!.GetComponent<Specifications>()!.Unlock();
        // The gate is a pad too, so buying it and one rack gives one shop but two pads.
        world.Find("Root/Building/ShoeShop/RackPad2")!.GetComponent<Specifications>()!.Unlock();
        // The purchases are counted after a frame has run, whereas the elevator below is read
        // straight after it is opened.
        world.Frame(0.02f);
        Assert.Equal((1, 2, false), (stats.ShopsOpen, stats.PadsUnlocked, stats.ElevatorUnlocked));
        ShopUnlockManager.instance.ChangeMaterial();
        Assert.True(stats.ElevatorUnlocked);
        // GameStats.Of must return the object the store already holds, so tests that have only the
        // world read the same counts.
        Assert.Same(stats, GameStats.Of(world));
    }
}
