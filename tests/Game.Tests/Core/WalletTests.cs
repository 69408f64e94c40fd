/*
 * Checks that the saved cash, EconomyManager and the display agree through additions, deductions
 * and restarts. Each test steps a TestStore once, so that it starts up from the saved amount, and
 * then changes the cash through Economy; Restart begins the next run on the same saved values. The
 * amount may go below zero and is held within the range of int at both ends.
 */
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Core;

public class WalletTests
{
    [Fact]
    public void Empty_store_reads_zero_everywhere()
    {
        var g = TestStore.Create(StoreOptions.Tiered);
        g.Step(1);

        Assert.Equal(0, g.Economy.MainCash);
        Assert.Equal("0", g.Ui.cashText.Text);
        Assert.Equal(1, g.LogCount("0 Cash Amount"));
        var u = g.Upgrades;
        Assert.Equal(0, u.PlayerSpeedLevel + u.PlayerCapacityLevel + u.PlayerStackSpeedLevel);
        Assert.Equal(250f, g.Player.speed);
        Assert.Equal(8, g.Player.carryLimit);
        Assert.Equal(100, u.GetPlayerNextSpeedPrice());
        for (int s = 0; s < 4; s++)
        {
            // The per-shop levels are read for the shop that type selects, so it has to be set
            // before them; npcComponents is indexed by shop directly.
            u.type = s;
            Assert.Equal(0, u.ItemCapacityLevel + u.HireHelperLevel + u.CashierSpeedLevel);
            Assert.False(u.IsHireHelperFullyUnlocked());
            Assert.Equal(0, g.Game.npcComponents[s].currentAssistantToUnlock);
        }
        Assert.Equal(0, g.Prefs.GetInt("CanLoad"));
    }

    [Fact]
    public void Cash_added_on_one_run_is_shown_grouped_on_the_next()
    {
        var first = TestStore.Create();
        first.Step(1);
        first.Economy.AddToMainCash(2000);
        Assert.Equal("2,000", first.Ui.cashText.Text);

        var second = first.Restart();
        second.Step(1);
        Assert.Equal(2000, second.Economy.MainCash);
        Assert.Equal(2000, second.Ui.cashAmount);
        Assert.Equal("2,000", second.Ui.cashText.Text);
        Assert.Equal(1, second.LogCount("2000 Cash Amount"));
    }

    [Fact]
    public void Testing_aid_starts_every_run_with_thirty_whatever_was_saved()
    {
        var prefs = new MemoryPrefs();
        // An amount far from 30 shows that the option overwrites what was saved and does not
        // merely fill an empty save.
        prefs.SetInt("CashAmount", 5000);
        var opts = new StoreOptions { TestCash = true };
        var g = TestStore.Create(opts, prefs);
        g.Step(1);
        Assert.Equal("30", g.Ui.cashText.Text);
        // This makes 100, so reading 30 after the restart proves that the reset happens on a later
        // run too.
        g.Economy.AddToMainCash(70);

        var again = g.Restart(new StoreOptions { TestCash = true });
        again.Step(1);
        Assert.Equal(30, prefs.GetInt("CashAmount"));
        Assert.Equal("30", again.Ui.cashText.Text);
        Assert.Equal(1, again.LogCount("30 Cash Amount"));
    }

    [Fact]
    public void Deducting_more_than_the_cash_keeps_the_negative_amount()
    {
        var g = TestStore.Create();
        g.Step(1);
        g.Economy.AddToMainCash(100);
        g.Economy.DeductFromMainCash(250);
        Assert.Equal(-150, g.Prefs.GetInt("CashAmount"));
        Assert.Equal(-150, g.Ui.cashAmount);
        Assert.Equal("-150", g.Ui.cashText.Text);
    }

    /// <summary>
    /// In plain int arithmetic int.MaxValue - 5 + 10 would wrap to a large negative amount; here it
    /// stops at int.MaxValue. The row -10 + 25 = 15 shows that ordinary sums, even from a debt, are
    /// left as they are.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(2_000_000_000, 2_000_000_000, int.MaxValue)]
    [InlineData(-10, 25, 15)]
    public void Adding_stops_at_the_largest_amount_instead_of_wrapping(int saved, int add, int expected)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("CashAmount", saved);
        var g = TestStore.Create(prefs: prefs);
        g.Step(1);
        g.Economy.AddToMainCash(add);
        Assert.Equal(expected, g.Economy.MainCash);
        Assert.Equal(expected, g.Ui.cashAmount);
    }

    [Fact]
    public void Deducting_stops_at_the_smallest_amount_instead_of_wrapping()
    {
        var prefs = new MemoryPrefs();
        // Taking 100 from 5 above the smallest int would land 95 below it and wrap to a huge
        // positive amount.
        prefs.SetInt("CashAmount", int.MinValue + 5);
        var g = TestStore.Create(prefs: prefs);
        g.Step(1);
        g.Economy.DeductFromMainCash(100);
        Assert.Equal(int.MinValue, g.Economy.MainCash);
    }
}
