using ShopFloor.Game;

namespace ShopFloor.Game.Tests;

/// <summary>
/// What a test store is made of. Without tables of its own, every upgrade table has one row
/// built from the numbers below; give <see cref="Player"/> or <see cref="Shops"/> to test levels.
/// </summary>
internal sealed record StoreOptions
{
    public int Seed { get; init; } = 1;
    public PlayerUpgrades? Player { get; init; }
    public GameUpgrades[]? Shops { get; init; }
    public int ShopCount { get; init; } = 4;

    public int StockLimit { get; init; } = 3;
    public float GeneratePace { get; init; } = 1f;
    public int CarryLimit { get; init; } = 5;
    public float StackSpeed { get; init; } = 0.25f;
    public float CashierTime { get; init; } = 1f;

    public int MakerSlots { get; init; } = 3;
    public int QueueSlots { get; init; } = 3;
    public int PileSlots { get; init; } = 12;
    public int BillValue { get; init; } = 5;
    public int HelpersPerShop { get; init; } = 2;
    /// <summary>The wallet's test mode (a large starting balance).</summary>
    public bool TestCash { get; init; }

    /// <summary>The tiered tables of <see cref="Tables"/>, whose values tell the shop and the level apart.</summary>
    public static StoreOptions Tiered => new() { Player = Tables.Player(), Shops = Tables.Shops() };

    public PlayerUpgrades PlayerTables() => Player ?? new PlayerUpgrades
    {
        playerSpeedUpgrades = new[] { new PlayerSpeedUpgrades { speed = 250f } },
        playerCapacityUpgrades = new[] { new PlayerCapacityUpgrades { limit = CarryLimit } },
        playerStackSpeedUpgrades = new[] { new PlayerStackSpeedUpgrades { speed = StackSpeed } },
    };

    public GameUpgrades[] ShopTables()
    {
        if (Shops != null) return Shops;
        var a = new GameUpgrades[ShopCount];
        for (int i = 0; i < a.Length; i++)
            a[i] = new GameUpgrades
            {
                itemGeneratorCapacityUpgrades = new[] { new ItemGeneratorCapacityUpgrades { limit = StockLimit } },
                itemGeneratorStackSpeedUpgrades = new[] { new ItemGeneratorStackSpeedUpgrades { speed = GeneratePace } },
                customerSpeedUpgrades = new[] { new CustomerSpeedUpgrades { speed = 3f } },
                hireHelperUpgrades = new[] { new HireHelperUpgrades { numberOfHelpers = 0 } },
                helperSpeedUpgrades = new[] { new HelperSpeedUpgrades { speed = 3f } },
                helperCapacityUpgrades = new[] { new HelperCapacityUpgrades { limit = 3 } },
                helperStackSpeedUpgrades = new[] { new HelperStackSpeedUpgrades { speed = 0.3f } },
                cashierSpeedUpgrades = new[] { new CashierSpeedUpgrades { speed = CashierTime } },
            };
        return a;
    }
}
