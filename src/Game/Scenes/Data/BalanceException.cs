namespace ShopFloor.Game;

/// <summary>
/// A game data file (the balance or the layout) is missing or holds a value the game cannot use. The message is one plain
/// line naming the file, the entry and what was expected; the game stops before it opens.
/// </summary>
public sealed class BalanceException : Exception
{
    public BalanceException(string file, string entry, string expected, string message, Exception? inner = null)
        : base(OneLine(message), inner)
    {
        File = file;
        Entry = entry;
        Expected = expected;
    }

    public string File { get; }
    /// <summary>Dotted path of the entry ("shops.honey.upgrades.cashierSpeedUpgrades[2].price"); empty for the whole file.</summary>
    public string Entry { get; }
    public string Expected { get; }

    // A value quoted from the file may hold a line break; the message stays one line whatever it quotes.
    static string OneLine(string message) => message.Replace("\r\n", "\\n", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal);
}
