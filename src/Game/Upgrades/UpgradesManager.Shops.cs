/*
 * Answers, for one shop at a time, what each upgrade is worth, what its next level costs and
 * whether it is fully unlocked. The field type ties the calls together: a getter taking a shop
 * index stores it there, and the level properties, prices, full-unlock checks and increases that
 * follow work on that shop's key and table. A caller therefore picks the shop first, through such
 * a getter or by setting type, and must pick again after anything else has asked about another
 * shop.
 */
namespace ShopFloor.Game;

// The eight per-shop upgrades: each key is made for the current shop (PrefKeys.ForShop), and
// each value getter makes its shop the current one, a side effect the callers rely on.
public sealed partial class UpgradesManager
{
    /// <summary>
    /// The key is built anew on each access, so the same property reads and writes a different
    /// saved level once type changes.
    /// </summary>
    public int ItemCapacityLevel { get => ReadLevel(ShopKey(PrefKeys.ItemCapacityLevel)); set => WriteLevel(ShopKey(PrefKeys.ItemCapacityLevel), value); }

    public int GetItemCapacity(int other)
    {
        // Must come before Row: ShopKey builds the key from type, so without this the level of the
        // previously current shop would index this shop's table.
        type = other;
        var rows = GameUpgrades[other].itemGeneratorCapacityUpgrades;
        return rows[Row(ShopKey(PrefKeys.ItemCapacityLevel), rows.Length)].limit;
    }

    /// <summary>
    /// After GetItemCapacity(2) this prices shop 2's next level, since both ShopKey and Shop follow
    /// type.
    /// </summary>
    public int GetItemNextCapacityPrice() => NextPrice(ShopKey(PrefKeys.ItemCapacityLevel), Shop.itemGeneratorCapacityUpgrades);
    public bool IsItemCapacityFullyUnlocked() => FullyUnlocked(ShopKey(PrefKeys.ItemCapacityLevel), Shop.itemGeneratorCapacityUpgrades.Length);
    public void IncreaseItemCapacityLevel() => Increase(ShopKey(PrefKeys.ItemCapacityLevel));

    public int ItemStackSpeedLevel { get => ReadLevel(ShopKey(PrefKeys.ItemStackSpeedLevel)); set => WriteLevel(ShopKey(PrefKeys.ItemStackSpeedLevel), value); }

    public float GetItemStackSpeed(int other)
    {
        type = other;
        var rows = GameUpgrades[other].itemGeneratorStackSpeedUpgrades;
        return rows[Row(ShopKey(PrefKeys.ItemStackSpeedLevel), rows.Length)].speed;
    }

    public int GetItemNextStackSpeedPrice() => NextPrice(ShopKey(PrefKeys.ItemStackSpeedLevel), Shop.itemGeneratorStackSpeedUpgrades);
    /// <summary>
    /// Compares the saved level itself, not the clamped row: with 5 rows, level 4 is full, and so
    /// is a damaged 9.
    /// </summary>
    public bool IsItemStackSpeedFullyUnlocked() => FullyUnlocked(ShopKey(PrefKeys.ItemStackSpeedLevel), Shop.itemGeneratorStackSpeedUpgrades.Length);
    public void IncreaseItemStackSpeedLevel() => Increase(ShopKey(PrefKeys.ItemStackSpeedLevel));

    public int CustomerSpeedLevel { get => ReadLevel(ShopKey(PrefKeys.CustomerSpeedLevel)); set => WriteLevel(ShopKey(PrefKeys.CustomerSpeedLevel), value); }

    /// <summary>
    /// The index must lie within GameUpgrades; type is assigned before the table lookup, so a bad
    /// index throws with type already changed.
    /// </summary>
    public float GetCustomerSpeed(int other)
    {
        type = other;
        var rows = GameUpgrades[other].customerSpeedUpgrades;
        return rows[Row(ShopKey(PrefKeys.CustomerSpeedLevel), rows.Length)].speed;
    }

    public int GetCustomerNextSpeedPrice() => NextPrice(ShopKey(PrefKeys.CustomerSpeedLevel), Shop.customerSpeedUpgrades);
    public bool IsCustomerSpeedFullyUnlocked() => FullyUnlocked(ShopKey(PrefKeys.CustomerSpeedLevel), Shop.customerSpeedUpgrades.Length);
    /// <summary>
    /// A negative saved level counts as 0 here, so one increase stores 1; at int.MaxValue the level
    /// stays put instead of overflowing.
    /// </summary>
    public void IncreaseCustomerSpeedLevel() => Increase(ShopKey(PrefKeys.CustomerSpeedLevel));

    public int HireHelperLevel { get => ReadLevel(ShopKey(PrefKeys.HireHelperLevel)); set => WriteLevel(ShopKey(PrefKeys.HireHelperLevel), value); }

    /// <summary>
    /// The number comes from the single row in force and is not added up over the lower rows.
    /// </summary>
    public int GetHireHelper(int other)
    {
        type = other;
        var rows = GameUpgrades[other].hireHelperUpgrades;
        return rows[Row(ShopKey(PrefKeys.HireHelperLevel), rows.Length)].numberOfHelpers;
    }

