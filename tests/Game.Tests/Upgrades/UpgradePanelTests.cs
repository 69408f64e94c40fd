/*
 * Drives the upgrade panel through the scene: the shopkeeper is placed in a zone, the finger is
 * lifted, the panel opens, and its buttons are tapped through the pointer. The tests then read
 * which rows are visible, their level and price texts, and whether a row offers cash, an
 * advertisement or the full mark. Those choices depend on saved levels, the shop's tables, the
 * wallet and the shop on display, so the tests vary these through the Store helper or directly on
 * the world. Some tests call EnableReleventOptions themselves to control the list of kinds.
 */
using ShopFloor.Engine;
using ShopFloor.Game;
using ShopFloor.Game.Tests.Helpers;
using Kind = ShopFloor.Game.UpgradeOptionScript.UpgradeType;

namespace ShopFloor.Game.Tests.Upgrades;

/// <summary>The upgrade panel as the scene builds it, opened from its zones and pressed through the pointer.</summary>
public class UpgradePanelTests
{
    static readonly Kind[] HelperRows = { Kind.Helper_Speed, Kind.Helper_Capacity, Kind.Helper_StackSpeed };

    /// <summary>
    /// The tables are edited before the world is created, so the store starts with them. Cash is
    /// set after the first step and before a test opens a zone, so the rows choose their buttons
    /// with this amount.
    /// </summary>
    static StaffWorld Store(MemoryPrefs? prefs = null, int cash = 0, Action<GameUpgrades[]>? tables = null, Kind[]? rows = null)
    {
        var shops = Tables.Shops();
        tables?.Invoke(shops);
        var g = StaffWorld.Create(prefs, new StaffWorld.Options { Shops = shops, PanelRows = rows });
        g.Step();
        g.Economy.MainCash = cash;
        return g;
    }

    /// <summary>
    /// A row counts as shown only if its parents are active too, so closing the panel hides every
    /// row. The two button helpers below look at the button's own switch instead.
    /// </summary>
    static bool Shown(UpgradeOptionScript row) => row.SceneObject.ActiveInHierarchy;
    static bool CashShown(UpgradeOptionScript row) => row.cashUnlockButton.SceneObject.ActiveSelf;
    static bool AdShown(UpgradeOptionScript row) => row.rvUnlockButton.SceneObject.ActiveSelf;

    [Fact]
    public void A_fresh_game_shows_level_1_on_every_row_but_the_hire_row_and_prices_with_digit_groups()
    {
        var g = Store(tables: s => s[0].itemGeneratorCapacityUpgrades = Tables.Rows<ItemGeneratorCapacityUpgrades>(3, 12500, (r, i) => r.limit = 5 + i));
        g.OpenZone(g.ShopZoneAt(0));

        Assert.True(g.Ui.upgradePanel.ActiveSelf);
        var shown = g.Panel.upgradeOptionScripts.Where(Shown).Select(r => r.upgradeType).ToArray();
        Assert.Equal(new[] { Kind.Item_Capacity, Kind.Item_StackSpeed, Kind.Customer_Speed, Kind.Hire_Helper, Kind.Cashier_Speed }, shown);
        foreach (var row in g.Panel.upgradeOptionScripts.Where(Shown))
        {
            // The hire row shows the number of helpers, so it starts at 0. The other rows show the
            // saved level plus one, so level 0 reads as 1. The wallet is empty, which is why each
            // visible row offers the advertisement.
            Assert.Equal(row.upgradeType == Kind.Hire_Helper ? "Lv. 0" : "Lv. 1", row.currentLevelText.Text);
            Assert.True(AdShown(row));
            Assert.False(CashShown(row));
            Assert.False(row.fulltextGB.ActiveSelf);
        }
        Assert.Equal("12,500", g.Row(Kind.Item_Capacity).unlockAmount.Text);

        // Placing the shopkeeper in the other zone closes the shop's panel, but the new rows
        // appear only after the finger is lifted below.
        g.PlaceShopkeeper(StaffWorld.ShopkeeperZoneAt);
        Assert.False(g.Ui.upgradePanel.ActiveSelf); // leaving the shop's zone closed it
        g.LiftFinger();
        shown = g.Panel.upgradeOptionScripts.Where(Shown).Select(r => r.upgradeType).ToArray();
        Assert.Equal(new[] { Kind.Player_MoveSpeed, Kind.Player_Capacity, Kind.Player_StackSpeed }, shown);
        Assert.All(g.Panel.upgradeOptionScripts.Where(Shown), r => Assert.Equal("Lv. 1", r.currentLevelText.Text));
    }

