/*
 * Plays the shipped store the way a player would: Store puts the shopkeeper on a mat, lifts the
 * finger, and taps buttons where they are drawn. The tests then read the outcome from the saved
 * prefs, from the game's static instances and from the balance. Input set between frames has no
 * effect until the driver runs some, so the helpers that move or tap also run a few. Each test
 * ends by checking that the world logged no errors.
 */
using System.Numerics;
using ShopFloor.Autoplay;
using ShopFloor.Engine;
using ShopFloor.Game;
using Kind = ShopFloor.Game.UpgradeOptionScript.UpgradeType;

namespace ShopFloor.Game.Tests.Scenes;

/// <summary>The store as shipped: its upgrade zones, the panel and the helpers, played through the pointer.</summary>
public class StaffSceneTests
{
    sealed class Store : StoreWorld
    {
        readonly PointerHand hand = new();

        public Store(MemoryPrefs? prefs = null) : base(prefs)
        {
            // The hand writes its pointer state into the input before each frame, so a queued tap
            // only happens while the driver is running.
            Driver.BeforeFrame = w => hand.Apply(w.Input);
            Driver.RunSeconds(1.5); // past the loading screen
        }

        /// <summary>A saved game with this much cash and the starting bundle taken.</summary>
        public static MemoryPrefs WithCash(int cash)
        {
            var p = new MemoryPrefs();
            p.SetInt(PrefKeys.CashAmount, cash);
            p.SetInt(PrefKeys.CanLoad, 1);
            return p;
        }

        /// <summary>
        /// Read from the prefs rather than the display, so the tests check the amount that would be
        /// saved.
        /// </summary>
        public int Cash => Prefs.GetInt(PrefKeys.CashAmount);
        /// <summary>
        /// The index is the shop's place in the layout, counted from 0.
        /// </summary>
        public NpcManager Record(int shop) => GameManager.instance.npcComponents[shop];
        public UpgradesTrigger ShopZone(int shop) => Record(shop).upgradeObject.GetComponent<UpgradesTrigger>()!;

        /// <summary>
        /// The manager zone has no reference of its own here, so it is found as the other zone
        /// under the same parent as the shop's zone. Single throws unless exactly one other zone,
        /// hidden ones included, sits directly there.
        /// </summary>
        public UpgradesTrigger ManagerZone(int shop)
        {
            var room = Record(shop).upgradeObject.Transform.Parent;
            return World.FindObjectsOfType<UpgradesTrigger>(includeInactive: true).Single(z => z.Transform.Parent == room && z != ShopZone(shop));
        }

        public SceneObject Panel => UpgradeCanvasScript.instance.panel;

        /// <summary>
        /// Sets the position outright, with no walk in between; the frames that follow let the
        /// zones notice who has stepped in or out.
        /// </summary>
        public void Place(Vector3 at)
        {
            PlayerController.instance.Transform.Position = at;
            Driver.RunFrames(3);
        }

        public void Tap(Vector2 at)
        {
            Assert.True(hand.Tap(at));
            Driver.RunFrames(2);
        }

        /// <summary>The finger lifted on the play area, below the panel's card.</summary>
        public void LiftFinger() => Tap(new Vector2(270f, 800f));

        /// <summary>Taps the row's cash button where it is drawn; the price it showed.</summary>
        public int TapCashButton(Kind kind)
        {
            var row = UpgradeCanvasScript.instance.upgradeOptionScripts.Single(r => r.upgradeType == kind);
            Assert.True(row.cashUnlockButton.SceneObject.ActiveInHierarchy, kind + " offers no cash button");
            // Read before the tap, because a purchase can move the row on to its next level's
            // price.
            int price = row.currentUnlockAmount;
            // The interface is built first so that the rectangle asked for next matches what is
            // currently shown.
            World.Ui.Build();
            Assert.True(World.Ui.TryGetScreenRect(row.cashUnlockButton.GetComponent<RectTransform>()!, out var r));
            Tap(r.Center);
            return price;
        }

        /// <summary>
        /// Keeps the panel's own row order, so comparing it with a list checks the order as well as
        /// the choice of rows.
        /// </summary>
        public IEnumerable<Kind> ShownRows => UpgradeCanvasScript.instance.upgradeOptionScripts
            .Where(r => r.SceneObject.ActiveInHierarchy).Select(r => r.upgradeType);
    }

