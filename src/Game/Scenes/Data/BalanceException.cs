namespace ShopFloor.Game;

/// <summary>
/// A game data file (the balance or the layout) is missing or holds a value the game cannot use. The message is one plain
/// line naming the file, the entry and what was expected; the game stops before it opens.
/// </summary>
public sealed class BalanceException : Exception
{
    public BalanceException(string file, string entry, string expected, string message, Exception? inner = null)
        : base(message, inner)
    {
        File = file;
        Entry = entry;
        Expected = expected;
    }

    public string File { get; }
    /// <summary>Dotted path of the entry ("shops.honey.upgrades.cashierSpeedUpgrades[2].price"); empty for the whole file.</summary>
    public string Entry { get; }
    public string Expected { get; }
}