    [Fact]
    public void Cash_equal_to_the_price_shows_the_cash_button_and_a_tap_on_it_buys()
    {
        var g = Store(cash: 10);
        g.OpenZone(g.ShopZoneAt(0));
        var row = g.Row(Kind.Item_Capacity);
        Assert.True(CashShown(row));

        g.Tap(row.cashUnlockButton.SceneObject);

        // The comparison with the price includes equality: 10 pays for 10 and leaves 0. The row
        // then refreshes itself to level 2 and the next price, 20, which an empty wallet cannot
        // pay, so the advertisement button returns.
        Assert.Equal(0, g.Economy.MainCash);
        Assert.Equal(1, g.Prefs.GetInt("ItemCapacityLevel0", 0));
        Assert.Equal(11, g.Record(0).stockLimit);
        Assert.Equal("Lv. 2", row.currentLevelText.Text);
        Assert.Equal("20", row.unlockAmount.Text);
        Assert.True(AdShown(row));
        Assert.Equal(1, g.UpgradesBought);
        Assert.Equal(0, g.World.ErrorCount);
    }

    [Fact]
    public void The_purchase_routine_lasts_one_second_of_real_time()
    {
        var g = Store(cash: 10);
        g.OpenZone(g.ShopZoneAt(0));
        int before = g.World.Routines.Count;
        g.World.Time.TimeScale = 0f; // game time stands still; the routine's wait does not
        g.Tap(g.Row(Kind.Item_Capacity).cashUnlockButton.SceneObject);
        // The routine is observed only through the count of running routines. It must still be
        // there at 0.9 seconds and be gone at 1.1, with game time stopped throughout.
        Assert.Equal(before + 1, g.World.Routines.Count);
        g.RunSeconds(0.9f);
        Assert.Equal(before + 1, g.World.Routines.Count);
        g.RunSeconds(0.2f);
        Assert.Equal(before, g.World.Routines.Count);
    }

    [Fact]
    public void A_row_at_its_last_level_is_greyed_and_a_price_the_wallet_cannot_pay_is_muted()
    {
        // With 50 in the wallet the three tables give the three looks: customer speed has one row
        // and is full, item capacity costs 40 and is payable, and cashier speed costs 80 and is
        // too dear.
        var g = Store(cash: 50, tables: s =>
        {
            s[0].customerSpeedUpgrades = Tables.Rows<CustomerSpeedUpgrades>(1, 30, (r, i) => r.speed = 3f);
            s[0].itemGeneratorCapacityUpgrades = Tables.Rows<ItemGeneratorCapacityUpgrades>(3, 40, (r, i) => r.limit = 5 + i);
            s[0].cashierSpeedUpgrades = Tables.Rows<CashierSpeedUpgrades>(2, 80, (r, i) => r.speed = 2f - i);
        });
        g.OpenZone(g.ShopZoneAt(0));
        g.Step(2);
        static Color Back(UpgradeOptionScript r) => r.GetComponent<Image>()!.Color;

        var full = g.Row(Kind.Customer_Speed);
        Assert.Equal(Palette.UpgradeRowMax, Back(full));
        Assert.Equal(Palette.Muted, full.currentLevelText.Color);
        Assert.False(full.unlockAmount.SceneObject.ActiveInHierarchy); // no next price at the last level
        Assert.True(full.fulltextGB.ActiveSelf);

        var payable = g.Row(Kind.Item_Capacity);
        var dear = g.Row(Kind.Cashier_Speed);
        Assert.Equal((Palette.UpgradeRow, Palette.HudText), (Back(payable), payable.unlockAmount.Color));
        Assert.Equal((Palette.UpgradeRow, Palette.Muted), (Back(dear), dear.unlockAmount.Color));
        // Told apart by more than colour: the dear row offers the advertisement, the payable one the cash button.
        Assert.True(AdShown(dear) && CashShown(payable));

        g.Economy.MainCash = 500;
        // The wallet changed without a purchase or a reopening, so the price colour has to follow
        // it during ordinary steps.
        g.Step(2);
        Assert.Equal(Palette.HudText, dear.unlockAmount.Color);
    }

