using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The save as the floor that stands sees it. The wallet, the shopkeeper's own upgrades, the
/// first-steps flag, the coin total, the bundle, the ending and the save's totals belong to the whole store and pass
/// through; everything else is the floor's own: the ground floor's keys are the store's keys as
/// they always were, an upper floor's carry its id in front ("Floor2.ItemCapacityLevel0"), so no
/// two floors' shops, pads, levels, helpers or cuts can meet in one key.
/// </summary>
public sealed class FloorPrefs : IPrefs
{
    /// <summary>The keys every floor shares.</summary>
    public static readonly IReadOnlySet<string> Shared = new HashSet<string>(StringComparer.Ordinal)
    {
        PrefKeys.CashAmount, PrefKeys.CanLoad, PrefKeys.CoinTotal, PrefKeys.FirstStepsDone, PrefKeys.EndingShown,
        PrefKeys.PlayerSpeedLevel, PrefKeys.PlayerCapacityLevel, PrefKeys.PlayerStackSpeedLevel,
        Ostrel.GameManager.playerStackPrice, FloorKeys.Floor, FloorKeys.FloorsComplete, WhileAway.LastSeenKey,
        SaveTotals.PlaySecondsKey, SaveTotals.CustomersServedKey, SaveTotals.CashEarnedKey,
    };

    public FloorPrefs(IPrefs store) { Store = store; }

    /// <summary>The save itself, every floor's keys in it.</summary>
    public IPrefs Store { get; }

    /// <summary>The floor whose keys are read and written ("" for the ground floor).</summary>
    public string FloorId { get; set; } = "";

    /// <summary>The key under which this floor keeps <paramref name="key"/> in the save.</summary>
    public string KeyOf(string key) => KeyOf(FloorId, key);

    public static string KeyOf(string floorId, string key)
        => floorId.Length == 0 || Shared.Contains(key) ? key : floorId + "." + key;

    public int GetInt(string key, int defaultValue = 0) => Store.GetInt(KeyOf(key), defaultValue);
    public void SetInt(string key, int value) => Store.SetInt(KeyOf(key), value);
    public bool HasKey(string key) => Store.HasKey(KeyOf(key));
    public void DeleteKey(string key) => Store.DeleteKey(KeyOf(key));
    public void Commit() => Store.Commit();
}
