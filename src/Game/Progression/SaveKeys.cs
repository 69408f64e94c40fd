using System.Globalization;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Which saved keys the built store reads: the store's own, each shop's under its number, and
/// those named after the scene's pads, helper spots, levels, racks and board shops (their ids in
/// the layout). A saved key no object claims is kept as it is, never deleted: it may belong to a
/// shop or rack the layout no longer has, and comes back to life when the layout has it again.
/// </summary>
public static class SaveKeys
{
    static readonly string[] StoreKeys =
    {
        PrefKeys.CashAmount, PrefKeys.CanLoad, PrefKeys.CoinTotal, PrefKeys.FirstStepsDone, PrefKeys.EndingShown,
        PrefKeys.PlayerSpeedLevel, PrefKeys.PlayerCapacityLevel, PrefKeys.PlayerStackSpeedLevel,
        Ostrel.GameManager.playerStackPrice, FloorKeys.Floor, FloorKeys.FloorsComplete, WhileAway.LastSeenKey, WhileAway.RateKey,
        SaveTotals.PlaySecondsKey, SaveTotals.CustomersServedKey, SaveTotals.CashEarnedKey,
    };

    static readonly string[] ShopKeys =
    {
        PrefKeys.CurrentAssistant, PrefKeys.ItemCapacityLevel, PrefKeys.ItemStackSpeedLevel, PrefKeys.CustomerSpeedLevel,
        PrefKeys.HireHelperLevel, PrefKeys.HelperSpeedLevel, PrefKeys.HelperCapacityLevel, PrefKeys.HelperStackSpeedLevel,
        PrefKeys.CashierSpeedLevel,
    };

    static readonly string[] BoardKeys =
    {
        Ostrel.ShopManager.stakingPlayerSpeedPrice, Ostrel.ShopManager.assistantPrice, Ostrel.ShopManager.assistantSpeedPrice,
        Ostrel.ShopManager.assistantCapacityPrice, Ostrel.ShopManager.cashierSpeedPrice,
    };

    static readonly string[] LevelKeys = { LevelDetailScript.FirstUnlockKey, LevelDetailScript.NextLevelUnlockKey, LevelDetailScript.ElevatorUnlockKey };

    /// <summary>Every key the store in <paramref name="world"/> reads or writes.</summary>
    public static HashSet<string> Claimed(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var keys = new HashSet<string>(StoreKeys, StringComparer.Ordinal);
        var levels = world.FindObjectsOfType<LevelDetailScript>(includeInactive: true);
        for (int shop = 0; shop < levels.Count; shop++)
            foreach (var k in ShopKeys) keys.Add(k + shop.ToString(CultureInfo.InvariantCulture));
        foreach (var level in levels)
            foreach (var k in LevelKeys) keys.Add(k + level.Name);
        foreach (var pad in world.FindObjectsOfType<Specifications>(includeInactive: true))
        {
            string key = PadKeys.Key(pad.SceneObject);
            keys.Add(key);
            keys.Add(PadKeys.PaidKey(key));
        }
        foreach (var spot in world.FindObjectsOfType<CheckPrefs>(includeInactive: true)) keys.Add(spot.Name);
        foreach (var rack in world.FindObjectsOfType<RackManager>(includeInactive: true)) keys.Add(rack.Name);
        foreach (var registry in world.FindObjectsOfType<UnlockManager>(includeInactive: true))
            foreach (var item in registry.unlockItems) if (item != null) keys.Add(item.Name);
        foreach (var shop in world.FindObjectsOfType<Ostrel.ShopManager>(includeInactive: true))
            foreach (var k in BoardKeys) keys.Add(k + shop.ShopName);
        return keys;
    }

    /// <summary>The saved keys no object of the store claims, in key order.</summary>
    public static List<string> Unclaimed(World world, IEnumerable<string> saved)
    {
        var claimed = Claimed(world);
        var rest = saved.Where(k => !claimed.Contains(k)).ToList();
        rest.Sort(StringComparer.Ordinal);
        return rest;
    }
}