    [Fact]
    public void Every_shop_has_its_upgrade_zone_its_manager_zone_and_three_hidden_helpers_with_restore_parents()
    {
        var s = new Store();
        var layout = StoreLayout.LoadDefault();
        // Shared by all shops, so a parent name repeated in another shop fails as well as one
        // repeated within a shop.
        var restoreKeys = new HashSet<string>();
        for (int shop = 0; shop < layout.Shops.Count; shop++)
        {
            Assert.Equal(UpgradeZoneBuilder.ShopKinds, s.ShopZone(shop).upgradeTypeToEnable);
            Assert.Equal(UpgradeZoneBuilder.ShopkeeperKinds, s.ManagerZone(shop).upgradeTypeToEnable);
            Assert.NotEqual("Manager", s.ManagerZone(shop).Tag); // the panel opens on the finger's lift, not on the step in
            var helpers = s.Record(shop).assistants;
            Assert.Equal(layout.Shops[shop].HelperSpots.Count, helpers.Length);
            foreach (var h in helpers)
            {
                Assert.False(h.ActiveSelf);
                // The job's numeric value has to equal the shop's index, so reordering the shops
                // or the job values breaks this match.
                Assert.Equal(shop, (int)h.GetComponent<AssistantController>()!.job);
                var parent = h.Transform.Parent!.SceneObject;
                Assert.NotNull(parent.GetComponent<CheckPrefs>());
                Assert.True(restoreKeys.Add(parent.Name), parent.Name + " is not unique");
            }
        }
        // The same panel object is reached through two managers; both must refer to one instance.
        Assert.Same(UiManager.instance.upgradePanel, s.Panel);
        Assert.Equal(UpgradePanelBuilder.AllKinds, UpgradeCanvasScript.instance.upgradeOptionScripts.Select(r => r.upgradeType));
        Assert.Equal(0, s.World.ErrorCount);
    }

    [Fact]
    public void The_manager_zone_opens_the_shopkeepers_rows_when_the_finger_is_lifted_and_closes_when_left()
    {
        var s = new Store(Store.WithCash(1000));
        var zone = s.ManagerZone(0).Transform.Position;
        s.Place(zone);
        Assert.False(s.Panel.ActiveSelf); // walking in is not enough
        s.LiftFinger();
        Assert.True(s.Panel.ActiveSelf);
        Assert.Equal(UpgradeZoneBuilder.ShopkeeperKinds, s.ShownRows);

        // The save starts without upgrades, so this purchase leads to level 1, and entry 1 of the
        // upgrade list holds both the price paid and the new carry limit.
        int price = s.TapCashButton(Kind.Player_Capacity);
        Assert.Equal(1, s.Prefs.GetInt(PrefKeys.PlayerCapacityLevel));
        Assert.Equal(Balance.LoadDefault().playerUpgrades.playerCapacityUpgrades[1].price, price);
        Assert.Equal(1000 - price, s.Cash);
        Assert.Equal(Balance.LoadDefault().playerUpgrades.playerCapacityUpgrades[1].limit, PlayerController.instance.carryLimit);

        // Three units along z is off the mat, and leaving is enough to close the panel without a
        // tap.
        s.Place(zone + new Vector3(0f, 0f, 3f));
        Assert.False(s.Panel.ActiveSelf);
        Assert.Equal(0, s.World.ErrorCount);
    }

    [Fact]
    public void Letting_go_of_the_keys_or_the_stick_on_a_mat_opens_its_panel_and_a_quick_click_on_buy_counts()
    {
        var s = new Store(Store.WithCash(1000));
        var input = s.World.Input;
        s.Place(s.ManagerZone(0).Transform.Position);
        // Confirms the step in was registered, so the closed panel further down is due to the
        // input and not to a missed mat.
        Assert.True(s.ManagerZone(0).checkIn);
        // The stick let go while the mouse button is still down is no lift yet.
        input.PointerHeld = true;
        // A push this small counts as steering but leaves the player on the mat.
        input.Stick = new Vector2(0f, 0.05f);
        s.Driver.RunFrames(3);
        input.Stick = Vector2.Zero;
        s.Driver.RunFrames(2);
        Assert.False(s.Panel.ActiveSelf);
        // Releasing the pointer with the stick already at rest must not open the panel either; the
        // check after the next nudge still expects it closed.
        input.PointerHeld = false;
        s.Driver.RunFrames(2);

        // A nudge of the arrow keys inside the mat, then letting go.
        input.Stick = new Vector2(0f, 0.05f);
        s.Driver.RunFrames(3);
        Assert.False(s.Panel.ActiveSelf);
        input.Stick = Vector2.Zero;
        s.Driver.RunFrames(1);
        Assert.True(s.Panel.ActiveSelf);
        Assert.Equal(UpgradeZoneBuilder.ShopkeeperKinds, s.ShownRows);

        // Pressed and released within one frame, as a quick click is.
        var row = UpgradeCanvasScript.instance.upgradeOptionScripts.Single(r => r.upgradeType == Kind.Player_MoveSpeed);
        s.World.Ui.Build();
        Assert.True(s.World.Ui.TryGetScreenRect(row.cashUnlockButton.GetComponent<RectTransform>()!, out var r));
        input.PointerPosition = r.Center;
        // Both flags are set for the same frame and PointerHeld stays false, so a button that
        // waited to see the pointer held would miss this click.
        input.PointerPressed = input.PointerReleased = true;
        s.Driver.RunFrames(2);
        Assert.Equal(1, s.Prefs.GetInt(PrefKeys.PlayerSpeedLevel));
        Assert.Equal(0, s.World.ErrorCount);
    }

