/*
 * Fills the coin burst, staff board and older customer parts of a Balance from the parsed JSON.
 * Read calls Extras before it reads the other sections, so a bad value here is reported ahead of
 * one in the shops. Each section is fetched, checked for unknown keys, then read key by key, with
 * each key required. Single numbers go through Number and the board's lists through Prices, and
 * both throw a BalanceException instead of keeping a default.
 */
using System.Text.Json;

namespace ShopFloor.Game;

// The "coinBurst", "board" and "olderCustomers" sections.
internal sealed partial class BalanceReader
{
    /// <summary>Most entries of one board price list; the board's steps never go past its last.</summary>
    public const int MaxBoardSteps = 50;
    /// <summary>Speeds above this would cross the screen in one step.</summary>
    public const float MaxCoinSpeed = 2000f;

    static readonly Rule Coins = new(0, 1000, true, "a whole number of coins from 0 to 1000");
    static readonly Rule CoinWorth = new(0, 1_000_000, true, "a whole number from 0 to 1000000");
    static readonly Rule CoinSpeedRule = new(1, MaxCoinSpeed, false, $"a speed from 1 to {MaxCoinSpeed} pixels per second");
    static readonly Rule WaitSeconds = new(0, 60, false, "a number of seconds from 0 to 60");

    /// <summary>
    /// The first bad entry throws and leaves b partly filled; Read does not catch it, so such a
    /// Balance is never returned.
    /// </summary>
    void Extras(JsonElement root, Balance b)
    {
        var coins = Section(root, "", "coinBurst", "the coin burst's coins, worth and speeds");
        Known(coins, "coinBurst", "coins", "worth", "scatterSpeed", "hopSpeed", "flightSpeed");
        b.coinBurst = new CoinBurstBalance
        {
            coins = (int)Number(coins, "coinBurst", "coins", Coins),
            worth = (int)Number(coins, "coinBurst", "worth", CoinWorth),
            scatterSpeed = CoinSpeed(coins, "scatterSpeed"),
            hopSpeed = CoinSpeed(coins, "hopSpeed"),
            flightSpeed = CoinSpeed(coins, "flightSpeed"),
        };

        var board = Section(root, "", "board", "the staff board's starting cash and its six price lists");
        Known(board, "board", "startingCash", "playerStack", "stackingPlayerSpeed", "assistant", "assistantSpeed", "assistantCapacity", "cashierSpeed");
        // The starting cash is held to the Price rule, so it may be 0 and a refusal is worded as
        // for a price.
        b.board = new BoardBalance
        {
            startingCash = (int)Number(board, "board", "startingCash", Price),
            playerStack = Prices(board, "board", "playerStack"),
            stackingPlayerSpeed = Prices(board, "board", "stackingPlayerSpeed"),
            assistant = Prices(board, "board", "assistant"),
            assistantSpeed = Prices(board, "board", "assistantSpeed"),
            assistantCapacity = Prices(board, "board", "assistantCapacity"),
            cashierSpeed = Prices(board, "board", "cashierSpeed"),
        };

        var older = Section(root, "", "olderCustomers", "the older customers' speed and packing wait");
        Known(older, "olderCustomers", "speed", "cashierTime");
        b.olderCustomers = new OlderCustomerBalance
        {
            speed = (float)Number(older, "olderCustomers", "speed", WalkSpeed),
            cashierTime = (float)Number(older, "olderCustomers", "cashierTime", WaitSeconds),
        };
    }

    float CoinSpeed(JsonElement coins, string key)
    {
        return (float)Number(coins, "coinBurst", key, CoinSpeedRule);
    }

    /// <summary>
    /// Unlike Rows, this reads bare numbers with no value beside each price, and it caps the length
    /// of the list.
    /// </summary>
    int[] Prices(JsonElement parent, string parentPath, string key)
    {
        string path = Join(parentPath, key);
        string expected = $"a list of 1 to {MaxBoardSteps} prices, each {Price.Expected}";
        if (!parent.TryGetProperty(key, out var list)) throw Missing(path, expected);
        // The kind is tested first because GetArrayLength throws on anything but an array. Lists
        // of 1 and 50 prices pass; 0 and 51 are refused.
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() is 0 or > MaxBoardSteps) throw Wrong(path, list, expected);
        var prices = new int[list.GetArrayLength()];
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // With [100, 2.5] under "assistant", the second item is refused as
            // "board.assistant[1]" with the hint to write 2 or 3.
            if (!GameDataFile.TryWhole(item, (long)Price.Min, (long)Price.Max, out long n)) throw Wrong($"{path}[{i}]", item, GameDataFile.WholeExpected(item, Price.Expected));
            prices[i++] = (int)n;
        }
        return prices;
    }
}
