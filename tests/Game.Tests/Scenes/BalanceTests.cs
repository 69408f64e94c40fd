/*
 * Checks that the shipped balance loads with climbing prices and that a broken one is refused with
 * a single message. The price test loads the balance once for each floor, with that floor's shop
 * keys, and compares it with the floor before. The failure tests work on text in memory: Edit
 * changes a copy of the shipped JSON and Balance.Parse reads the result. Parse and Load report
 * trouble as a BalanceException, whose message, file and entry are what the tests compare.
 */
using System.Text.Json.Nodes;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Scenes;

public class BalanceTests
{
    /// <summary>
    /// Read from disk on each use, so an edit made by one test cannot reach another.
    /// </summary>
    static string ShippedText => File.ReadAllText(Balance.DefaultPath);

    [Fact]
    public void The_shipped_balance_loads_with_rising_prices_in_every_table()
    {
        var floors = StoreLayout.LoadDefault().Floors;
        // With two floors the floor-to-floor comparison below runs exactly once; with a single
        // floor it would be skipped without a failure.
        Assert.Equal(2, floors.Count);
        Balance? below = null;
        foreach (var floor in floors)
        {
            var b = Balance.LoadDefault(floor.ShopKeys);
            // The loops further down index shops 0 to 3 directly and depend on this count.
            Assert.Equal(4, b.shops.Length);
            // Collects the tables of one floor in a fresh list, so the rules on length and price
            // are written once and applied to the player's tables and the shops' alike.
            var tables = new List<UpgradeRow[]>
            {
                b.playerUpgrades.playerSpeedUpgrades, b.playerUpgrades.playerCapacityUpgrades, b.playerUpgrades.playerStackSpeedUpgrades,
            };
            foreach (var s in b.shops)
            {
                var u = s.upgrades;
                tables.AddRange(new UpgradeRow[][]
                {
                    u.itemGeneratorCapacityUpgrades, u.itemGeneratorStackSpeedUpgrades, u.customerSpeedUpgrades, u.hireHelperUpgrades,
                    u.helperSpeedUpgrades, u.helperCapacityUpgrades, u.helperStackSpeedUpgrades, u.cashierSpeedUpgrades,
                });
            }
            // Three player tables and eight for each of four shops make 35. A table added to the
            // lists above must be added to this sum as well.
            Assert.Equal(3 + 4 * 8, tables.Count);
            foreach (var t in tables)
            {
                // Three rows are also the fewest that give the price loop below a pair to compare.
                Assert.True(t.Length >= 3, "every table offers a few purchases");
                // Starts at row 2 because row 0 is the starting state, not a purchase, so the step
                // from row 0 to row 1 is left unchecked. After a row priced 100 the next must cost
                // more than 150; exactly 150 fails.
                for (int i = 2; i < t.Length; i++) Assert.True(t[i].price > t[i - 1].price * 3 / 2, "prices rise steeply");
            }
            // A later shop's upgrades cost more than the same upgrade in the shop before it.
            for (int s = 1; s < 4; s++)
                Assert.True(b.shops[s].upgrades.cashierSpeedUpgrades[1].price > b.shops[s - 1].upgrades.cashierSpeedUpgrades[1].price);
            // A floor's shops are a tier above the floor's below, shop by shop, and sell dearer goods.
            if (below != null)
                for (int s = 0; s < 4; s++)
                {
                    // Shops are matched by their place on the floor, so the order of a floor's
                    // shop keys decides which two are compared.
                    Assert.True(b.shops[s].billValue > below.shops[s].billValue);
                    // Row 1 is compared because it is the first purchase; row 0 only says where
                    // the upgrade starts.
                    Assert.True(b.shops[s].upgrades.cashierSpeedUpgrades[1].price > below.shops[s].upgrades.cashierSpeedUpgrades[1].price);
                }
            // Must come after the comparisons, or the floor would be compared with itself and the
            // strict checks would fail.
            below = b;
        }
        // 250 table units walk 5 units a second at 0.02 s steps.
        Assert.Equal(250f, below!.playerUpgrades.playerSpeedUpgrades[0].speed);
    }

