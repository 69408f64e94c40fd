using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Turns saved upgrade levels into values and prices. A level is a row index into its table:
/// row L's value is in force at level L, row L+1's price buys the next level. Levels are never
/// cached; every query reads the store.
/// </summary>
public sealed partial class UpgradesManager : Component
{
    public static UpgradesManager instance = null!;

    /// <summary>Only the first entry is used: the shopkeeper's tables are the same in every shop.</summary>
    public PlayerUpgrades[] PlayerUpgrades = Array.Empty<PlayerUpgrades>();
    /// <summary>One entry per shop index (0 shoe, 1 honey, 2 perfume, 3 hat).</summary>
    public GameUpgrades[] GameUpgrades = Array.Empty<GameUpgrades>();
    /// <summary>The current shop: per-shop levels and the queries without a shop argument refer to it.</summary>
    public int type;

    // Keys whose saved level lay outside its table; each is reported once.
    readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

    protected override void Awake() => instance = this;

    PlayerUpgrades Player => PlayerUpgrades[0];
    GameUpgrades Shop => GameUpgrades[type];

    string ShopKey(string key) => PrefKeys.ForShop(key, type);

    /// <summary>The saved level; a negative one (a damaged save) reads as 0.</summary>
    int ReadLevel(string key)
    {
        int level = World.Prefs.GetInt(key, 0);
        if (level >= 0) return level;
        Report(key, $"The saved upgrade level {level} under \"{key}\" is negative; reading it as 0.");
        return 0;
    }

    void WriteLevel(string key, int value) => World.Prefs.SetInt(key, value);

    /// <summary>The row in force; a level beyond the table (an old or damaged save) reads as the last row.</summary>
    int Row(string key, int rowCount)
    {
        int level = ReadLevel(key);
        if (level <= rowCount - 1) return level;
        Report(key, $"The saved upgrade level {level} under \"{key}\" is beyond its table of {rowCount} rows; using the last row.");
        return rowCount - 1;
    }

    /// <summary>Price of the next level. Asked at the last level (a caller's mistake) it is out of reach rather than a crash.</summary>
    int NextPrice(string key, UpgradeRow[] rows)
    {
        int next = Row(key, rows.Length) + 1;
        return next < rows.Length ? rows[next].price : int.MaxValue;
    }

    bool FullyUnlocked(string key, int rowCount) => ReadLevel(key) >= rowCount - 1;

    void Increase(string key)
    {
        int level = ReadLevel(key);
        WriteLevel(key, level == int.MaxValue ? level : level + 1);
    }

    void Report(string key, string line)
    {
        if (reportedKeys.Add(key)) Log(line);
    }
}
