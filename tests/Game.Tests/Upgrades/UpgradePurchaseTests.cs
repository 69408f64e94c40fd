/*
 * Checks what a tap on a row's cash or advertisement button does to the wallet, the saved level
 * and the running game. The purchase belongs to the shop on display in Ui.currentType, even if
 * Upgrades.type points elsewhere. Level and price are looked up again at the moment of purchase,
 * so a row that has become stale refreshes instead of charging. A rewarded video goes through the
 * same rows but takes no cash, and it may be answered after the panel has closed.
 */
using ShopFloor.Engine;
using ShopFloor.Game;
using ShopFloor.Game.Tests.Helpers;
using Kind = ShopFloor.Game.UpgradeOptionScript.UpgradeType;

namespace ShopFloor.Game.Tests.Upgrades;

/// <summary>What a purchase charges and raises, for cash and for a rewarded video.</summary>
public class UpgradePurchaseTests
{
    /// <summary>
    /// The first step fills the shop records and leaves Upgrades.type at the last shop, 3, so every
    /// test starts with a current shop that may differ from the one on display.
    /// </summary>
    static StaffWorld Store(MemoryPrefs? prefs = null, int cash = 0)
    {
        var g = StaffWorld.Create(prefs);
        g.Step();
        g.Economy.MainCash = cash;
        return g;
    }

    [Fact]
    public void The_panel_shows_charges_and_raises_the_shop_on_display_whatever_shop_was_made_current_last()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("ItemCapacityLevel3", 2); // the hat shop's maker capacity is full
        var g = Store(prefs, cash: 100);
        Assert.Equal(3, g.Upgrades.type); // where the shop records' filling left it
        g.Ui.currentType = 0;

        g.OpenZone(g.ShopZoneAt(0));
        var row = g.Row(Kind.Item_Capacity);
        Assert.False(row.isFullUnlock);
        Assert.Equal("Lv. 1", row.currentLevelText.Text);
        Assert.Equal("10", row.unlockAmount.Text);

        // Moved away again between showing and buying. If the purchase trusted this field, it
        // would find shop 3 full at level 2 and shop 0 would not be raised; instead shop 0 pays 10
        // and reaches level 1.
        g.Upgrades.type = 3; // a maker or a pad of another shop spoke last
        g.Tap(row.cashUnlockButton.SceneObject);

