using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Builds the store: the building, its shops, the shopkeeper, the HUD and the templates.</summary>
public static class StoreScene
{
    /// <summary>Builds the store with the balance file shipped next to the program.</summary>
    /// <exception cref="BalanceException">The balance file is missing or holds an unusable value.</exception>
    public static void Build(World world) => Build(world, Balance.LoadDefault());

    public static void Build(World world, Balance balance)
    {
        ArgumentNullException.ThrowIfNull(balance);
        if (balance.shops.Length != 4) throw new ArgumentException("The balance needs the four shops.", nameof(balance));
        GameStats.Reset();
        world.BuildScene(w =>
        {
            var ctx = new StoreContext(w, balance, w.CreateObject("Root"));
            ctx.Templates = StoreTemplates.Register(w.Resources);
            Managers(ctx);
            BuildingBuilder.Build(ctx);
            HudBuilder.Build(ctx);
            ShopkeeperBuilder.Build(ctx);
            ShopRecords(ctx);
            CashBundleBuilder.Build(ctx);
            ShoeShopBuilder.Build(ctx);
            AdsBuilder.Build(ctx);
            CutCameraBuilder.Build(ctx);
        });
        // Bake the walkable floor now rather than on the first customer's request.
        world.Navigation.Bake();
    }

    static void Managers(StoreContext ctx)
    {
        var managers = ctx.Root.CreateChild("Managers");

        var economy = managers.CreateChild("EconomyManager").AddComponent<EconomyManager>();
        ctx.EconomyManager = economy;

        var upgrades = managers.CreateChild("UpgradesManager").AddComponent<UpgradesManager>();
        upgrades.PlayerUpgrades = new[] { ctx.Balance.playerUpgrades };
        upgrades.GameUpgrades = ctx.Balance.ShopUpgrades();
        ctx.UpgradesManager = upgrades;

        var gm = managers.CreateChild("GameManager").AddComponent<GameManager>();
        gm.cashPrefab = ctx.Templates.Bill;
        gm.cash = ctx.Templates.CashNote;
        gm.cashStack = ctx.Templates.CashStack;
        gm.boxPos = new Transform[4];
        ctx.GameManager = gm;
    }

    /// <summary>The four checkout and settings records; only the shoe shop is furnished so far.</summary>
    static void ShopRecords(StoreContext ctx)
    {
        var gm = ctx.GameManager;
        gm.homePos = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            gm.queues.Add(i == 0 ? CounterBuilder.Build(ctx, i) : CounterBuilder.Placeholder(ctx, i));
            gm.npcComponents.Add(new NpcManager
            {
                name = BuildingBuilder.ShopNames[i],
                upgradeObject = ctx.Shops[i].Transform.Find("UpgradeZone")!.SceneObject,
            });
            gm.homePos[i] = ctx.FrontDoor.Transform;
        }
        gm.spawnPos = new[] { ctx.FrontDoor.Transform };

        // The older settings holder shares the shoe pile's slots.
        var older = ctx.Root.Transform.Find("Managers")!.SceneObject.CreateChild("NPC_Manager").AddComponent<NPC_Manager>();
        older.cashStack = ctx.Templates.CashStack;
        older.cashPos = gm.queues[0].cashPositions;
        older.honeyCashPos = gm.queues[1].cashPositions;
        older.perfumeCashPos = gm.queues[2].cashPositions;
        older.hatCashPos = gm.queues[3].cashPositions;
        older.cashierTime = 1.5f;
        older.honeyGenerateSpeed = 2f;
    }
}