    /// <summary>
    /// The lowest row this can price is row 1, because level 0 already has row 0 in force; row 0's
    /// own price is never returned.
    /// </summary>
    public int GetNextHireHelperPrice() => NextPrice(ShopKey(PrefKeys.HireHelperLevel), Shop.hireHelperUpgrades);
    public bool IsHireHelperFullyUnlocked() => FullyUnlocked(ShopKey(PrefKeys.HireHelperLevel), Shop.hireHelperUpgrades.Length);
    public void IncreaseHireHelperLevel() => Increase(ShopKey(PrefKeys.HireHelperLevel));

    public int HelperSpeedLevel { get => ReadLevel(ShopKey(PrefKeys.HelperSpeedLevel)); set => WriteLevel(ShopKey(PrefKeys.HelperSpeedLevel), value); }

    public float GetHelperSpeed(int other)
    {
        type = other;
        var rows = GameUpgrades[other].helperSpeedUpgrades;
        return rows[Row(ShopKey(PrefKeys.HelperSpeedLevel), rows.Length)].speed;
    }

    /// <summary>
    /// At the last level this gives int.MaxValue, which is no real price, so ask
    /// IsHelperSpeedFullyUnlocked before showing it.
    /// </summary>
    public int GetHelperNextSpeedPrice() => NextPrice(ShopKey(PrefKeys.HelperSpeedLevel), Shop.helperSpeedUpgrades);
    public bool IsHelperSpeedFullyUnlocked() => FullyUnlocked(ShopKey(PrefKeys.HelperSpeedLevel), Shop.helperSpeedUpgrades.Length);
    public void IncreaseHelperSpeedLevel() => Increase(ShopKey(PrefKeys.HelperSpeedLevel));

    public int HelperCapacityLevel { get => ReadLevel(ShopKey(PrefKeys.HelperCapacityLevel)); set => WriteLevel(ShopKey(PrefKeys.HelperCapacityLevel), value); }

    public int GetHelperCapacity(int other)
    {
        type = other;
        var rows = GameUpgrades[other].helperCapacityUpgrades;
        // A level beyond the table still yields the last row's limit; Row logs that once per key
        // and leaves the saved number as it is.
        return rows[Row(ShopKey(PrefKeys.HelperCapacityLevel), rows.Length)].limit;
    }

    public int GetHelperNextCapacityPrice() => NextPrice(ShopKey(PrefKeys.HelperCapacityLevel), Shop.helperCapacityUpgrades);
    public bool IsHelperCapacityFullyUnlocked() => FullyUnlocked(ShopKey(PrefKeys.HelperCapacityLevel), Shop.helperCapacityUpgrades.Length);
    public void IncreaseHelperCapacityLevel() => Increase(ShopKey(PrefKeys.HelperCapacityLevel));

    public int HelperStackSpeedLevel { get => ReadLevel(ShopKey(PrefKeys.HelperStackSpeedLevel)); set => WriteLevel(ShopKey(PrefKeys.HelperStackSpeedLevel), value); }

    public float GetHelperStackSpeed(int other)
    {
        type = other;
        var rows = GameUpgrades[other].helperStackSpeedUpgrades;
        return rows[Row(ShopKey(PrefKeys.HelperStackSpeedLevel), rows.Length)].speed;
    }

    public int GetHelperNextStackSpeedPrice() => NextPrice(ShopKey(PrefKeys.HelperStackSpeedLevel), Shop.helperStackSpeedUpgrades);
    public bool IsHelperStackSpeedFullyUnlocked() => FullyUnlocked(ShopKey(PrefKeys.HelperStackSpeedLevel), Shop.helperStackSpeedUpgrades.Length);
    /// <summary>
    /// Only the saved level changes; a value fetched earlier from GetHelperStackSpeed stays old
    /// until it is asked for again.
    /// </summary>
    public void IncreaseHelperStackSpeedLevel() => Increase(ShopKey(PrefKeys.HelperStackSpeedLevel));

    public int CashierSpeedLevel { get => ReadLevel(ShopKey(PrefKeys.CashierSpeedLevel)); set => WriteLevel(ShopKey(PrefKeys.CashierSpeedLevel), value); }

    /// <summary>
    /// Not a pure read: calling it for another shop also redirects the cashier price, check and
    /// increase below.
    /// </summary>
    public float GetCashierSpeed(int other)
    {
        type = other;
        var rows = GameUpgrades[other].cashierSpeedUpgrades;
        return rows[Row(ShopKey(PrefKeys.CashierSpeedLevel), rows.Length)].speed;
    }

    public int GetCashierNextSpeedPrice() => NextPrice(ShopKey(PrefKeys.CashierSpeedLevel), Shop.cashierSpeedUpgrades);
    public bool IsCashierSpeedFullyUnlocked() => FullyUnlocked(ShopKey(PrefKeys.CashierSpeedLevel), Shop.cashierSpeedUpgrades.Length);
    public void IncreaseCashierSpeedLevel() => Increase(ShopKey(PrefKeys.CashierSpeedLevel));
}
