using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The save's own totals across sessions, for the ending card: play time, customers served and
/// cash earned, kept under keys that begin with <see cref="KeyMark"/>, which no key built from the
/// layout's ids can (an id is letters, digits and "_"), nor any of the fixed keys. The session's
/// figures are added once a game second, so a killed game loses at most the last second of them.
/// Upgrades and helpers need no totals of their own: the saved levels and the hired helpers are them.
/// </summary>
public sealed class SaveTotals : Component
{
    /// <summary>The first character of every totals key.</summary>
    public const char KeyMark = '#';
    public const string PlaySecondsKey = "#PlaySeconds", CustomersServedKey = "#CustomersServed", CashEarnedKey = "#CashEarned";

    double unsavedSeconds;
    int savedCustomers, savedCash;
    float sinceWrite;

    /// <summary>Whole seconds of play in this save, this session's included.</summary>
    public double PlaySeconds => Read(PlaySecondsKey) + unsavedSeconds;
    public int CustomersServed => CashMath.Add(Read(CustomersServedKey), Stats.CustomersServed - savedCustomers);
    public int CashEarned => CashMath.Add(Read(CashEarnedKey), Stats.CashEarned - savedCash);

    GameStats Stats => GameStats.Of(World);

    int Read(string key) => Math.Max(0, World.Prefs.GetInt(key, 0));

    protected override void LateUpdate()
    {
        unsavedSeconds += Time.DeltaTime;
        sinceWrite += Time.DeltaTime;
        if (sinceWrite >= 1f) Flush();
    }

    /// <summary>Adds what this session has played, served and earned since the last write to the save.</summary>
    public void Flush()
    {
        sinceWrite = 0f;
        int wholeSeconds = (int)Math.Floor(unsavedSeconds);
        if (wholeSeconds > 0)
        {
            World.Prefs.SetInt(PlaySecondsKey, CashMath.Add(Read(PlaySecondsKey), wholeSeconds));
            unsavedSeconds -= wholeSeconds;
        }
        var stats = Stats;
        if (stats.CustomersServed != savedCustomers)
        {
            World.Prefs.SetInt(CustomersServedKey, CashMath.Add(Read(CustomersServedKey), stats.CustomersServed - savedCustomers));
            savedCustomers = stats.CustomersServed;
        }
        if (stats.CashEarned != savedCash)
        {
            World.Prefs.SetInt(CashEarnedKey, CashMath.Add(Read(CashEarnedKey), stats.CashEarned - savedCash));
            savedCash = stats.CashEarned;
        }
    }

    /// <summary>Upgrade levels bought in this save (hires not among them: they are the helpers), read from the saved levels of the ground floor's shops.</summary>
    public static int UpgradeLevels(IPrefs prefs, int shops) => UpgradeLevels(prefs, new[] { new FloorShops("", shops) });

    /// <summary>
    /// Upgrade levels bought in this save over every floor: the shopkeeper's own once, and each
    /// floor's shops under that floor's keys. <paramref name="store"/> is the whole save, not one floor's view of it.
    /// </summary>
    public static int UpgradeLevels(IPrefs store, IReadOnlyList<FloorShops> floors)
    {
        int n = Level(store, PrefKeys.PlayerSpeedLevel) + Level(store, PrefKeys.PlayerCapacityLevel) + Level(store, PrefKeys.PlayerStackSpeedLevel);
        foreach (var floor in floors)
            for (int s = 0; s < floor.Shops; s++)
                foreach (var key in ShopLevelKeys) n = CashMath.Add(n, Level(store, FloorPrefs.KeyOf(floor.Id, PrefKeys.ForShop(key, s))));
        return n;
    }

    static readonly string[] ShopLevelKeys =
    {
        PrefKeys.ItemCapacityLevel, PrefKeys.ItemStackSpeedLevel, PrefKeys.CustomerSpeedLevel, PrefKeys.HelperSpeedLevel,
        PrefKeys.HelperCapacityLevel, PrefKeys.HelperStackSpeedLevel, PrefKeys.CashierSpeedLevel,
    };

    static int Level(IPrefs prefs, string key) => Math.Max(0, prefs.GetInt(key, 0));
}