    /// <summary>
    /// Each row holds an edit for JsonEdit, the entry that must be named and the whole message. The
    /// message repeats the value as it is written in the JSON: 1e14 is not expanded and "20" keeps
    /// its quotes. Several rows aim at the limits of number types: 3000000000 is above the int
    /// maximum of 2147483647, 3e38 still fits a float, and 1e-50 is so small that a float would
    /// hold 0. All of them must be told as out of range, not as a converted number.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries => new()
    {
        {
            "set board.playerStack []", "board.playerStack",
            "balance.json: \"board.playerStack\" is []; expected a list of 1 to 50 prices, each a price: a whole number from 0 to 1000000000."
        },
        {
            "set coinBurst.flightSpeed 0", "coinBurst.flightSpeed",
            "balance.json: \"coinBurst.flightSpeed\" is 0; expected a speed from 1 to 2000 pixels per second."
        },
        {
            "remove olderCustomers.cashierTime", "olderCustomers.cashierTime",
            "balance.json: \"olderCustomers.cashierTime\" is missing; expected a number of seconds from 0 to 60."
        },
        {
            "remove shops.honey.upgrades.cashierSpeedUpgrades", "shops.honey.upgrades.cashierSpeedUpgrades",
            "balance.json: \"shops.honey.upgrades.cashierSpeedUpgrades\" is missing; expected a list of upgrade rows like { \"price\": 0, \"speed\": 1.5 }."
        },
        {
            "set playerUpgrades.playerSpeedUpgrades []", "playerUpgrades.playerSpeedUpgrades",
            "balance.json: \"playerUpgrades.playerSpeedUpgrades\" is empty; expected at least one row (row 0 is where the upgrade starts), a list of upgrade rows like { \"price\": 0, \"speed\": 250 }."
        },
        {
            "set shops.shoe.upgrades.customerSpeedUpgrades[2].price -5", "shops.shoe.upgrades.customerSpeedUpgrades[2].price",
            "balance.json: \"shops.shoe.upgrades.customerSpeedUpgrades[2].price\" is -5; expected a price: a whole number from 0 to 1000000000."
        },
        {
            "set playerUpgrades.playerStackSpeedUpgrades[1].speed \"fast\"", "playerUpgrades.playerStackSpeedUpgrades[1].speed",
            "balance.json: \"playerUpgrades.playerStackSpeedUpgrades[1].speed\" is \"fast\"; expected a number of seconds per good from 0.01 to 60."
        },
        {
            "set shops.hat.upgrades.helperCapacityUpgrades[0].limit 2.5", "shops.hat.upgrades.helperCapacityUpgrades[0].limit",
            "balance.json: \"shops.hat.upgrades.helperCapacityUpgrades[0].limit\" is 2.5; expected a limit: a whole number of goods from 1 to 1000 (no fraction: write 2 or 3)."
        },
        {
            "set shops.perfume.billValue \"20\"", "shops.perfume.billValue",
            "balance.json: \"shops.perfume.billValue\" is \"20\"; expected a bill value: a whole number from 1 to 1000000."
        },
        {
            "set shops.honey.upgrades.itemGeneratorStackSpeedUpgrades[1].speed 0", "shops.honey.upgrades.itemGeneratorStackSpeedUpgrades[1].speed",
            "balance.json: \"shops.honey.upgrades.itemGeneratorStackSpeedUpgrades[1].speed\" is 0; expected a number of seconds per good from 0.01 to 60."
        },
        {
            "set shops.shoe.upgrades.hireHelperUpgrades[1] 7", "shops.shoe.upgrades.hireHelperUpgrades[1]",
            "balance.json: \"shops.shoe.upgrades.hireHelperUpgrades[1]\" is 7; expected an upgrade row like { \"price\": 0, \"numberOfHelpers\": 0 }."
        },
        {
            "set playerUpgrades.playerCapacityUpgrades[3].price 3000000000", "playerUpgrades.playerCapacityUpgrades[3].price",
            "balance.json: \"playerUpgrades.playerCapacityUpgrades[3].price\" is 3000000000; expected a price: a whole number from 0 to 1000000000."
        },
        {
            "remove shops.hat", "shops.hat",
            "balance.json: \"shops.hat\" is missing; expected the shop's bill value and its eight upgrade tables."
        },
        {
            "remove scene.loadingSeconds", "scene.loadingSeconds",
            "balance.json: \"scene.loadingSeconds\" is missing; expected a number of seconds from 0 to 60."
        },
        {
            "set shops.shoe.upgrades \"none\"", "shops.shoe.upgrades",
            "balance.json: \"shops.shoe.upgrades\" is \"none\"; expected the shop's eight upgrade tables."
        },
        {
            "set playerUpgrades.playerSpeedUpgrades[0].speed 1e14", "playerUpgrades.playerSpeedUpgrades[0].speed",
            "balance.json: \"playerUpgrades.playerSpeedUpgrades[0].speed\" is 1e14; expected a speed from 1 to 5000."
        },
        {
            "set playerUpgrades.playerSpeedUpgrades[2].speed 3e38", "playerUpgrades.playerSpeedUpgrades[2].speed",
            "balance.json: \"playerUpgrades.playerSpeedUpgrades[2].speed\" is 3e38; expected a speed from 1 to 5000."
        },
        {
            "set playerUpgrades.playerSpeedUpgrades[1].speed 1e-50", "playerUpgrades.playerSpeedUpgrades[1].speed",
            "balance.json: \"playerUpgrades.playerSpeedUpgrades[1].speed\" is 1e-50; expected a speed from 1 to 5000."
        },
        {
            "set shops.honey.upgrades.customerSpeedUpgrades[0].speed 500", "shops.honey.upgrades.customerSpeedUpgrades[0].speed",
            "balance.json: \"shops.honey.upgrades.customerSpeedUpgrades[0].speed\" is 500; expected a speed from 0.1 to 50 units per second."
        },
        {
            "set shops.hat.upgrades.helperSpeedUpgrades[1].speed 0.01", "shops.hat.upgrades.helperSpeedUpgrades[1].speed",
            "balance.json: \"shops.hat.upgrades.helperSpeedUpgrades[1].speed\" is 0.01; expected a speed from 0.1 to 50 units per second."
        },
        {
            "set shops.shoe.upgrades.cashierSpeedUpgrades[0].speed 1e-50", "shops.shoe.upgrades.cashierSpeedUpgrades[0].speed",
            "balance.json: \"shops.shoe.upgrades.cashierSpeedUpgrades[0].speed\" is 1e-50; expected a number of seconds per good from 0.01 to 60."
        },
        {
            "set shops.perfume.upgrades.helperStackSpeedUpgrades[3].speed 3600", "shops.perfume.upgrades.helperStackSpeedUpgrades[3].speed",
            "balance.json: \"shops.perfume.upgrades.helperStackSpeedUpgrades[3].speed\" is 3600; expected a number of seconds per good from 0.01 to 60."
        },
        {
            "set shops.shoe.upgrades.itemGeneratorCapacityUpgrades[1].limit 100000", "shops.shoe.upgrades.itemGeneratorCapacityUpgrades[1].limit",
            "balance.json: \"shops.shoe.upgrades.itemGeneratorCapacityUpgrades[1].limit\" is 100000; expected a limit: a whole number of goods from 1 to 1000."
        },
        {
            "set playerUpgrades.playerCapacityUpgrades[0].limit 0", "playerUpgrades.playerCapacityUpgrades[0].limit",
            "balance.json: \"playerUpgrades.playerCapacityUpgrades[0].limit\" is 0; expected a limit: a whole number of goods from 1 to 1000."
        },
        {
            "set shops.honey.upgrades.hireHelperUpgrades[2].numberOfHelpers 50", "shops.honey.upgrades.hireHelperUpgrades[2].numberOfHelpers",
            "balance.json: \"shops.honey.upgrades.hireHelperUpgrades[2].numberOfHelpers\" is 50; expected a whole number of helpers from 0 to 20."
        },
        {
            "set shops.hat.upgrades.hireHelperUpgrades[0].numberOfHelpers -1", "shops.hat.upgrades.hireHelperUpgrades[0].numberOfHelpers",
            "balance.json: \"shops.hat.upgrades.hireHelperUpgrades[0].numberOfHelpers\" is -1; expected a whole number of helpers from 0 to 20."
        },
        {
            "set shops.hat.billValue 0", "shops.hat.billValue",
            "balance.json: \"shops.hat.billValue\" is 0; expected a bill value: a whole number from 1 to 1000000."
        },
        {
            "set shops.honey.billValue 2000000", "shops.honey.billValue",
            "balance.json: \"shops.honey.billValue\" is 2000000; expected a bill value: a whole number from 1 to 1000000."
        },
        {
            "set scene.loadingSeconds 1e9", "scene.loadingSeconds",
            "balance.json: \"scene.loadingSeconds\" is 1e9; expected a number of seconds from 0 to 60."
        },
        {
            "set scene.loadingSeconds -0.5", "scene.loadingSeconds",
            "balance.json: \"scene.loadingSeconds\" is -0.5; expected a number of seconds from 0 to 60."
        },
        {
            "remove scene.honeyStandSeconds", "scene.honeyStandSeconds",
            "balance.json: \"scene.honeyStandSeconds\" is missing; expected a number of seconds per good from 0.01 to 60."
        },
        {
            "set scene.honeyStandSeconds 0", "scene.honeyStandSeconds",
            "balance.json: \"scene.honeyStandSeconds\" is 0; expected a number of seconds per good from 0.01 to 60."
        },
    };

