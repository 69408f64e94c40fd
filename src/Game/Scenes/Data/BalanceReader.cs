/*
 * Turns the balance JSON into a Balance, or throws at the first entry that is missing, unknown, of
 * the wrong kind or out of range. Read parses the text and goes section by section: Section
 * fetches an object, Known refuses stray keys, and Number and Rows check the values against a
 * Rule. A dotted path is passed down and extended with Join at each step, so that Missing and
 * Wrong can name the exact entry. The shop keys settled in Read fix the order of both the shops
 * and the unlocks, which must stay the same for a shop index to fit both.
 */
using System.Globalization;
using System.Text.Json;

namespace ShopFloor.Game;

/// <summary>
/// Walks the balance JSON, checking every entry as it goes; the first bad entry becomes a
/// <see cref="BalanceException"/> whose message names the file, the entry and what was expected.
/// </summary>
internal sealed partial class BalanceReader
{
    /// <summary>What a number may be: its bounds, whether it is whole, and how the message names it.</summary>
    readonly record struct Rule(double Min, double Max, bool Whole, string Expected);

    // Wide enough for any tuning, narrow enough that no value stalls play or overflows the cash.
    static readonly Rule ShopkeeperSpeed = new(1, 5000, false, "a speed from 1 to 5000");
    static readonly Rule WalkSpeed = new(0.1, 50, false, "a speed from 0.1 to 50 units per second");
    /// <summary>
    /// A time and not a rate, although the rows store it in a field called speed: a smaller number
    /// means faster work. The lower bound keeps it above zero.
    /// </summary>
    static readonly Rule SecondsPerGood = new(0.01, 60, false, "a number of seconds per good from 0.01 to 60");
    static readonly Rule Limit = new(1, 1000, true, "a limit: a whole number of goods from 1 to 1000");
    /// <summary>
    /// Zero is allowed here, unlike in Limit, so a row may stand for no helpers at all.
    /// </summary>
    static readonly Rule Helpers = new(0, 20, true, "a whole number of helpers from 0 to 20");
    /// <summary>
    /// The upper bound is below int.MaxValue (2147483647), so a checked price can be cast to int
    /// without overflow.
    /// </summary>
    static readonly Rule Price = new(0, 1_000_000_000, true, "a price: a whole number from 0 to 1000000000");
    static readonly Rule BillValue = new(1, 1_000_000, true, "a bill value: a whole number from 1 to 1000000");
    static readonly Rule LoadingSeconds = new(0, 60, false, "a number of seconds from 0 to 60");
    /// <summary>
    /// Both ends are allowed, so the default of 30 seconds in Balance sits exactly on the lower
    /// bound.
    /// </summary>
    static readonly Rule AdInterval = new(Balance.ShortestAdInterval, Balance.LongestAdInterval, false, $"seconds of play from {Balance.ShortestAdInterval} to {Balance.LongestAdInterval}");

    /// <summary>
    /// Used only to name the file in messages; the reader works on text it is handed and opens
    /// nothing.
    /// </summary>
    readonly string file;
    readonly IReadOnlyList<string>? shopKeys;

    /// <param name="shopKeys">The shops to read, in shop-index order; null reads every entry of "shops" in file order.</param>
    public BalanceReader(string file, IReadOnlyList<string>? shopKeys = null)
    {
        this.file = file;
        this.shopKeys = shopKeys;
    }

