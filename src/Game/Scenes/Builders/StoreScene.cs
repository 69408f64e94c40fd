using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Builds the store from its layout and balance: the building, its shops, the shopkeeper, the HUD and the templates.</summary>
public static class StoreScene
{
    /// <summary>Builds the store with the layout and balance files shipped next to the program.</summary>
    /// <exception cref="BalanceException">A file is missing or holds an unusable value.</exception>
    public static GameStats Build(World world)
    {
        var layout = StoreLayout.LoadDefault();
        return Build(world, Balance.LoadDefault(layout.ShopKeys), layout);
    }

    /// <summary>Builds the store; the scene's play figures are returned (the game manager holds them too).</summary>
    /// <exception cref="BalanceException">The layout and the balance do not describe the same shops.</exception>
    public static GameStats Build(World world, Balance balance, StoreLayout layout) => BuildParts(world, balance, layout).Stats;

    /// <summary>Builds the store and returns what its builders made, for tools and tests that look into it.</summary>
    /// <exception cref="BalanceException">The layout and the balance do not describe the same shops.</exception>
    /// <param name="floor">Which floor the layout is; by default the ground floor of the floors the layout lists.</param>
    public static StoreParts BuildParts(World world, Balance balance, StoreLayout layout, FloorPlace? floor = null)
    {
        ArgumentNullException.ThrowIfNull(balance);
        ArgumentNullException.ThrowIfNull(layout);
        CheckSameShops(balance, layout);
        StoreParts parts = null!;
        world.BuildScene(w =>
        {
            var ctx = new StoreContext(w, balance, layout, w.CreateObject("Root"), StoreTemplates.Register(w.Resources))
            {
                Floor = floor ?? new FloorPlace(0, 1 + layout.Above.Count),
            };
            var managers = Managers(ctx);
            var building = BuildingBuilder.Build(ctx);
            var ui = HudBuilder.Build(ctx);
            var shopkeeper = ShopkeeperBuilder.Build(ctx, ui);
            UpgradePanelBuilder.Build(ui.SceneObject, ui.upgradePanel, shopkeeper.Player);
            var checkouts = Checkouts(ctx, managers, building);
            var older = OlderSettings(ctx, managers, checkouts);
            CashBundleBuilder.Build(ctx, building);
            var shops = new ShopParts[ctx.ShopCount];
            for (int i = 0; i < shops.Length; i++) shops[i] = ShopBuilder.Build(ctx, building.Rooms[i], checkouts[i], i);
            var progression = StoreProgressionBuilder.Build(ctx, managers.Holder, building, shops, ui);
            BuildingBuilder.CustomerDoor(ctx, building, managers.Game);
            HoneyStandBuilder.Build(ctx, building);
            AdsBuilder.Build(ctx);
            CutCameraBuilder.Build(ctx, shopkeeper, building, shops);
            var extras = ExtrasBuilder.Build(ctx, managers.Holder, ui, shops, older);
            FeedbackBuilder.Build(ctx, managers.Holder, ui);
            EndingCardBuilder.Build(ctx, ui);
            var rides = FloorRideBuilder.Build(ctx, building, building.Elevator.GetComponent<ShopUnlockManager>()!, ui);
            parts = new StoreParts(managers, building, ui, shopkeeper, shops, progression, extras, GameStats.Of(w)) { Rides = rides, Floor = ctx.Floor };
        });
        // Every pad must find its saved unlock again on the next run.
        PadKeys.Verify(world);
        // Bake the walkable floor now rather than on the first customer's request.
        world.Navigation.Bake();
        return parts;
    }