        Assert.Equal(90, g.Economy.MainCash);
        Assert.Equal(1, prefs.GetInt("ItemCapacityLevel0", 0));
        Assert.Equal(2, prefs.GetInt("ItemCapacityLevel3", 0));
        Assert.Equal("Lv. 2", row.currentLevelText.Text);
    }

    [Fact]
    public void A_row_found_full_at_the_moment_of_purchase_charges_nothing_and_raises_nothing()
    {
        var g = Store(cash: 1000);
        g.OpenZone(g.ShopZoneAt(0));
        var row = g.Row(Kind.Cashier_Speed);
        Assert.True(row.cashUnlockButton.SceneObject.ActiveSelf);

        // The row still shows its cash button from level 0, while 2 is already the last row of the
        // table. The tap must notice this, keep the cash and switch to the full mark.
        g.Prefs.SetInt("CashierSpeedLevel0", 2); // bought to the end behind the row's back
        g.Tap(row.cashUnlockButton.SceneObject);
        Assert.Equal(1000, g.Economy.MainCash);
        Assert.Equal(2, g.Prefs.GetInt("CashierSpeedLevel0", 0));
        Assert.True(row.fulltextGB.ActiveSelf);

        // Called directly because the full row no longer offers a purchase. Both paths that raise
        // a level have to check the table's end for themselves.
        row.DoUnlock();
        row.ClaimedByRV();
        Assert.Equal(2, g.Prefs.GetInt("CashierSpeedLevel0", 0)); // never past its table
        Assert.Equal(0, g.UpgradesBought);
    }

    [Fact]
    public void A_row_whose_price_changed_since_it_was_shown_shows_the_new_price_before_charging()
    {
        var g = Store(cash: 1000);
        g.OpenZone(g.ShopZoneAt(0));
        var row = g.Row(Kind.Item_Capacity);
        Assert.Equal("10", row.unlockAmount.Text);

        g.Ui.currentType = 1; // the display moved to the honey shop, whose price is 20
        // The first tap only replaces the shown 10 with 20. The second finds the shown and current
        // price equal and buys, so 1000 becomes 980 and the level goes to shop 1.
        g.Tap(row.cashUnlockButton.SceneObject);
        Assert.Equal(1000, g.Economy.MainCash);
        Assert.Equal("20", row.unlockAmount.Text);

        g.Tap(row.cashUnlockButton.SceneObject);
        Assert.Equal(980, g.Economy.MainCash);
        Assert.Equal(1, g.Prefs.GetInt("ItemCapacityLevel1", 0));
        Assert.Equal(0, g.Prefs.GetInt("ItemCapacityLevel0", 0));
    }

    [Fact]
    public void Cash_short_of_the_price_buys_nothing_even_when_a_press_arrives()
    {
        var g = Store(cash: 9);
        g.OpenZone(g.ShopZoneAt(0));
        var row = g.Row(Kind.Item_Capacity);
        Assert.True(row.rvUnlockButton.SceneObject.ActiveSelf);
        // Called directly, since the row shows the advertisement button and not the cash one. With
        // 9 against a price of 10, the method itself must refuse.
        row.UnlockByCash();
        Assert.Equal(9, g.Economy.MainCash);
        Assert.Equal(0, g.Prefs.GetInt("ItemCapacityLevel0", 0));
    }

    [Theory]
    [InlineData(true, 1, "[Brisko] Rewarded ad Claimed")]
    [InlineData(false, 0, "[Brisko] Rewarded ad Not Claimed")]
    public void The_advertisement_button_raises_the_level_only_for_a_watched_video_and_moves_no_cash(bool earned, int level, string line)
    {
        var g = Store(cash: 5);
        // Decides how the video ends, so it is set before the tap. Cash of 5 is below the row's
        // price, which makes the row offer the advertisement; the wallet must stay at 5 in both
        // cases.
        g.Ads.RewardEarned = earned;
        g.OpenZone(g.ShopZoneAt(0));
        var row = g.Row(Kind.Customer_Speed);
        Assert.True(row.rvUnlockButton.SceneObject.ActiveSelf);

        g.Tap(row.rvUnlockButton.SceneObject);

        Assert.Equal(1, g.Ads.RewardedShown);
        Assert.Equal(1, g.LogCount(line));
        Assert.Equal(level, g.Prefs.GetInt("CustomerSpeedLevel0", 0));
        Assert.Equal(5, g.Economy.MainCash);
        Assert.Equal(level == 1 ? "Lv. 2" : "Lv. 1", row.currentLevelText.Text);
    }

    [Fact]
    public void A_reward_answered_after_the_panel_closed_still_buys()
    {
        var g = Store();
        // Keeps an advertisement open until the test ends it, so the panel can be closed in
        // between. The tap that opens the zone also brings up an interstitial, which has to be
        // closed before the rewarded video can be shown.
        g.Ads.AutoClose = false;
        g.OpenZone(g.ShopZoneAt(0));
        g.Ads.CloseInterstitial(); // the first tap's
        g.Step();
        var row = g.Row(Kind.Customer_Speed);
        g.Tap(row.rvUnlockButton.SceneObject);
        Assert.Equal(AdKind.RewardedVideo, g.Ads.Showing);
        g.Ui.upgradePanel.SetActive(false);

        g.Ads.FinishRewarded(true);
        g.Step();
        Assert.Equal(1, g.Prefs.GetInt("CustomerSpeedLevel0", 0));
        // The reward must reach the running shop as well as the saved level: customer speed goes
        // from 3.0 to 3.1.
        Assert.Equal(3.1f, g.Record(0).customerMoveSpeed, 4);
        Assert.Equal(0, g.World.ErrorCount);
    }

    [Theory]
    [InlineData(Kind.Player_MoveSpeed)]
    [InlineData(Kind.Player_Capacity)]
    [InlineData(Kind.Player_StackSpeed)]
    public void A_shopkeeper_upgrade_is_read_by_the_shopkeeper_at_once(Kind kind)
    {
        var g = Store(cash: 1000);
        g.OpenZone(StaffWorld.ShopkeeperZoneAt);
        // The new values are read straight after the tap, without reopening the panel or
        // restarting. At level 1 the carry limit, for example, is 8 + 2 = 10.
        g.Tap(g.Row(kind).cashUnlockButton.SceneObject);
        switch (kind)
        {
            case Kind.Player_MoveSpeed: Assert.Equal(300f, g.Player.speed); break;
            case Kind.Player_Capacity: Assert.Equal(10, g.Player.carryLimit); break;
            default: Assert.Equal(0.25f, g.Player.stackSpeed, 4); break;
        }
        Assert.Equal(1, g.UpgradesBought);
    }
}
