/*
 * Checks the decor of the shops and the corridor from three sides: what is built, what it does to
 * play, and which entries the layout parser refuses. Build turns layout text into a running world,
 * and the tests search that world's object tree through Below. Play is compared by running the
 * autoplay over the same layout with and without decor. The last test uses the same tree walk on a
 * customer's outfits.
 */
using ShopFloor.Autoplay;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Scenes;

/// <summary>The shops' and the corridor's decor: read and checked from the layout, built static and never in the way.</summary>
public class DecorTests
{
    static string ShippedText => File.ReadAllText(StoreLayout.DefaultPath);
    static string BalanceText => File.ReadAllText(Balance.DefaultPath);

    /// <summary>
    /// The layout is parsed first because its shop keys tell Balance.Parse which shops to expect.
    /// Each call builds a new world, so two runs can be compared.
    /// </summary>
    static World Build(string layoutJson)
    {
        var layout = StoreLayout.Parse(layoutJson);
        return new StoreWorld(layout: layout, balance: Balance.Parse(BalanceText, Balance.FileName, layout.ShopKeys)).World;
    }

    /// <summary>
    /// Relies on decor being optional in the layout: the result must still parse. The loop covers
    /// four shops, and decor on a fifth would stay in and weaken the comparison with bare play.
    /// </summary>
    static string WithoutDecor()
    {
        var json = JsonEdit.Apply(ShippedText, "remove building.decor");
        for (int i = 0; i < 4; i++) json = JsonEdit.Apply(json, $"remove shops[{i}].decor");
        return json;
    }

    [Fact]
    public void Every_shop_is_dressed_with_static_shapes_and_nothing_solid()
    {
        var world = Build(ShippedText);
        var dressed = new List<SceneObject>();
        // IsType fails on null as well as on another type, so a decor root that is missing or
        // renamed is caught here, before its shapes are counted.
        foreach (var name in new[] { "ShoeShop", "HoneyShop", "PerfumeShop", "HatShop" })
            dressed.Add(Assert.IsType<SceneObject>(world.Find($"Root/Building/{name}/Decor")));
        dressed.Add(Assert.IsType<SceneObject>(world.Find("Root/Building/CorridorDecor")));
        foreach (var root in dressed)
        {
            var shapes = Below(root).SelectMany(o => o.Components.OfType<ShapeRenderer>()).ToList();
            Assert.True(shapes.Count > 20, $"{root.Name} holds only {shapes.Count} shapes");
            Assert.All(shapes, s => Assert.True(s.Static, $"{s.SceneObject.Name} moves"));
            // Checked at each depth below the root: a single collider or nav floor on a nested
            // part could block the way or change where people walk.
            Assert.Empty(Below(root).SelectMany(o => o.Components.OfType<Collider>()));
            Assert.Empty(Below(root).SelectMany(o => o.Components.OfType<NavFloor>()));
        }
        // Each shop's own icon on its entrance sign.
        Assert.NotNull(world.Find("Root/Building/HoneyShop/Decor/FrontSign/Topper"));
    }

    [Fact]
    public void The_decor_changes_nothing_in_play()
    {
        // Runs 90 seconds in steps of 0.02, about 4500 frames, and sums the run up in one string.
        // Served customers, cash and the shopkeeper's final position must all match, so a detour
        // of one step would show. This needs the simulation to give the same result for the same
        // input.
        static string Play(string layout)
        {
            var world = Build(layout);
            var autoplay = new AutoplayPlayer(world);
            new HeadlessDriver(world, 0.02f) { BeforeFrame = autoplay.BeforeFrame }.RunSeconds(90);
            var stats = GameStats.Of(world);
            Assert.Equal(0, world.ErrorCount);
            return $"served {stats.CustomersServed}, cash {world.Prefs.GetInt(PrefKeys.CashAmount)}, shopkeeper at {world.Find("Root/Shopkeeper")!.Transform.Position}";
        }
        Assert.Equal(Play(WithoutDecor()), Play(ShippedText));
    }