    /// <summary>
    /// Passes the layout's shop keys to Parse, because the row that removes shops.hat depends on
    /// them: without keys Parse has no list of shops to miss one from. The message is compared as a
    /// whole, so changing the wording or a limit in Balance means changing the rows too. Entry and
    /// File are checked separately, as other code can read them without taking the message apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_stops_with_one_message_naming_file_entry_and_expectation(string edit, string entry, string message)
    {
        var e = Assert.Throws<BalanceException>(() => Balance.Parse(Edit(ShippedText, edit), "balance.json", StoreLayout.LoadDefault().ShopKeys));
        Assert.Equal(message, e.Message);
        Assert.Equal(entry, e.Entry);
        Assert.Equal("balance.json", e.File);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Text_that_is_not_json_names_the_place()
    {
        var e = Assert.Throws<BalanceException>(() => Balance.Parse("{\n  \"playerUpgrades\": {,\n}", "balance.json"));
        Assert.StartsWith("balance.json: is not valid JSON at line 2", e.Message);
        Assert.EndsWith("expected a JSON object of balance entries.", e.Message);
    }

    [Fact]
    public void A_missing_file_names_where_it_was_looked_for()
    {
        // The fresh GUID makes a folder name that nothing else uses, so the read is sure to fail.
        // The message must open with the bare file name, as for other errors, and carry the full
        // path further on.
        string path = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid().ToString("N"), "balance.json");
        var e = Assert.Throws<BalanceException>(() => Balance.Load(path));
        Assert.Contains(path, e.Message);
        Assert.StartsWith("balance.json: cannot be read", e.Message);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_accepted()
    {
        var node = JsonNode.Parse(ShippedText)!;
        // ToJsonString writes without spaces, so each list that ends an object appears as "]}" and
        // gains a trailing comma. Indented output would not contain that pair, and the test would
        // then try the comment alone.
        string text = "// tuned by hand\n" + node.ToJsonString().Replace("]}", "],}");
        var b = Balance.Parse(text);
        // The expected value comes from the untouched node, so retuning the shipped bill value
        // does not break the test. Index 0 is the shoe shop even though no shop keys are given.
        Assert.Equal((int)node["shops"]!["shoe"]!["billValue"]!, b.shops[0].billValue);
    }

    /// <summary>
    /// A value counts as whole by its size, not its spelling: 40.0 and 4E1 are both 40, and 1e9 is
    /// 1000000000, which still fits an int. A real fraction such as 2.5 is refused in the bad
    /// entries above.
    /// </summary>
    [Theory]
    [InlineData("1e9", 1_000_000_000)]
    [InlineData("40.0", 40)]
    [InlineData("4E1", 40)]
    public void A_whole_number_may_be_written_with_a_point_or_an_exponent(string written, int value)
    {
        var b = Balance.Parse(Edit(ShippedText, "set board.startingCash " + written));
        Assert.Equal(value, b.board.startingCash);
    }

    /// <summary>"remove a.b.c" or "set a.b[2].c VALUE" on the JSON text.</summary>
    static string Edit(string json, string edit) => JsonEdit.Apply(json, edit);
}