    public Balance Read(string json)
    {
        // JSON elements are views into the document and fail once it is disposed, so everything
        // kept in the Balance is copied out as numbers and strings inside the using block.
        var doc = GameDataFile.Parse(json, file, "a JSON object of balance entries");
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw Wrong("", root, "a JSON object of balance entries");
            // Checked before any section is fetched, so a misspelt section name is reported with
            // its nearest known key and not as a missing section. "about" is accepted but not
            // read.
            Known(root, "", "about", "playerUpgrades", "shops", "unlocks", "scene", "coinBurst", "board", "olderCustomers");

            var b = new Balance();
            Extras(root, b);
            var player = Section(root, "", "playerUpgrades", "the shopkeeper's three upgrade tables");
            Known(player, "playerUpgrades", "levelName", "playerSpeedUpgrades", "playerCapacityUpgrades", "playerStackSpeedUpgrades");
            b.playerUpgrades = new PlayerUpgrades
            {
                levelName = Label(player),
                playerSpeedUpgrades = Rows<PlayerSpeedUpgrades>(player, "playerUpgrades", "playerSpeedUpgrades", "speed", ShopkeeperSpeed, 250, (r, v) => r.speed = (float)v),
                playerCapacityUpgrades = Rows<PlayerCapacityUpgrades>(player, "playerUpgrades", "playerCapacityUpgrades", "limit", Limit, 4, (r, v) => r.limit = (int)v),
                playerStackSpeedUpgrades = Rows<PlayerStackSpeedUpgrades>(player, "playerUpgrades", "playerStackSpeedUpgrades", "speed", SecondsPerGood, 0.3, (r, v) => r.speed = (float)v),
            };

            var shops = Section(root, "", "shops", "an object with one entry per shop, keyed as in the layout file (\"shoe\" ...)");
            // The position in keys becomes the shop index. The entries of "shops" get no Known
            // check: with shopKeys given, a shop in the file but not in that list is left unread,
            // while a listed shop absent from the file is refused in Shop.
            var keys = shopKeys ?? shops.EnumerateObject().Select(p => p.Name).ToArray();
            b.shops = new ShopBalance[keys.Count];
            for (int i = 0; i < keys.Count; i++)
            {
                b.shops[i] = Shop(shops, "shops." + keys[i], keys[i]);
                // Shop does not set the key itself, and Balance.Shop finds a shop by it.
                b.shops[i].key = keys[i];
            }
            // The last argument names every shop in the file, not just those in keys, so unlock
            // prices for a shop that is left unread are still accepted.
            b.unlocks = Unlocks(root, keys, shops.EnumerateObject().Select(p => p.Name).ToArray());

            var scene = Section(root, "", "scene", "an object with the scene timings");
            Known(scene, "scene", "loadingSeconds", "interstitialDelaySeconds", "honeyStandSeconds");
            b.loadingSeconds = (float)Number(scene, "scene", "loadingSeconds", LoadingSeconds);
            b.interstitialDelaySeconds = (float)Number(scene, "scene", "interstitialDelaySeconds", AdInterval);
            // Shares the rule for seconds per good, so a wait of 0 is refused and the shortest is
            // 0.01.
            b.honeyStandSeconds = (float)Number(scene, "scene", "honeyStandSeconds", SecondsPerGood);
            return b;
        }
    }

    /// <summary>
    /// Both objects are checked for stray keys before any table is read. The path grows with the
    /// nesting, so a bad price in the third cashier row of "shoe" is named
    /// "shops.shoe.upgrades.cashierSpeedUpgrades[2].price".
    /// </summary>
    ShopBalance Shop(JsonElement shops, string path, string key)
    {
        var s = Section(shops, "shops", key, "the shop's bill value and its eight upgrade tables");
        Known(s, path, "billValue", "upgrades");
        var u = Section(s, path, "upgrades", "the shop's eight upgrade tables");
        string up = path + ".upgrades";
        Known(u, up, "levelName", "itemGeneratorCapacityUpgrades", "itemGeneratorStackSpeedUpgrades", "customerSpeedUpgrades", "hireHelperUpgrades",
            "helperSpeedUpgrades", "helperCapacityUpgrades", "helperStackSpeedUpgrades", "cashierSpeedUpgrades");
        return new ShopBalance
        {
            billValue = (int)Number(s, path, "billValue", BillValue),
            upgrades = new GameUpgrades
            {
                levelName = Label(u),
                itemGeneratorCapacityUpgrades = Rows<ItemGeneratorCapacityUpgrades>(u, up, "itemGeneratorCapacityUpgrades", "limit", Limit, 4, (r, v) => r.limit = (int)v),
                itemGeneratorStackSpeedUpgrades = Rows<ItemGeneratorStackSpeedUpgrades>(u, up, "itemGeneratorStackSpeedUpgrades", "speed", SecondsPerGood, 2, (r, v) => r.speed = (float)v),
                customerSpeedUpgrades = Rows<CustomerSpeedUpgrades>(u, up, "customerSpeedUpgrades", "speed", WalkSpeed, 2.5, (r, v) => r.speed = (float)v),
                hireHelperUpgrades = Rows<HireHelperUpgrades>(u, up, "hireHelperUpgrades", "numberOfHelpers", Helpers, 0, (r, v) => r.numberOfHelpers = (int)v),
                helperSpeedUpgrades = Rows<HelperSpeedUpgrades>(u, up, "helperSpeedUpgrades", "speed", WalkSpeed, 2.5, (r, v) => r.speed = (float)v),
                helperCapacityUpgrades = Rows<HelperCapacityUpgrades>(u, up, "helperCapacityUpgrades", "limit", Limit, 3, (r, v) => r.limit = (int)v),
                helperStackSpeedUpgrades = Rows<HelperStackSpeedUpgrades>(u, up, "helperStackSpeedUpgrades", "speed", SecondsPerGood, 0.6, (r, v) => r.speed = (float)v),
                cashierSpeedUpgrades = Rows<CashierSpeedUpgrades>(u, up, "cashierSpeedUpgrades", "speed", SecondsPerGood, 1.5, (r, v) => r.speed = (float)v),
            },
        };
    }

    /// <summary>
    /// Reads one upgrade table, where each row holds a price and one value named by field. The rule
    /// checks that value and set then stores it, casting to the row's own type; example appears
    /// only in messages.
    /// </summary>
    T[] Rows<T>(JsonElement parent, string parentPath, string key, string field, Rule rule, double example, Action<T, double> set)
        where T : UpgradeRow, new()
    {
        string path = Join(parentPath, key);
        // The invariant culture keeps the sample valid JSON: 2.5 must not come out as 2,5 on some
        // systems.
        string expected = $"a list of upgrade rows like {{ \"price\": 0, \"{field}\": {example.ToString(CultureInfo.InvariantCulture)} }}";
        if (!parent.TryGetProperty(key, out var list)) throw Missing(path, expected);
        if (list.ValueKind != JsonValueKind.Array) throw Wrong(path, list, expected);
        int n = list.GetArrayLength();
        if (n == 0)
            throw new BalanceException(file, path, expected, $"{file}: \"{path}\" is empty; expected at least one row (row 0 is where the upgrade starts), {expected}.");
        var rows = new T[n];
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            string rowPath = $"{path}[{i}]";
            // This must come before Known and Number, since listing or looking up properties
            // throws InvalidOperationException on anything but an object.
            if (item.ValueKind != JsonValueKind.Object) throw Wrong(rowPath, item, $"an upgrade row like {{ \"price\": 0, \"{field}\": {example.ToString(CultureInfo.InvariantCulture)} }}");
            Known(item, rowPath, "price", field);
            var row = new T { price = (int)Number(item, rowPath, "price", Price) };
            set(row, Number(item, rowPath, field, rule));
            rows[i++] = row;
        }
        return rows;
    }

    /// <summary>
    /// Text such as "40" is refused, not converted. If a key is written twice, the lookup takes the
    /// last one.
    /// </summary>
    double Number(JsonElement parent, string parentPath, string key, Rule rule)
    {
        string path = Join(parentPath, key);
        if (!parent.TryGetProperty(key, out var v)) throw Missing(path, rule.Expected);
        if (v.ValueKind != JsonValueKind.Number) throw Wrong(path, v, rule.Expected);
        double d;
        if (rule.Whole)
        {
            // TryWhole accepts 40, 40.0 and 1e9 but not 2.5, for which the message adds to write 2
            // or 3.
            if (!GameDataFile.TryWhole(v, (long)rule.Min, (long)rule.Max, out long n)) throw Wrong(path, v, GameDataFile.WholeExpected(v, rule.Expected));
            d = n;
        }
        else d = v.GetDouble();
        // For whole numbers the range is already settled above; for the others this is the only
        // range check. Written as a negation, it would turn away NaN too.
        if (!(d >= rule.Min && d <= rule.Max)) throw Wrong(path, v, rule.Expected);
        return d;
    }

    JsonElement Section(JsonElement parent, string parentPath, string key, string expected)
    {
        string path = Join(parentPath, key);
        if (!parent.TryGetProperty(key, out var s)) throw Missing(path, expected);
        if (s.ValueKind != JsonValueKind.Object) throw Wrong(path, s, expected);
        return s;
    }

    /// <summary>
    /// The one optional key among those read: a missing or non-text levelName gives an empty label
    /// and no error.
    /// </summary>
    static string Label(JsonElement parent)
        => parent.TryGetProperty("levelName", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    void Known(JsonElement obj, string path, params string[] keys) => GameDataFile.OnlyKnown(obj, file, path, keys);

    /// <summary>
    /// Has no value to quote, so it builds its own message, such as: "scene.loadingSeconds" is
    /// missing; expected a number of seconds from 0 to 60.
    /// </summary>
    BalanceException Missing(string path, string expected)
        => new(file, path, expected, $"{file}: \"{path}\" is missing; expected {expected}.");

    BalanceException Wrong(string path, JsonElement found, string expected) => GameDataFile.Wrong(file, path, found, expected);

    /// <summary>
    /// The root's path is empty, so its entries get no leading dot: "" and "scene" give "scene",
    /// then "scene" and "loadingSeconds" give "scene.loadingSeconds".
    /// </summary>
    static string Join(string parent, string key) => parent.Length == 0 ? key : parent + "." + key;
}
