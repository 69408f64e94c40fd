using System.Text.Json;

namespace ShopFloor.Game;

// The "unlocks" section: the prices of each shop's pads.
internal sealed partial class BalanceReader
{
    /// <summary>Unlock prices are whole cash amounts in this range; a price of 0 would unlock a pad at a touch.</summary>
    public const int MinUnlockPrice = 1, MaxUnlockPrice = 100_000_000;
    /// <summary>Most rack pads one shop may have.</summary>
    public const int MaxRackPads = 8;

    /// <param name="keys">The shops in shop-index order, as the shops section was read.</param>
    /// <param name="shopEntries">Every entry of the shops section: an unlocks entry for another shop is a typo.</param>
    UnlockBalance[] Unlocks(JsonElement root, IReadOnlyList<string> keys, string[] shopEntries)
    {
        var section = Section(root, "", "unlocks", "an object with the unlock prices of each shop, keyed as in \"shops\"");
        Known(section, "unlocks", shopEntries);
        var all = new UnlockBalance[keys.Count];
        for (int i = 0; i < all.Length; i++)
        {
            string key = keys[i];
            string path = "unlocks." + key;
            var s = Section(section, "unlocks", key, "the shop's unlock prices, like { \"shop\": 2500, \"maker\": 4000, \"racks\": [ 1000, 1800 ] }");
            Known(s, path, "shop", "maker", "racks");
            all[i] = new UnlockBalance
            {
                shop = UnlockPrice(s, path, "shop"),
                maker = UnlockPrice(s, path, "maker"),
                racks = RackPrices(s, path),
            };
        }
        return all;
    }

    static string UnlockPriceExpected => $"an unlock price: a whole number from {MinUnlockPrice} to {MaxUnlockPrice}";

    int UnlockPrice(JsonElement parent, string parentPath, string key)
    {
        string path = Join(parentPath, key);
        if (!parent.TryGetProperty(key, out var v)) throw Missing(path, UnlockPriceExpected);
        return UnlockPriceValue(v, path);
    }

    int UnlockPriceValue(JsonElement v, string path)
    {
        if (!GameDataFile.TryWhole(v, MinUnlockPrice, MaxUnlockPrice, out long n))
            throw Wrong(path, v, GameDataFile.WholeExpected(v, UnlockPriceExpected));
        return (int)n;
    }

    int[] RackPrices(JsonElement parent, string parentPath)
    {
        string path = Join(parentPath, "racks");
        string expected = $"a list of up to {MaxRackPads} rack pad prices, each {UnlockPriceExpected}";
        if (!parent.TryGetProperty("racks", out var list)) throw Missing(path, expected);
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > MaxRackPads) throw Wrong(path, list, expected);
        var prices = new int[list.GetArrayLength()];
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            prices[i] = UnlockPriceValue(item, $"{path}[{i}]");
            i++;
        }
        return prices;
    }
}
