/*
 * Checks that the store's cash has one source, the saved CashAmount value, and that the economy,
 * the wallet and the display agree on it. Most tests fill the prefs first, create a store over
 * them and take one step before reading or changing cash. Restart stands for the next run on the
 * same save. The later tests cover the limits of int, the Changed event and the message for a full
 * wallet.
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
            // The levels below are read for the shop that type selects, so it must be set before
            // they are.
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

        // The new run gets nothing but the saved prefs, so the 2,000 it shows must come from
        // there.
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
        prefs.SetInt("CashAmount", 5000);
        var opts = new StoreOptions { TestCash = true };
        var g = TestStore.Create(opts, prefs);
        g.Step(1);
        Assert.Equal("30", g.Ui.cashText.Text);
        // Makes 100, so the 30 seen on the next run can only come from the reset, not from the
        // save.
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
        // 100 - 250 = -150: the amount is not held at zero, and the label shows the minus sign.
        g.Economy.DeductFromMainCash(250);
        Assert.Equal(-150, g.Prefs.GetInt("CashAmount"));
        Assert.Equal(-150, g.Ui.cashAmount);
        Assert.Equal("-150", g.Ui.cashText.Text);
    }

    /// <summary>
    /// Plain int addition would wrap here: 2,000,000,000 twice gives -294,967,296. The last row
    /// shows that a negative amount below the limit adds up as usual, -10 + 25 = 15.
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
        prefs.SetInt("CashAmount", int.MinValue + 5);
        var g = TestStore.Create(prefs: prefs);
        g.Step(1);
        // Only 5 above the smallest int, so taking 100 would wrap round to a huge positive amount.
        g.Economy.DeductFromMainCash(100);
        Assert.Equal(int.MinValue, g.Economy.MainCash);
    }

    /// <summary>
    /// Every way the game changes the cash goes through the one wallet: the save, the display's
    /// mirror and its label agree after each, and the change is announced once.
    /// </summary>
    [Theory]
    [InlineData("MainCash set", 777, "777")]
    [InlineData("AddToMainCash", 1500, "1,500")]
    [InlineData("DeductFromMainCash", 500, "500")]
    [InlineData("SetCashAmount", 12345, "12,345")]
    [InlineData("AddCash", 1010, "1,010")]
    [InlineData("DeductCash", 900, "900")]
    public void Every_writer_goes_through_the_wallet_and_the_display_follows_at_once(string writer, int after, string label)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("CashAmount", 1000);
        var g = TestStore.Create(prefs: prefs);
        g.Step(1);
        var announced = new List<int>();
        // Subscribed after the first step, so nothing announced during start-up is in the list.
        Wallet.Of(g.World).Changed += (amount, _) => announced.Add(amount);

        switch (writer)
        {
            case "MainCash set": g.Economy.MainCash = 777; break;
            case "AddToMainCash": g.Economy.AddToMainCash(500); break;
            case "DeductFromMainCash": g.Economy.DeductFromMainCash(500); break;
            case "SetCashAmount": g.Ui.SetCashAmount(12345); break;
            // Takes no amount: from 1000, one call adds 10, and DeductCash below takes off 100.
            case "AddCash": g.Ui.AddCash(); break;
            case "DeductCash": g.Ui.DeductCash(); break;
        }

        Assert.Equal(after, g.Prefs.GetInt("CashAmount"));
        Assert.Equal(after, Wallet.Of(g.World).Amount);
        Assert.Equal(after, g.Ui.cashAmount);
        Assert.Equal(label, g.Ui.cashText.Text);
        // Comparing the whole list catches a second announcement as well as a wrong amount.
        Assert.Equal(new[] { after }, announced);
    }

    [Fact]
    public void The_wallet_keeps_no_copy_a_write_to_the_save_is_what_it_reads()
    {
        var g = TestStore.Create();
        g.Step(1);
        g.Prefs.SetInt("CashAmount", 4242); // as a restore or another writer of the key would
        Assert.Equal(4242, Wallet.Of(g.World).Amount);
        Assert.Equal(4242, g.Economy.MainCash);
        // 4242 + 8 = 4250, so the addition starts from the saved value and not from one remembered
        // earlier.
        g.Economy.AddToMainCash(8);
        Assert.Equal(4250, g.Ui.cashAmount);
    }

    [Fact]
    public void A_wallet_at_its_ceiling_says_once_that_cash_was_dropped()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("CashAmount", int.MaxValue - 5);
        var g = TestStore.Create(prefs: prefs);
        g.Step(1);
        // Only 5 of the 10 fit, and the message names the 5 that did not. The two calls after it
        // find the wallet full and drop everything silently.
        g.Economy.AddToMainCash(10);
        g.Economy.AddToMainCash(10);
        g.Ui.AddCash();
        Assert.Equal(int.MaxValue, g.Economy.MainCash);
        // Compared as a whole list, so a repeated message fails the test too.
        var said = g.World.Log.Recent.Where(l => l.StartsWith("The wallet is full", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { $"The wallet is full at {int.MaxValue} cash: 5 cash did not fit and was dropped (further cash is dropped without a word)." }, said);
    }
}
