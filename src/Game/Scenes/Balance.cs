namespace ShopFloor.Game;

/// <summary>
/// Prices, upgrade tables, bill values and scene timings, read from the balance file next to
/// the program and checked as a whole before the scene is built.
/// </summary>
public sealed class Balance
{
    public const string FileName = "balance.json";

    /// <summary>The shop keys in shop-index order.</summary>
    public static readonly string[] ShopKeys = { "shoe", "honey", "perfume", "hat" };

    public PlayerUpgrades playerUpgrades = new();
    /// <summary>One per shop index (0 shoe, 1 honey, 2 perfume, 3 hat).</summary>
    public ShopBalance[] shops = Array.Empty<ShopBalance>();
    /// <summary>Unlock pad prices, one per shop index.</summary>
    public UnlockBalance[] unlocks = Array.Empty<UnlockBalance>();
    /// <summary>Seconds of real time the loading screen stays up at start.</summary>
    public float loadingSeconds = 1f;
    /// <summary>Seconds of play between the timed interstitials.</summary>
    public float interstitialDelaySeconds = 180f;
    /// <summary>Timed interstitials closer than this would interrupt play; further apart than this they may as well be off.</summary>
    public const int ShortestAdInterval = 30, LongestAdInterval = 3600;

    /// <summary>The shops' upgrade tables, in shop-index order.</summary>
    public GameUpgrades[] ShopUpgrades()
    {
        var a = new GameUpgrades[shops.Length];
        for (int i = 0; i < a.Length; i++) a[i] = shops[i].upgrades;
        return a;
    }

    /// <summary>The balance file shipped next to the program (Scenes/balance.json).</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Scenes", FileName);

    public static Balance LoadDefault() => Load(DefaultPath);

    /// <exception cref="BalanceException">The file is missing, unreadable or holds an unusable value.</exception>
    public static Balance Load(string path)
    {
        string name = Path.GetFileName(path);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BalanceException(name, "", "the game's balance file",
                $"{name}: cannot be read at {path} ({e.Message}); expected the game's balance file there.", e);
        }
        return Parse(text, name);
    }

    /// <summary>Reads and checks balance text; <paramref name="fileName"/> names it in messages.</summary>
    public static Balance Parse(string json, string fileName = FileName) => new BalanceReader(fileName).Read(json);
}