    /// <summary>
    /// Each row holds an edit, the entry to be named and a fragment of the expectation. The indexes
    /// point at props by their place in the shipped layout, so reordering its props can make a row
    /// test something else.
    /// </summary>
    public static TheoryData<string, string, string> BadDecor => new()
    {
        // Off its room, into the next one.
        { "set shops[0].decor.props[4].at [8.6, 17.5]", "shops[0].decor.props[4].at", "a place inside the room" },
        // In the queue, by the wall.
        { "set shops[1].decor.props[1].at [-3.6, 8]", "shops[1].decor.props[1].at", "a place against the back or a side wall" },
        { "set shops[1].decor.props[1].at [-7.4, 10]", "shops[1].decor.props[1].at", "a place clear of shops[1].managerZone" },
        { "set shops[2].decor.props[2].at [0.5, 16.6]", "shops[2].decor.props[2].at", "a place clear of shops[2].racks[3]" },
        { "set shops[3].decor.props[5].at [7.4, 2.5]", "shops[3].decor.props[5].at", "a place clear of shops[3].makers[1]" },
        { "set shops[0].decor.props[5].at [-7.5, 1.3]", "shops[0].decor.props[5].at", "a place clear of building.olderCustomers.pile" },
        { "set shops[0].decor.props[6].at [0, 9]", "shops[0].decor.props[6].at", "a point on the back or a side wall" },
        { "set shops[0].decor.props[0].at [-3, 3.4]", "shops[0].decor.props[0].at", "a spot on the counter" },
        { "set shops[0].decor.props[0].at [-5.0, 6.2]", "shops[0].decor.props[0].at", "clear of the cash pile" },
        { "set shops[0].decor.props[0].kind \"fountain\"", "shops[0].decor.props[0].kind", "one of \"plant\"" },
        { "set shops[2].decor.floor \"marble\"", "shops[2].decor.floor", "one of \"plain\", \"planks\"" },
        { "set shops[2].decor.signIcon \"teapot\"", "shops[2].decor.signIcon", "\"perfumeBottle\"" },
        { "set shops[3].decor.wallColour \"green\"", "shops[3].decor.wallColour", "a colour" },
        { "set building.decor.runner.z -5.5", "building.decor.runner", "a runner inside the corridor" },
    };

    [Theory]
    [MemberData(nameof(BadDecor))]
    public void A_prop_in_the_way_or_a_bad_decor_entry_stops_with_one_message_naming_it(string edit, string entry, string expected)
    {
        var e = Assert.Throws<BalanceException>(() => StoreLayout.Parse(JsonEdit.Apply(ShippedText, edit)));
        Assert.Equal(entry, e.Entry);
        Assert.StartsWith($"layout.json: \"{entry}\"", e.Message);
        Assert.Contains(expected, e.Expected);
    }

    [Fact]
    public void Regular_customers_wear_a_dozen_different_outfits_and_none_in_the_vips_colours()
    {
        var world = Build(ShippedText);
        var customer = world.Instantiate(world.Resources.Load("Customer")!);
        var ai = customer.GetComponent<UpdatedAIController>()!;
        Assert.Equal(CustomerTemplates.Outfits, ai.clothes.Length);
        // A look is the list of colours of an outfit's shapes in tree order. Two outfits with the
        // same shapes and colours give the same string, and the Distinct count below then falls
        // short.
        var looks = ai.clothes.Select(o => string.Join(" ", Below(o).SelectMany(c => c.Components.OfType<ShapeRenderer>()).Select(r => r.Color))).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
        var vip = new[] { Palette.VipGold, Palette.VipSuit };
        Assert.All(ai.clothes, o => Assert.DoesNotContain(Below(o).SelectMany(c => c.Components.OfType<ShapeRenderer>()), r => vip.Contains(r.Color)));
        // Every outfit brings its trousers: two legs the window can swing.
        Assert.All(ai.clothes, o => Assert.Equal(2, Below(o).Count(c => c.Name is PoseParts.LegLeft or PoseParts.LegRight)));
    }

    /// <summary>
    /// Yields the object itself first and then its descendants, depth first. Inactive children are
    /// included, which matters for clothes that are not being worn.
    /// </summary>
    static IEnumerable<SceneObject> Below(SceneObject o)
    {
        yield return o;
        for (int i = 0; i < o.Transform.ChildCount; i++)
            foreach (var c in Below(o.Transform.GetChild(i).SceneObject)) yield return c;
    }
}
