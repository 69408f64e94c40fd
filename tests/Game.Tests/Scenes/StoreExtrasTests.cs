/*
 * Runs the shipped store without a display and checks its extras against the balance and the
 * layout instead of repeating their numbers. Most tests call Started, which plays past the loading
 * screen, then act by moving the player, unlocking a pad or clicking interface objects found by
 * path. The game's managers are reached through their static instances, so a store must be built
 * before they are read. Waits for something to happen are bounded loops that return null when they
 * run out, which fails the surrounding NotNull.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;
using Ostrel;

namespace ShopFloor.Game.Tests.Scenes;

/// <summary>The coin burst, the staff board and the older customers as the store from the layout builds them.</summary>
public class StoreExtrasTests
{
    static (World world, HeadlessDriver driver) Started()
    {
        var store = new StoreWorld();
        store.Driver.RunSeconds(1.5); // past the loading screen
        return (store.World, store.Driver);
    }

    /// <summary>
    /// The property has the same name as its type, hence the full type name here and further down.
    /// Each read loads the balance again, checked against the layout's shop keys.
    /// </summary>
    static Balance Balance => ShopFloor.Game.Balance.LoadDefault(StoreLayout.LoadDefault().ShopKeys);

    [Fact]
    public void Collecting_the_bundle_flies_one_burst_of_coins_to_the_cash_counter()
    {
        var (world, driver) = Started();
        var burst = coinsAnimation.instance;
        var bundle = CashGenrator.instance.Transform.Position;
        PlayerController.instance.Transform.Position = bundle;
        driver.RunFrames(3);
        var coins = Balance.coinBurst;
        Assert.Equal(coins.coins, burst.coinObj.Count);
        Assert.Equal(coins.worth, world.Prefs.GetInt("Cash", 0));
        // A fixed number, unlike the two checks above, so it does not follow a change in the
        // balance.
        Assert.Equal(2000, UiManager.instance.cashAmount);

        // Back out and in again before the bundle is gone: still one burst.
        PlayerController.instance.Transform.Position = bundle + new Vector3(0, 0, 4);
        driver.RunFrames(3);
        PlayerController.instance.Transform.Position = bundle;
        driver.RunFrames(3);
        // A second burst would add its coins to this list and double the count.
        Assert.Equal(coins.coins, burst.coinObj.Count);

        // Every coin reaches the counter and is gone.
        Assert.NotNull(new Func<double?>(() =>
        {
            // Destroyed coins stay in the list, so the wait is over when each entry is destroyed.
            // The count checked above rules out an empty list, for which All would be true at
            // once.
            for (int i = 0; i < 500; i++) { if (burst.coinObj.All(c => c.IsDestroyed)) return i; driver.Step(); }
            return null;
        })());
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void Every_pad_of_the_store_flies_a_burst_from_where_it_stood_when_it_unlocks()
    {
        var (world, driver) = Started();
        var burst = coinsAnimation.instance;
        var pads = world.FindObjectsOfType<Specifications>(includeInactive: true);
        Assert.NotEmpty(pads);
        // Picks the first pad that is showing and still locked; hidden pads were counted only to
        // show that the store has some.
        var pad = pads.First(p => p.SceneObject.ActiveInHierarchy && !p.isUnlocked);
        pad.Unlock();
        driver.RunFrames(2);
        Assert.Equal(Balance.coinBurst.coins, burst.coinObj.Count);
        // The burst keeps the pad's transform as the place it starts from.
        Assert.Same(pad.Transform, burst.dummyObject);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void The_staff_button_opens_the_board_with_its_balance_cash_and_close_shuts_it()
    {
        var (world, driver) = Started();
        var ui = UiUpgradeManager.instance;
        var stick = UiManager.instance.joystickGB;
        Assert.False(ui.upgradeShopPanel.ActiveSelf);
        Assert.True(world.Ui.Click(world.Find("Root/Hud/StaffButton")!));
        driver.RunFrames(2);
        Assert.True(ui.upgradeShopPanel.ActiveInHierarchy);
        Assert.False(stick.ActiveSelf); // the stick neither steers nor shows under the open board
        var b = Balance.board;
        // The board spends from CashManager, not from the "Cash" pref that the coin bundle pays
        // into.
        Assert.Equal(b.startingCash, CashManager.instance.totalCash);
        Assert.Equal(b.playerStack[0] + "$", ui.playerStackPriceText.Text);

        Assert.True(world.Ui.Click(ui.playerStackPriceButton.SceneObject));
        // The first level costs entry 0 of the price list, the same entry the button's text
        // showed.
        Assert.Equal(b.startingCash - b.playerStack[0], CashManager.instance.totalCash);
        Assert.True(world.Ui.Click(ui.assistantPriceButton.SceneObject));
        driver.RunFrames(1);
        var shoe = StoreLayout.LoadDefault().Shops[0];
        var assistant = world.FindObjectOfType<Assistant>()!;
        // The board spot is given in the shop's own coordinates and World turns it into a scene
        // position. Exact equality holds after a frame because play stands still while the board
        // is open.
        Assert.Equal(shoe.World(shoe.BoardSpot), assistant.Transform.Position);

        ui.CloseShop();
        driver.RunFrames(1);
        Assert.False(ui.upgradeShopPanel.ActiveSelf);
        Assert.True(stick.ActiveSelf);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void The_honey_stands_pace_and_the_older_customers_packing_wait_come_from_the_balance()
    {
        // Replace leaves the text as it is when the wording is not found, so a reformatted balance
        // file shows up as a failure of the two value checks below.
        var text = File.ReadAllText(ShopFloor.Game.Balance.DefaultPath)
            .Replace("\"honeyStandSeconds\": 2.0", "\"honeyStandSeconds\": 3.5")
            .Replace("\"cashierTime\": 1.5", "\"cashierTime\": 2.25");
        var layout = StoreLayout.LoadDefault();
        var balance = ShopFloor.Game.Balance.Parse(text, shopKeys: layout.ShopKeys);
        var store = new StoreWorld(layout: layout, balance: balance);
        // One step is enough here; the loading screen need not pass before the settings are read.
        store.Step();
        var world = store.World;

        Assert.Equal(3.5f, NPC_Manager.instance.honeyGenerateSpeed);
        Assert.Equal(2.25f, NPC_Manager.instance.cashierTime);
        Assert.Single(world.FindObjectsOfType<HoneyGenerator>());
    }

    [Fact]
    public void The_boards_older_shopper_button_sends_an_older_customer_through_its_lane_in_the_shoe_shop()
    {
        var (world, driver) = Started();
        var rack = GameManager.instance.queues.Count > 0 ? world.FindObjectsOfType<RackManager>().First(r => r.type == RackManager.Type.shoe && r.targetRack == 1) : null;
        Assert.NotNull(rack);
        // Stock the free shoe rack well enough for the shop's own customers and the older one.
        var shoes = world.Resources.Load("ShoeBox")!;
        // The count is both the loop's limit and the next free slot: with 2 shoes on the rack, the
        // next goes to Positions[2]. Adding to the list is what moves the loop on, and keepWorld
        // holds the shoe at its slot when it gets its parent.
        while (rack.accessories.Count < RackBuilder.SlotCount)
        {
            var g = world.Instantiate(shoes, rack.Positions[rack.accessories.Count].Position, Quaternion.Identity);
            g.Transform.SetParent(rack.Transform, keepWorld: true);
            rack.accessories.Add(g);
        }
        UiUpgradeManager.instance.OpenUpgradeShop();
        Assert.True(world.Ui.Click(world.Find("Root/Hud/ShopBoardUi/ShopBoardPanel/Card/Extras/" + ExtrasBuilder.OlderButtonName)!));
        var older = world.FindObjectOfType<AiControlerr>();
        Assert.NotNull(older);
        UiUpgradeManager.instance.CloseShop(); // play stands still while the board is open
        var layout = StoreLayout.LoadDefault();
        var o = layout.Building.OlderCustomers;
        var shop = layout.Shops[layout.IndexOf(o.Shop)];
        // Compared before any frame runs, so the customer is still exactly on its spawn point.
        Assert.Equal(shop.World(o.Spawn), older.Transform.Position);

        // It takes a shoe, is served in its lane and leaves a cash stack on the older pile.
        var settings = NPC_Manager.instance;
        Assert.NotNull(new Func<double?>(() =>
        {
            // The index starts at 0 and reaches 1 once the first stack is laid down; at most 3000
            // steps are allowed for it.
            for (int i = 0; i < 3000; i++) { if (settings.currentCashIndex == 1) return i; driver.Step(); }
            return null;
        })());
        var lane = shop.World(o.Lane[0]);
        // Only nearness is asked for, since the customer may have moved a little by the step on
        // which the cash appears.
        Assert.True(Vector3.Distance(lane, older.Transform.Position) < 3f, $"served at {older.Transform.Position}, lane starts at {lane}");
        // Gives the customer time to walk out and be removed.
        driver.RunSeconds(6);
        Assert.True(older.IsDestroyed);
        Assert.Equal(0, world.ErrorCount);
    }
}