    [Fact]
    public void After_the_last_level_the_row_shows_the_full_mark_and_keeps_the_price_just_paid()
    {
        var g = Store(cash: 1000, tables: s =>
        {
            s[0].cashierSpeedUpgrades = Tables.Rows<CashierSpeedUpgrades>(2, 80, (r, i) => r.speed = 2f - i);
            s[0].customerSpeedUpgrades = Tables.Rows<CustomerSpeedUpgrades>(1, 30, (r, i) => r.speed = 3f);
        });
        g.OpenZone(g.ShopZoneAt(0));
        var alreadyFull = g.Row(Kind.Customer_Speed);
        Assert.True(alreadyFull.fulltextGB.ActiveSelf);
        // A row that was full when the panel opened never received a price, so its text is still
        // 0. This differs from the row bought to its end below, which keeps its last price.
        Assert.Equal("0", alreadyFull.unlockAmount.Text);

        var row = g.Row(Kind.Cashier_Speed);
        g.Tap(row.cashUnlockButton.SceneObject);

        Assert.True(row.isFullUnlock);
        Assert.True(row.fulltextGB.ActiveSelf);
        Assert.False(CashShown(row));
        Assert.False(AdShown(row));
        Assert.Equal("80", row.unlockAmount.Text);
        Assert.Equal("Lv. 2", row.currentLevelText.Text);
        Assert.Equal(920, g.Economy.MainCash);
    }

    [Fact]
    public void One_purchase_decides_again_between_cash_and_advertisement_on_every_row()
    {
        // 100 covers the dearest visible row, so all five start with the cash button. Buying one
        // for 80 leaves 20, and the other rows must switch although they were not tapped.
        var g = Store(cash: 100);
        g.OpenZone(g.ShopZoneAt(0));
        Assert.All(g.Panel.upgradeOptionScripts.Where(Shown), r => Assert.True(CashShown(r)));

        g.Tap(g.Row(Kind.Cashier_Speed).cashUnlockButton.SceneObject); // 80 of the 100

        Assert.Equal(20, g.Economy.MainCash);
        Assert.True(CashShown(g.Row(Kind.Item_Capacity)));    // 10
        Assert.True(CashShown(g.Row(Kind.Item_StackSpeed)));  // 20, just affordable
        Assert.True(AdShown(g.Row(Kind.Customer_Speed)));     // 30
        Assert.True(AdShown(g.Row(Kind.Hire_Helper)));        // 40
    }

    [Fact]
    public void A_kind_listed_twice_and_two_rows_of_one_kind_are_all_shown()
    {
        // Duplicates occur on both sides: two rows of the scene have the same kind, and the
        // requested list names that kind twice. Both rows must appear, and the kind that was not
        // requested must stay hidden.
        var g = Store(rows: new[] { Kind.Item_Capacity, Kind.Cashier_Speed, Kind.Item_Capacity, Kind.Customer_Speed });
        g.Panel.EnableReleventOptions(new[] { Kind.Item_Capacity, Kind.Cashier_Speed, Kind.Item_Capacity });

        var rows = g.Panel.upgradeOptionScripts;
        Assert.True(Shown(rows[0]));
        Assert.True(Shown(rows[1]));
        Assert.True(Shown(rows[2]));
        Assert.False(Shown(rows[3]));
        // The level text proves that the second row of the kind was filled in as well, not merely
        // switched on.
        Assert.Equal("Lv. 1", rows[2].currentLevelText.Text);
    }

