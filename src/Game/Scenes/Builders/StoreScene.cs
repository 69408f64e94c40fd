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
    public static GameStats Build(World world, Balance balance, StoreLayout layout)
    {
        ArgumentNullException.ThrowIfNull(balance);
        ArgumentNullException.ThrowIfNull(layout);
        CheckSameShops(balance, layout);
        StoreContext ctx = null!;
        world.BuildScene(w =>
        {
            ctx = new StoreContext(w, balance, layout, w.CreateObject("Root"));
            ctx.Templates = StoreTemplates.Register(w.Resources);
            Managers(ctx);
            BuildingBuilder.Build(ctx);
            HudBuilder.Build(ctx);
            ShopkeeperBuilder.Build(ctx);
            UpgradePanelBuilder.Build(ctx.UiManager.SceneObject, ctx.UiManager.upgradePanel, ctx.Player);
            ShopRecords(ctx);
            CashBundleBuilder.Build(ctx);
            for (int i = 0; i < ctx.Shops.Length; i++) ShopBuilder.Build(ctx, i);
            StoreProgressionBuilder.Build(ctx);
            BuildingBuilder.CustomerDoor(ctx);
            HoneyStandBuilder.Build(ctx);
            AdsBuilder.Build(ctx);
            CutCameraBuilder.Build(ctx);
            ExtrasBuilder.Build(ctx);
            FeedbackBuilder.Build(ctx);
            EndingCardBuilder.Build(ctx);
            ctx.Stats = Stats(ctx);
        });
        // Every pad must find its saved unlock again on the next run.
        PadKeys.Verify(world);
        // Bake the walkable floor now rather than on the first customer's request.
        world.Navigation.Bake();
        return ctx.Stats;
    }

    /// <summary>Every layout shop has its numbers in the balance and the balance has no shop the layout lacks.</summary>
    /// <exception cref="BalanceException">One names the first shop found in one file and not the other.</exception>
    public static void CheckSameShops(Balance balance, StoreLayout layout)
    {
        for (int i = 0; i < layout.Shops.Count; i++)
            if (balance.Shop(layout.Shops[i].Key) == null)
                throw new BalanceException(StoreLayout.FileName, $"shops[{i}].key", "the key of a shop in balance.json",
                    $"{StoreLayout.FileName}: \"shops[{i}].key\" is \"{layout.Shops[i].Key}\", which {Balance.FileName} has no shop for; expected the key of a shop in {Balance.FileName}.");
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

    static void Managers(StoreContext ctx)
    {
        var managers = ctx.Root.CreateChild("Managers");
        ctx.Managers = managers;

        var economy = managers.CreateChild("EconomyManager").AddComponent<EconomyManager>();
        ctx.EconomyManager = economy;

        var upgrades = managers.CreateChild("UpgradesManager").AddComponent<UpgradesManager>();
        upgrades.PlayerUpgrades = new[] { ctx.Balance.playerUpgrades };
        upgrades.GameUpgrades = new GameUpgrades[ctx.Shops.Length];
        for (int i = 0; i < ctx.Shops.Length; i++) upgrades.GameUpgrades[i] = ctx.ShopBalance(i).upgrades;
        ctx.UpgradesManager = upgrades;

        var gm = managers.CreateChild("GameManager").AddComponent<GameManager>();
        gm.cashPrefab = ctx.Templates.Bill;
        gm.cash = ctx.Templates.CashNote;
        gm.cashStack = ctx.Templates.CashStack;
        gm.customer = ctx.Templates.Customer;
        gm.vipCustomer = ctx.Templates.VipCustomer;
        gm.box = ctx.Templates.Box;
        gm.boxPos = new Transform[ctx.Shops.Length];
        gm.homePos = new Transform[ctx.Shops.Length];
        ctx.GameManager = gm;
    }

    /// <summary>Each shop's checkout and settings record, in shop order.</summary>
    static void ShopRecords(StoreContext ctx)
    {
        var gm = ctx.GameManager;
        for (int i = 0; i < ctx.Shops.Length; i++)
        {
            var parts = ctx.Shops[i];
            parts.Checkout = CounterBuilder.Build(ctx, i);
            parts.Record = new NpcManager { name = parts.Layout.Name, upgradeObject = parts.UpgradeZone };
            gm.queues.Add(parts.Checkout);
            gm.npcComponents.Add(parts.Record);
        }

        // The older settings holder shares the first four shops' piles.
        var older = ctx.Managers.CreateChild("NPC_Manager").AddComponent<NPC_Manager>();
        older.cashStack = ctx.Templates.CashStack;
        older.cashPos = Pile(ctx, 0);
        older.honeyCashPos = Pile(ctx, 1);
        older.perfumeCashPos = Pile(ctx, 2);
        older.hatCashPos = Pile(ctx, 3);
        older.honeyGenerateSpeed = ctx.Balance.honeyStandSeconds;

        ctx.Managers.CreateChild("PositionManager").AddComponent<PositionManager>();
    }

    static Transform[] Pile(StoreContext ctx, int shop) => shop < ctx.Shops.Length ? ctx.Shops[shop].Checkout.cashPositions : Array.Empty<Transform>();

    /// <summary>The world's figures; the levels and the elevator's opener tell it what is open once they wake.</summary>
    static GameStats Stats(StoreContext ctx) => GameStats.Of(ctx.World);
}