    [Fact]
    public void A_hire_and_upgrades_bought_on_the_panel_come_back_after_a_restart()
    {
        var s = new Store(Store.WithCash(5000));
        s.Place(s.ShopZone(0).Transform.Position);
        s.LiftFinger();
        // No helper yet: the three helper rows stay hidden.
        Assert.Equal(new[] { Kind.Item_Capacity, Kind.Item_StackSpeed, Kind.Customer_Speed, Kind.Hire_Helper, Kind.Cashier_Speed }, s.ShownRows);
        // Bought before the hire, because hiring closes the panel.
        int spent = s.TapCashButton(Kind.Item_StackSpeed);
        spent += s.TapCashButton(Kind.Hire_Helper);
        var helper = s.Record(0).assistants[0];
        Assert.True(helper.ActiveSelf);
        Assert.False(s.Panel.ActiveSelf); // the camera cut to the new helper closes the panel
        // Opened again, the panel offers the hired helper's rows.
        s.Driver.RunSeconds(2.5);
        // The player is still on the mat after the hire, so it is moved off and back on to make a
        // new step in before the finger lifts.
        s.Place(s.ShopZone(0).Transform.Position + new Vector3(-2.5f, 0f, 0f));
        s.Place(s.ShopZone(0).Transform.Position);
        s.LiftFinger();
        Assert.Contains(Kind.Helper_Capacity, s.ShownRows);
        spent += s.TapCashButton(Kind.Helper_Capacity);
        int cash = s.Cash;
        Assert.Equal(5000 - spent, cash);
        // Committed before the second store is built from the same prefs object, which stands for
        // the restart.
        s.Prefs.Commit();

        var again = new Store(s.Prefs);
        var restored = again.Record(0).assistants;
        // ActiveInHierarchy also needs the parent to be switched on, which is the object carrying
        // CheckPrefs.
        Assert.True(restored[0].ActiveInHierarchy);
        Assert.False(restored[1].ActiveInHierarchy);
        // One helper is hired, so the next to unlock is index 1.
        Assert.Equal(1, again.Record(0).currentAssistantToUnlock);
        var shoe = Balance.LoadDefault().Shop("shoe")!.upgrades;
        // The bought limit must come back in two places: the shop's record and the restored helper
        // itself.
        Assert.Equal(shoe.helperCapacityUpgrades[1].limit, again.Record(0).assistantcarryLimit);
        Assert.Equal(shoe.helperCapacityUpgrades[1].limit, restored[0].GetComponent<AssistantController>()!.carryLimit);
        Assert.Equal(shoe.itemGeneratorStackSpeedUpgrades[1].speed, again.Record(0).generateSpeed, 3);
        Assert.Equal(cash, again.Cash);
        Assert.Equal(0, again.World.ErrorCount);
    }

    [Fact]
    public void A_hired_helper_keeps_the_shoe_shop_selling_while_the_shopkeeper_stands_in_the_corridor()
    {
        var s = new Store();
        // Hires directly, without the panel or a payment, and the cash baseline is read only
        // afterwards.
        UiManager.instance.HireAssistant();
        s.Place(new Vector3(12f, 0f, -3f)); // out of the shop, in the corridor
        int cash = s.Cash;
        var stats = GameStats.Of(s.World);
        int served = stats.CustomersServed;
        var rack = s.World.FindObjectsOfType<RackManager>().Single(r => r.type == RackManager.Type.shoe);

        int placedMost = 0;
        // Runs 4500 single steps so the fullest moment of the rack is caught; customers may have
        // emptied it again by the end.
        for (int i = 0; i < 90 * 50; i++)
        {
            s.Driver.Step();
            placedMost = Math.Max(placedMost, rack.accessories.Count);
        }

        Assert.True(placedMost > 0, "the helper put nothing on the rack");
        Assert.True(stats.CustomersServed - served >= 10, $"customers served {stats.CustomersServed - served}");
        // The queue's takings grow while the player's cash stays put, which shows that sales
        // happened and the money is still lying in the shop.
        Assert.True(GameManager.instance.queues[0].totalCashGenerated > 0);
        Assert.Equal(cash, s.Cash); // nobody collected the pile
        // The shopkeeper carried nothing, so the goods on the rack were not its doing.
        Assert.Empty(PlayerController.instance.stackedAccessories);
        Assert.Equal(0, s.World.ErrorCount);
    }
}