    [Fact]
    public void Helper_rows_show_only_once_the_shop_has_a_helper()
    {
        var g = Store(cash: 1000);
        g.OpenZone(g.ShopZoneAt(0));
        Assert.All(HelperRows, k => Assert.False(Shown(g.Row(k))));

        // Hiring activates the first helper and cuts to the assistant camera, which closes the
        // panel. The helper rows can therefore be checked only after another visit.
        g.Tap(g.Row(Kind.Hire_Helper).cashUnlockButton.SceneObject);
        Assert.True(g.Record(0).assistants[0].ActiveSelf);
        Assert.True(g.Cameras.assistantCamera.ActiveSelf);
        Assert.False(g.Ui.upgradePanel.ActiveSelf); // the cut closes the panel

        // The shopkeeper has to leave the shop's zone first, so that the next call counts as a new
        // entry and builds the rows again.
        g.PlaceShopkeeper(StaffWorld.ShopkeeperZoneAt);
        g.OpenZone(g.ShopZoneAt(0));
        Assert.All(HelperRows, k => Assert.True(Shown(g.Row(k))));
        Assert.Equal("Lv. 1", g.Row(Kind.Hire_Helper).currentLevelText.Text);

        // Both the shop on display and the shopkeeper's customer type are moved to the honey shop
        // before the rows are rebuilt, so the helper hired in shop 0 must not count.
        g.Ui.currentType = 1; // the honey shop has none yet
        g.Player.custmerType = PlayerController.Customer.HONEY;
        g.Panel.EnableReleventOptions(UpgradeZoneBuilder.ShopKinds);
        Assert.All(HelperRows, k => Assert.False(Shown(g.Row(k))));
    }

    [Fact]
    public void Leaving_closes_the_panel_and_coming_back_opens_it_with_fresh_levels_and_prices()
    {
        var g = Store();
        g.OpenZone(g.ShopZoneAt(0));
        var row = g.Row(Kind.Item_Capacity);
        Assert.Equal("Lv. 1", row.currentLevelText.Text);

        g.PlaceShopkeeper(new System.Numerics.Vector3(-60f, 0f, 30f)); // nowhere near a zone
        Assert.False(g.Ui.upgradePanel.ActiveSelf);
        // Level and cash change while the panel is closed. Stale rows would still show level 1,
        // price 10 and the advertisement; a fresh opening shows level 2, price 20 and the cash
        // button.
        g.Prefs.SetInt("ItemCapacityLevel0", 1);
        g.Economy.MainCash = 500;

        g.PlaceShopkeeper(g.ShopZoneAt(0));
        Assert.False(g.Ui.upgradePanel.ActiveSelf); // not before the finger is lifted
        g.LiftFinger();
        Assert.True(g.Ui.upgradePanel.ActiveSelf);
        Assert.Equal("Lv. 2", row.currentLevelText.Text);
        Assert.Equal("20", row.unlockAmount.Text);
        Assert.True(CashShown(row));

        // Closed by its button, it stays closed for the rest of the visit.
        g.Tap(g.Panel.panel.Transform.Find("Card")!.Find("CloseButton")!.SceneObject);
        Assert.False(g.Ui.upgradePanel.ActiveSelf);
        // Lifting the finger is what opened the panel earlier, so it is repeated here inside the
        // same zone to show that it does not reopen after a manual close.
        g.LiftFinger();
        Assert.False(g.Ui.upgradePanel.ActiveSelf);
    }
}
