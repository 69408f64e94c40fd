/*
 * Checks how upgrade levels are stored in prefs and turned into table rows, values and prices. A
 * shop's level is saved under a key ending in the shop index, while the shopkeeper's levels have a
 * key without one. The Increase, Is...FullyUnlocked and next-price methods take their shop from
 * the shared type field, and the value getters that take a shop index also change that field, so
 * the order of calls matters. The later tests cover saved levels that lie outside the table.
 */
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Upgrades;

public class UpgradeLevelTests
{
    [Fact]
    public void Per_shop_levels_live_under_the_literal_followed_by_the_shop_index()
    {
        var g = TestStore.Create(StoreOptions.Tiered);
        g.Step(1);
        var u = g.Upgrades;
        u.type = 2;
        u.IncreaseItemCapacityLevel();
        u.IncreaseCashierSpeedLevel();
        u.IncreaseCashierSpeedLevel();
        Assert.Equal(1, g.Prefs.GetInt("ItemCapacityLevel2"));
        Assert.Equal(2, g.Prefs.GetInt("CashierSpeedLevel2"));
        // The untouched shops must not even have a key: a missing key reads as level 0, which
        // gives 10, 20 and 40 for shops 0, 1 and 3.
        foreach (int other in new[] { 0, 1, 3 })
        {
            Assert.False(g.Prefs.HasKey("ItemCapacityLevel" + other));
            Assert.Equal(10 * (other + 1), u.GetItemCapacity(other));
        }
        Assert.Equal(31, u.GetItemCapacity(2));
        Assert.Equal(8.2f, u.GetCashierSpeed(2), 4);
    }

    [Fact]
    public void Shopkeeper_levels_are_shared_by_every_shop()
    {
        var g = TestStore.Create(StoreOptions.Tiered);
        g.Step(1);
        var u = g.Upgrades;
        u.type = 1;
        u.IncreasePlayerSpeedLevel();
        Assert.Equal(1, g.Prefs.GetInt("PlayerSpeedLevel"));
        for (int s = 0; s < 4; s++)
        {
            // Changing the shop must make no difference here, since the level was bought while
            // shop 1 was current and is read back under every index.
            u.type = s;
            Assert.Equal(1, u.PlayerSpeedLevel);
            Assert.Equal(300f, u.GetPlayerSpeed());
            Assert.Equal(200, u.GetPlayerNextSpeedPrice());
        }
        u.type = 1;
        u.GetPlayerSpeed();
        u.GetPlayerCapacity();
        Assert.Equal(1, u.type); // the shopkeeper getters leave the current shop alone
    }

    [Fact]
    public void A_value_getter_makes_its_shop_the_current_one()
    {
        var g = TestStore.Create(StoreOptions.Tiered);
        g.Step(1);
        var u = g.Upgrades;
        g.Prefs.SetInt("ItemCapacityLevel2", 2);
        u.type = 0;
        Assert.False(u.IsItemCapacityFullyUnlocked());
        Assert.Equal(10, u.GetItemNextCapacityPrice());

        // Called for its side effect: it moves type from 0 to 2. The same argument-free questions
        // then answer for shop 2, whose saved level 2 is the last row of three.
        u.GetItemCapacity(2);
        Assert.Equal(2, u.type);
        Assert.True(u.IsItemCapacityFullyUnlocked());
        Assert.Equal(2, u.ItemCapacityLevel);
    }

    [Fact]
    public void A_one_row_table_is_fully_unlocked_from_the_start()
    {
        var shops = Tables.Shops();
        // Full means that the level has reached the last row index. With a single row that index
        // is 0, so a shop with no saved level is already full.
        shops[1].hireHelperUpgrades = Tables.Rows<HireHelperUpgrades>(1, 0, (r, i) => r.numberOfHelpers = 0);
        var g = TestStore.Create(StoreOptions.Tiered with { Shops = shops, Player = Tables.Player(rows: 1) });
        g.Step(1);
        var u = g.Upgrades;
        Assert.True(u.IsPlayerSpeedFullyUnlocked());
        Assert.True(u.IsPlayerCapacityFullyUnlocked());
        Assert.True(u.IsPlayerStackSpeedLevelFullyUnlocked());
        u.type = 1;
        Assert.True(u.IsHireHelperFullyUnlocked());
        u.type = 0;
        Assert.False(u.IsHireHelperFullyUnlocked()); // a shop with the longer table is not
    }