    /// <summary>Every layout shop has its numbers in the balance and the balance has no shop the layout lacks.</summary>
    /// <exception cref="BalanceException">One names the first shop found in one file and not the other.</exception>
    public static void CheckSameShops(Balance balance, StoreLayout layout)
    {
        for (int i = 0; i < layout.Shops.Count; i++)
            if (balance.Shop(layout.Shops[i].Key) == null)
                throw new BalanceException(StoreLayout.FileName, layout.Shops[i].Entry + ".key", "the key of a shop in balance.json",
                    $"{StoreLayout.FileName}: \"{layout.Shops[i].Entry}.key\" is \"{layout.Shops[i].Key}\", which {Balance.FileName} has no shop for; expected the key of a shop in {Balance.FileName}.");
        foreach (var s in balance.shops)
            if (layout.IndexOf(s.key) < 0)
                throw new BalanceException(Balance.FileName, "shops." + s.key, "a shop the layout places",
                    $"{Balance.FileName}: \"shops.{s.key}\" has no shop in {StoreLayout.FileName}; expected a shop the layout places.");
        // One rack pad price for every rack the layout hides behind a pad.
        for (int i = 0; i < balance.shops.Length && i < balance.unlocks.Length; i++)
        {
            var shop = layout.Shops[layout.IndexOf(balance.shops[i].key)];
            int pads = shop.Racks.Count - 1, prices = balance.unlocks[i].racks.Length;
            if (pads != prices)
                throw new BalanceException(Balance.FileName, $"unlocks.{shop.Key}.racks", $"{pads} rack pad prices, one per rack after the first in {StoreLayout.FileName}",
                    $"{Balance.FileName}: \"unlocks.{shop.Key}.racks\" lists {prices} prices; expected {pads}, one per rack after the first in {StoreLayout.FileName}.");
        }
    }

    static StoreManagers Managers(StoreContext ctx)
    {
        var managers = ctx.Root.CreateChild("Managers");
        var economy = managers.CreateChild("EconomyManager").AddComponent<EconomyManager>();

        var upgrades = managers.CreateChild("UpgradesManager").AddComponent<UpgradesManager>();
        upgrades.PlayerUpgrades = new[] { ctx.Balance.playerUpgrades };
        upgrades.GameUpgrades = new GameUpgrades[ctx.ShopCount];
        for (int i = 0; i < ctx.ShopCount; i++) upgrades.GameUpgrades[i] = ctx.ShopBalance(i).upgrades;

        var gm = managers.CreateChild("GameManager").AddComponent<GameManager>();
        gm.cashPrefab = ctx.Templates.Bill;
        gm.cash = ctx.Templates.CashNote;
        gm.cashStack = ctx.Templates.CashStack;
        gm.customer = ctx.Templates.Customer;
        gm.vipCustomer = ctx.Templates.VipCustomer;
        gm.box = ctx.Templates.Box;
        gm.boxPos = new Transform[ctx.ShopCount];
        gm.homePos = new Transform[ctx.ShopCount];
        return new StoreManagers(managers, gm, upgrades, economy);
    }

    /// <summary>Each shop's checkout and settings record, in shop order.</summary>
    static ShopCheckout[] Checkouts(StoreContext ctx, StoreManagers managers, BuildingParts building)
    {
        var gm = managers.Game;
        var checkouts = new ShopCheckout[ctx.ShopCount];
        for (int i = 0; i < checkouts.Length; i++)
        {
            var room = building.Rooms[i];
            var (counter, queue) = CounterBuilder.Build(ctx, room, gm, i);
            var record = new NpcManager { name = room.Layout.Id, upgradeObject = room.UpgradeZone };
            gm.queues.Add(queue);
            gm.npcComponents.Add(record);
            checkouts[i] = new ShopCheckout(counter, queue, record);
        }
        return checkouts;
    }

    /// <summary>The older settings holder, which shares the first four shops' piles; the older customers take it.</summary>
    static NPC_Manager OlderSettings(StoreContext ctx, StoreManagers managers, ShopCheckout[] checkouts)
    {
        var older = managers.Holder.CreateChild("NPC_Manager").AddComponent<NPC_Manager>();
        older.cashStack = ctx.Templates.CashStack;
        older.cashPos = Pile(checkouts, 0);
        older.honeyCashPos = Pile(checkouts, 1);
        older.perfumeCashPos = Pile(checkouts, 2);
        older.hatCashPos = Pile(checkouts, 3);
        older.honeyGenerateSpeed = ctx.Balance.honeyStandSeconds;

        managers.Holder.CreateChild("PositionManager").AddComponent<PositionManager>();
        return older;
    }

    static Transform[] Pile(ShopCheckout[] checkouts, int shop) => shop < checkouts.Length ? checkouts[shop].Queue.cashPositions : Array.Empty<Transform>();
}
