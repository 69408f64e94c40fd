namespace ShopFloor.Game;

// The eight per-shop upgrades: each key is its literal followed by the current shop index, and
// each value getter makes its shop the current one, a side effect the callers rely on.
public sealed partial class UpgradesManager
{
    public int ItemCapacityLevel { get => ReadLevel(ShopKey("ItemCapacityLevel")); set => WriteLevel(ShopKey("ItemCapacityLevel"), value); }

    public int GetItemCapacity(int other)
    {
        type = other;
        var rows = GameUpgrades[other].itemGeneratorCapacityUpgrades;
        return rows[Row(ShopKey("ItemCapacityLevel"), rows.Length)].limit;
    }

    public int GetItemNextCapacityPrice() => NextPrice(ShopKey("ItemCapacityLevel"), Shop.itemGeneratorCapacityUpgrades);
    public bool IsItemCapacityFullyUnlocked() => FullyUnlocked(ShopKey("ItemCapacityLevel"), Shop.itemGeneratorCapacityUpgrades.Length);
    public void IncreaseItemCapacityLevel() => Increase(ShopKey("ItemCapacityLevel"));

    public int ItemStackSpeedLevel { get => ReadLevel(ShopKey("ItemStackSpeedLevel")); set => WriteLevel(ShopKey("ItemStackSpeedLevel"), value); }

    public float GetItemStackSpeed(int other)
    {
        type = other;
        var rows = GameUpgrades[other].itemGeneratorStackSpeedUpgrades;
        return rows[Row(ShopKey("ItemStackSpeedLevel"), rows.Length)].speed;
    }

    public int GetItemNextStackSpeedPrice() => NextPrice(ShopKey("ItemStackSpeedLevel"), Shop.itemGeneratorStackSpeedUpgrades);
    public bool IsItemStackSpeedFullyUnlocked() => FullyUnlocked(ShopKey("ItemStackSpeedLevel"), Shop.itemGeneratorStackSpeedUpgrades.Length);
    public void IncreaseItemStackSpeedLevel() => Increase(ShopKey("ItemStackSpeedLevel"));

    public int CustomerSpeedLevel { get => ReadLevel(ShopKey("CustomerSpeedLevel")); set => WriteLevel(ShopKey("CustomerSpeedLevel"), value); }

    public float GetCustomerSpeed(int other)
    {
        type = other;
        var rows = GameUpgrades[other].customerSpeedUpgrades;
        return rows[Row(ShopKey("CustomerSpeedLevel"), rows.Length)].speed;
    }

    public int GetCustomerNextSpeedPrice() => NextPrice(ShopKey("CustomerSpeedLevel"), Shop.customerSpeedUpgrades);
    public bool IsCustomerSpeedFullyUnlocked() => FullyUnlocked(ShopKey("CustomerSpeedLevel"), Shop.customerSpeedUpgrades.Length);
    public void IncreaseCustomerSpeedLevel() => Increase(ShopKey("CustomerSpeedLevel"));

    public int HireHelperLevel { get => ReadLevel(ShopKey("HireHelperLevel")); set => WriteLevel(ShopKey("HireHelperLevel"), value); }

    public int GetHireHelper(int other)
    {
        type = other;
        var rows = GameUpgrades[other].hireHelperUpgrades;
        return rows[Row(ShopKey("HireHelperLevel"), rows.Length)].numberOfHelpers;
    }

    public int GetNextHireHelperPrice() => NextPrice(ShopKey("HireHelperLevel"), Shop.hireHelperUpgrades);
    public bool IsHireHelperFullyUnlocked() => FullyUnlocked(ShopKey("HireHelperLevel"), Shop.hireHelperUpgrades.Length);
    public void IncreaseHireHelperLevel() => Increase(ShopKey("HireHelperLevel"));

    public int HelperSpeedLevel { get => ReadLevel(ShopKey("HelperSpeedLevel")); set => WriteLevel(ShopKey("HelperSpeedLevel"), value); }

    public float GetHelperSpeed(int other)
    {
        type = other;
        var rows = GameUpgrades[other].helperSpeedUpgrades;
        return rows[Row(ShopKey("HelperSpeedLevel"), rows.Length)].speed;
    }

    public int GetHelperNextSpeedPrice() => NextPrice(ShopKey("HelperSpeedLevel"), Shop.helperSpeedUpgrades);
    public bool IsHelperSpeedFullyUnlocked() => FullyUnlocked(ShopKey("HelperSpeedLevel"), Shop.helperSpeedUpgrades.Length);
    public void IncreaseHelperSpeedLevel() => Increase(ShopKey("HelperSpeedLevel"));

    public int HelperCapacityLevel { get => ReadLevel(ShopKey("HelperCapacityLevel")); set => WriteLevel(ShopKey("HelperCapacityLevel"), value); }

    public int GetHelperCapacity(int other)
    {
        type = other;
        var rows = GameUpgrades[other].helperCapacityUpgrades;
        return rows[Row(ShopKey("HelperCapacityLevel"), rows.Length)].limit;
    }

    public int GetHelperNextCapacityPrice() => NextPrice(ShopKey("HelperCapacityLevel"), Shop.helperCapacityUpgrades);
    public bool IsHelperCapacityFullyUnlocked() => FullyUnlocked(ShopKey("HelperCapacityLevel"), Shop.helperCapacityUpgrades.Length);
    public void IncreaseHelperCapacityLevel() => Increase(ShopKey("HelperCapacityLevel"));

    public int HelperStackSpeedLevel { get => ReadLevel(ShopKey("HelperStackSpeedLevel")); set => WriteLevel(ShopKey("HelperStackSpeedLevel"), value); }

    public float GetHelperStackSpeed(int other)
    {
        type = other;
        var rows = GameUpgrades[other].helperStackSpeedUpgrades;
        return rows[Row(ShopKey("HelperStackSpeedLevel"), rows.Length)].speed;
    }

    public int GetHelperNextStackSpeedPrice() => NextPrice(ShopKey("HelperStackSpeedLevel"), Shop.helperStackSpeedUpgrades);
    public bool IsHelperStackSpeedFullyUnlocked() => FullyUnlocked(ShopKey("HelperStackSpeedLevel"), Shop.helperStackSpeedUpgrades.Length);
    public void IncreaseHelperStackSpeedLevel() => Increase(ShopKey("HelperStackSpeedLevel"));

    public int CashierSpeedLevel { get => ReadLevel(ShopKey("CashierSpeedLevel")); set => WriteLevel(ShopKey("CashierSpeedLevel"), value); }

    public float GetCashierSpeed(int other)
    {
        type = other;
        var rows = GameUpgrades[other].cashierSpeedUpgrades;
        return rows[Row(ShopKey("CashierSpeedLevel"), rows.Length)].speed;
    }

    public int GetCashierNextSpeedPrice() => NextPrice(ShopKey("CashierSpeedLevel"), Shop.cashierSpeedUpgrades);
    public bool IsCashierSpeedFullyUnlocked() => FullyUnlocked(ShopKey("CashierSpeedLevel"), Shop.cashierSpeedUpgrades.Length);
    public void IncreaseCashierSpeedLevel() => Increase(ShopKey("CashierSpeedLevel"));
}