    [Fact]
    public void The_last_increase_reaches_the_last_row_and_full_unlock()
    {
        var g = TestStore.Create(StoreOptions.Tiered);
        g.Step(1);
        var u = g.Upgrades;
        u.type = 3;
        var prices = new List<int>();
        // The price is read before each increase, so the list holds what each step costs. Shop 3
        // pays 240 at level 0 and 480 at level 1, then level 2 is the last row and the loop ends
        // with capacity 80 + 2 = 82.
        while (!u.IsHelperCapacityFullyUnlocked())
        {
            prices.Add(u.GetHelperNextCapacityPrice());
            u.IncreaseHelperCapacityLevel();
        }
        Assert.Equal(new[] { 240, 480 }, prices);
        Assert.Equal(2, u.HelperCapacityLevel);
        Assert.Equal(82, u.GetHelperCapacity(3));
    }

    /// <summary>
    /// The tables have three rows, so the usable levels are 0 to 2. A saved -4 reads as row 0, and
    /// 3 or 1000 read as row 2 and count as full. The row 0 and row 2 cases mark the two edges.
    /// </summary>
    [Theory]
    [InlineData(-4, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 2, true)]
    [InlineData(1000, 2, true)]
    public void A_damaged_saved_level_reads_inside_its_table(int saved, int row, bool full)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("PlayerCapacityLevel", saved);
        prefs.SetInt("HelperSpeedLevel1", saved);
        var g = TestStore.Create(StoreOptions.Tiered, prefs);
        g.Step(1);
        var u = g.Upgrades;

        Assert.Equal(8 + 2 * row, g.Player.carryLimit);
        Assert.Equal(full, u.IsPlayerCapacityFullyUnlocked());
        // GetHelperSpeed(1) has to come before the full check below, because it makes shop 1
        // current and the check reads the level of the current shop. For row 2 the speed is 4 + 1
        // + 0.2 = 5.2.
        Assert.Equal(4f + 1 + 0.1f * row, u.GetHelperSpeed(1), 4);
        Assert.Equal(full, u.IsHelperSpeedFullyUnlocked());
        if (!full) Assert.Equal(200 * (row + 1), u.GetPlayerNextCapacityPrice());
        if (saved < 0) Assert.Equal(0, u.PlayerCapacityLevel);
    }

    [Fact]
    public void An_out_of_range_level_is_reported_once_per_key()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("PlayerSpeedLevel", 9);
        prefs.SetInt("CustomerSpeedLevel2", -1);
        var g = TestStore.Create(StoreOptions.Tiered, prefs);
        g.Step(1);
        // Repeated reads, and two different methods on the customer key, must still add up to one
        // log line per key. The lines are notices: the error count stays at 0.
        for (int i = 0; i < 3; i++)
        {
            g.Upgrades.GetPlayerSpeed();
            g.Upgrades.GetCustomerSpeed(2);
            g.Upgrades.IsCustomerSpeedFullyUnlocked();
        }
        var lines = g.World.Log.Recent.Where(l => l.Contains("upgrade level")).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains(lines, l => l.Contains("\"PlayerSpeedLevel\"") && l.Contains('9'));
        Assert.Contains(lines, l => l.Contains("\"CustomerSpeedLevel2\"") && l.Contains("-1"));
        Assert.Equal(0, g.World.ErrorCount);
    }

    [Fact]
    public void Increasing_a_negative_level_starts_again_from_zero()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("ItemStackSpeedLevel0", -7);
        var g = TestStore.Create(StoreOptions.Tiered, prefs);
        g.Step(1);
        g.Upgrades.type = 0;
        // The negative level is raised to 0 before the step is added, so -7 becomes 1 and not -6.
        g.Upgrades.IncreaseItemStackSpeedLevel();
        Assert.Equal(1, prefs.GetInt("ItemStackSpeedLevel0"));
    }

    [Fact]
    public void Asking_the_next_price_at_the_last_level_is_out_of_reach_not_a_crash()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("PlayerStackSpeedLevel", 2);
        var g = TestStore.Create(StoreOptions.Tiered, prefs);
        g.Step(1);
        // There is no further row to price at level 2 of three. The largest int stands for a price
        // that ordinary cash does not reach, so a caller can compare it without a special case.
        Assert.Equal(int.MaxValue, g.Upgrades.GetPlayerNextStackSpeedPrice());
    }
}
