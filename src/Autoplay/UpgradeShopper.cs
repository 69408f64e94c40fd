using ShopFloor.Engine;
using ShopFloor.Game;
using Kind = ShopFloor.Game.UpgradeOptionScript.UpgradeType;

namespace ShopFloor.Autoplay;

/// <summary>
/// What the autoplay player would buy on the upgrade panel next: the price list it reads is the
/// one the panel shows (each upgrade's table and saved level, the helper rows only once the shop
/// has a helper, no hire once every helper is at work), and among the upgrades it can pay for it
/// takes the one whose price buys the most, by a rough worth per kind.
/// </summary>
public sealed class UpgradeShopper
{
    readonly World world;

    public UpgradeShopper(World world) { this.world = world; }

    /// <summary>
    /// How much a level of each kind helps the store earn, roughly, as measured on seeded runs: a
    /// helper keeps a shop selling while the shopkeeper is away, and the walking (the
    /// shopkeeper's, the helpers', the customers' down the corridor) bounds a shop's pace more
    /// than its maker or its cashier do.
    /// </summary>
    public static float Worth(Kind kind) => kind switch
    {
        Kind.Hire_Helper => 4f,
        Kind.Player_MoveSpeed => 2f,
        Kind.Player_Capacity => 1.5f,
        Kind.Helper_Speed => 1.5f,
        Kind.Helper_Capacity => 1.5f,
        Kind.Item_StackSpeed => 1f,
        Kind.Customer_Speed => 1f,
        Kind.Cashier_Speed => 0.7f,
        Kind.Item_Capacity => 0.3f,
        Kind.Helper_StackSpeed => 0.3f,
        Kind.Player_StackSpeed => 0.3f,
        _ => 0f,
    };

    /// <summary>The shopkeeper's own upgrades, the same in every shop.</summary>
    public static bool IsShopkeepers(Kind kind) => kind <= Kind.Player_StackSpeed;

    /// <summary>The next level's price of <paramref name="kind"/> in <paramref name="shop"/> as the panel would show it; null when there is none to buy.</summary>
    public int? Price(Kind kind, int shop)
    {
        var u = UpgradesManager.instance;
        var gm = GameManager.instance;
        if (u == null || u.IsDestroyed || gm == null || shop < 0 || shop >= gm.npcComponents.Count) return null;
        var record = gm.npcComponents[shop];
        bool hasHelper = record.assistants.Length > 0 && record.assistants[0] != null && record.assistants[0].ActiveSelf;
        switch (kind)
        {
            case Kind.Hire_Helper when record.currentAssistantToUnlock < 0 || record.currentAssistantToUnlock >= record.assistants.Length:
                return null;
            case Kind.Helper_Speed or Kind.Helper_Capacity or Kind.Helper_StackSpeed when !hasHelper:
                return null; // the panel hides these rows
        }
        var rows = Rows(u, kind, shop);
        if (rows == null) return null;
        int level = Math.Max(0, world.Prefs.GetInt(Key(kind, shop), 0));
        return level + 1 < rows.Length ? rows[level + 1].price : null;
    }

    /// <summary>
    /// Of <paramref name="kinds"/>, the one to buy now in <paramref name="shop"/> with at most
    /// <paramref name="budget"/>: the lowest price for its worth. Null when none is affordable.
    /// </summary>
    /// <param name="onlyHires">Of the shop's own upgrades only the hire (the shopkeeper's own still count).</param>
    public Kind? Choose(IReadOnlyList<Kind> kinds, int shop, long budget, bool onlyHires = false)
    {
        Kind? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < kinds.Count; i++)
        {
            if (onlyHires && kinds[i] != Kind.Hire_Helper && !IsShopkeepers(kinds[i])) continue;
            float worth = Worth(kinds[i]);
            if (worth <= 0f || Price(kinds[i], shop) is not int price || price > budget) continue;
            float score = price / worth;
            if (score < bestScore) { bestScore = score; best = kinds[i]; }
        }
        return best;
    }

    static UpgradeRow[]? Rows(UpgradesManager u, Kind kind, int shop)
    {
        if (IsShopkeepers(kind))
        {
            if (u.PlayerUpgrades.Length == 0) return null;
            var p = u.PlayerUpgrades[0];
            return kind switch
            {
                Kind.Player_MoveSpeed => p.playerSpeedUpgrades,
                Kind.Player_Capacity => p.playerCapacityUpgrades,
                _ => p.playerStackSpeedUpgrades,
            };
        }
        if (shop >= u.GameUpgrades.Length) return null;
        var g = u.GameUpgrades[shop];
        return kind switch
        {
            Kind.Item_Capacity => g.itemGeneratorCapacityUpgrades,
            Kind.Item_StackSpeed => g.itemGeneratorStackSpeedUpgrades,
            Kind.Customer_Speed => g.customerSpeedUpgrades,
            Kind.Hire_Helper => g.hireHelperUpgrades,
            Kind.Helper_Speed => g.helperSpeedUpgrades,
            Kind.Helper_Capacity => g.helperCapacityUpgrades,
            Kind.Helper_StackSpeed => g.helperStackSpeedUpgrades,
            Kind.Cashier_Speed => g.cashierSpeedUpgrades,
            _ => null,
        };
    }

    static string Key(Kind kind, int shop) => kind switch
    {
        Kind.Player_MoveSpeed => PrefKeys.PlayerSpeedLevel,
        Kind.Player_Capacity => PrefKeys.PlayerCapacityLevel,
        Kind.Player_StackSpeed => PrefKeys.PlayerStackSpeedLevel,
        Kind.Item_Capacity => PrefKeys.ForShop(PrefKeys.ItemCapacityLevel, shop),
        Kind.Item_StackSpeed => PrefKeys.ForShop(PrefKeys.ItemStackSpeedLevel, shop),
        Kind.Customer_Speed => PrefKeys.ForShop(PrefKeys.CustomerSpeedLevel, shop),
        Kind.Hire_Helper => PrefKeys.ForShop(PrefKeys.HireHelperLevel, shop),
        Kind.Helper_Speed => PrefKeys.ForShop(PrefKeys.HelperSpeedLevel, shop),
        Kind.Helper_Capacity => PrefKeys.ForShop(PrefKeys.HelperCapacityLevel, shop),
        Kind.Helper_StackSpeed => PrefKeys.ForShop(PrefKeys.HelperStackSpeedLevel, shop),
        _ => PrefKeys.ForShop(PrefKeys.CashierSpeedLevel, shop),
    };
}
