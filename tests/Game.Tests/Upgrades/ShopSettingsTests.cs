/*
 * Checks how saved upgrade levels become the working values of the shop records in npcComponents.
 * A test builds a store and steps it once, which fills the records from the upgrade tables.
 * Purchases are then made in two parts: an Increase method on Upgrades raises the saved level of
 * the shop in type, and a handler on Ui writes the new table value to the game. The tiered tables
 * give different values per shop and level, so a write to the wrong shop shows up.
 */
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Upgrades;

public class ShopSettingsTests
{
    [Fact]
    public void Start_fills_all_four_records_and_leaves_the_current_shop_at_three()
    {
        var prefs = new MemoryPrefs();
        // The levels have to be saved before the first step, because that step fills the records.
        // Shop 2 starts at stock limit 30, so level 1 gives 31; its helper stack speed starts at
        // 7, so level 2 gives 7.2.
        prefs.SetInt("ItemCapacityLevel2", 1);
        prefs.SetInt("HelperStackSpeedLevel2", 2);
        prefs.SetInt("CurrentAssistant2", 1);
        var g = TestStore.Create(StoreOptions.Tiered, prefs);
        g.Step(1);

        Assert.Equal(3, g.Upgrades.type);
        var perfume = g.Game.npcComponents[2];
        Assert.Equal(31, perfume.stockLimit);
        Assert.Equal(4.0f, perfume.generateSpeed, 4);
        Assert.Equal(8.0f, perfume.cashierTime, 4);
        Assert.Equal(6.0f, perfume.assistantSpeed, 4);
        Assert.Equal(7.2f, perfume.stackSpeed, 4);
        Assert.Equal(60, perfume.assistantcarryLimit);
        Assert.Equal(5.0f, perfume.customerMoveSpeed, 4);
        Assert.Equal(1, perfume.currentAssistantToUnlock);
        Assert.Equal(0f, perfume.assistantStackSpeed); // its scene value until a purchase
        Assert.Equal(10, g.Game.npcComponents[0].stockLimit);
        Assert.Equal(40, g.Game.npcComponents[3].stockLimit);
    }

    [Fact]
    public void A_maker_speed_purchase_in_the_honey_shop_changes_only_the_honey_record()
    {
        var g = TestStore.Create(StoreOptions.Tiered);
        g.Step(1);
        // Copied before the purchase so that the other three shops can be compared with their own
        // earlier values. Shop 1 starts at 3.0 and one level adds 0.1.
        var before = g.Game.npcComponents.Select(r => r.generateSpeed).ToArray();
        g.Ui.currentType = 1;
        g.Upgrades.type = 1;
        g.Upgrades.IncreaseItemStackSpeedLevel();
        g.Ui.generateSpeed(1);

        Assert.Equal(3.1f, g.Game.npcComponents[1].generateSpeed, 4);
        Assert.Equal(before[0], g.Game.npcComponents[0].generateSpeed);
        Assert.Equal(before[2], g.Game.npcComponents[2].generateSpeed);
        Assert.Equal(before[3], g.Game.npcComponents[3].generateSpeed);
        Assert.Equal(1, g.Haptics.CountOf(HapticPattern.Selection));
    }

    [Fact]
    public void Helper_stack_speed_purchase_writes_the_placing_speed_and_keeps_the_picking_speed()
    {
        var g = TestStore.Create(StoreOptions.Tiered);
        g.Step(1);
        var r = g.Game.npcComponents[0];
        // Filled at the start from the same table that the purchase moves along. The handler puts
        // the new 5.0 + 0.1 in assistantStackSpeed, so the two fields differ afterwards.
        float picking = r.stackSpeed;
        g.Ui.currentType = 0;
        g.Upgrades.type = 0;
        g.Upgrades.IncreaseHelperStackSpeedLevel();
        g.Ui.AsstStackSpeed(3); // the argument is not used

        Assert.Equal(5.1f, r.assistantStackSpeed, 4);
        Assert.Equal(picking, r.stackSpeed);
        Assert.Equal(0f, g.Game.npcComponents[3].assistantStackSpeed);
    }

    [Fact]
    public void Helper_capacity_purchase_changes_only_the_chosen_helper()
    {
        var g = TestStore.Create(StoreOptions.Tiered);
        g.Step(1);
        var r = g.Game.npcComponents[1];
        // Used as an index into assistants: with 1, the second helper gets 40 + 1 = 41 while the
        // first stays at 1.
        r.currentAssistantLimit = 1;
        g.Ui.currentType = 1;
        g.Upgrades.type = 1;
        g.Upgrades.IncreaseHelperCapacityLevel();
        g.Ui.AssistantCapacity(1);

        Assert.Equal(41, r.assistants[1].GetComponent<AssistantController>()!.carryLimit);
        Assert.Equal(1, r.assistants[0].GetComponent<AssistantController>()!.carryLimit);
        Assert.Equal(40, r.assistantcarryLimit); // the record keeps its start value
    }

    [Fact]
    public void The_other_handlers_write_their_field_of_the_given_shop()
    {
        var g = TestStore.Create(StoreOptions.Tiered);
        g.Step(1);
        g.Ui.currentType = 2;
        var u = g.Upgrades;
        u.type = 2;
        u.IncreaseItemCapacityLevel();
        u.IncreaseCustomerSpeedLevel();
        u.IncreaseHelperSpeedLevel();
        u.IncreaseCashierSpeedLevel();
        // Raising a level only saves it; these calls carry it into the record, with one selection
        // haptic per call, hence four below.
        g.Ui.StockLimit(2);
        g.Ui.CustomerSpeed(2);
        g.Ui.AssistantSpeed(2);
        g.Ui.CashierSpeed(2);

        var r = g.Game.npcComponents[2];
        Assert.Equal(31, r.stockLimit);
        Assert.Equal(5.1f, r.customerMoveSpeed, 4);
        Assert.Equal(6.1f, r.assistantSpeed, 4);
        Assert.Equal(8.1f, r.cashierTime, 4);
        Assert.Equal(4, g.Haptics.CountOf(HapticPattern.Selection));
    }
}
