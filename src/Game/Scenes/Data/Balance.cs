namespace ShopFloor.Game;

/// <summary>
/// Prices, upgrade tables, bill values and scene timings, read from the balance file next to
/// the program and checked as a whole before the scene is built.
/// </summary>
public sealed class Balance
{
    public const string FileName = "balance.json";

    public PlayerUpgrades playerUpgrades = new();
    /// <summary>One per shop, in the order they were asked for (the layout's shop order).</summary>
    public ShopBalance[] shops = Array.Empty<ShopBalance>();
    /// <summary>Unlock pad prices, one per shop index.</summary>
    public UnlockBalance[] unlocks = Array.Empty<UnlockBalance>();
    public CoinBurstBalance coinBurst = new();
    public BoardBalance board = new();
    public OlderCustomerBalance olderCustomers = new();
    /// <summary>Seconds of real time the loading screen stays up at start.</summary>
    public float loadingSeconds = 1f;
    /// <summary>
    /// Seconds of play between the timer's asks for an interstitial; the ads show one only at a
    /// natural pause and at most every five minutes, so most asks find none.
    /// </summary>
    public float interstitialDelaySeconds = 30f;
    /// <summary>Seconds the honey stand waits between two jars (after each jar's hop).</summary>
    public float honeyStandSeconds = 2f;
    /// <summary>Timed interstitials closer than this would interrupt play; further apart than this they may as well be off.</summary>
    public const int ShortestAdInterval = 30, LongestAdInterval = 3600;

    /// <summary>The shop with this key, or null.</summary>
    public ShopBalance? Shop(string key) => Array.Find(shops, s => s.key == key);

    /// <summary>The balance file shipped next to the program (Scenes/balance.json).</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Scenes", FileName);

    public static Balance LoadDefault(IReadOnlyList<string>? shopKeys = null) => Load(DefaultPath, shopKeys);

    /// <param name="shopKeys">The shops the store has (the layout's keys), each of which must be in the file; null takes every shop in the file.</param>
    /// <exception cref="BalanceException">The file is missing, unreadable or holds an unusable value.</exception>
    public static Balance Load(string path, IReadOnlyList<string>? shopKeys = null)
    {
        string text = GameDataFile.ReadText(path, "the game's balance file");
        return Parse(text, Path.GetFileName(path), shopKeys);
    }

    /// <summary>Reads and checks balance text; <paramref name="fileName"/> names it in messages.</summary>
    public static Balance Parse(string json, string fileName = FileName, IReadOnlyList<string>? shopKeys = null) => new BalanceReader(fileName, shopKeys).Read(json);
}
