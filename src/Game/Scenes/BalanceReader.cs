/*
 * Turns balance JSON into a filled Balance, or stops with a BalanceException at the first entry it
 * cannot use. Read goes through the player's tables, the shops, the unlocks and the scene timings
 * in that order; Section steps into a nested object, Rows reads an upgrade table and Number checks
 * a single value against a Rule. Each of these takes its parent's dotted path and extends it with
 * Join, so an error can point at the exact entry. The state is the file name and the optional shop
 * keys, both set at construction.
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
    /// <summary>
    /// Each value picks both the range Number enforces and the wording Expected gives for it, so a
    /// new one needs handling in both; otherwise it would accept any number from 0 up and be
    /// described as "a number above 0".
    /// </summary>
    enum Rule { Price, Positive, AtLeastOne, ZeroOrMore, Seconds, AdInterval }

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
        var doc = GameDataFile.Parse(json, file, "a JSON object of balance entries");
        // Elements cannot be read once the document is disposed, so values must become plain
        // numbers and strings inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw Wrong("", root, "a JSON object of balance entries");

            var b = new Balance();
            var player = Section(root, "", "playerUpgrades", "the shopkeeper's three upgrade tables");
            b.playerUpgrades = new PlayerUpgrades
            {
                levelName = Label(player),
                playerSpeedUpgrades = Rows<PlayerSpeedUpgrades>(player, "playerUpgrades", "playerSpeedUpgrades", "speed", Rule.Positive, 250, (r, v) => r.speed = (float)v),
                playerCapacityUpgrades = Rows<PlayerCapacityUpgrades>(player, "playerUpgrades", "playerCapacityUpgrades", "limit", Rule.AtLeastOne, 4, (r, v) => r.limit = (int)v),
                playerStackSpeedUpgrades = Rows<PlayerStackSpeedUpgrades>(player, "playerUpgrades", "playerStackSpeedUpgrades", "speed", Rule.Positive, 0.3, (r, v) => r.speed = (float)v),
            };

            var shops = Section(root, "", "shops", "an object with one entry per shop, keyed as in the layout file (\"shoe\" ...)");
            // The same list sets each shop's index here and is handed to Unlocks, so both are read
            // against one order.
            var keys = shopKeys ?? shops.EnumerateObject().Select(p => p.Name).ToArray();
            b.shops = new ShopBalance[keys.Count];
            for (int i = 0; i < keys.Count; i++)
            {
                b.shops[i] = Shop(shops, "shops." + keys[i], keys[i]);
                b.shops[i].key = keys[i];
            }
            b.unlocks = Unlocks(root, keys);

            var scene = Section(root, "", "scene", "an object with the scene timings");
            b.loadingSeconds = (float)Number(scene, "scene", "loadingSeconds", Rule.Seconds);
            b.interstitialDelaySeconds = (float)Number(scene, "scene", "interstitialDelaySeconds", Rule.AdInterval);
            return b;
        }
    }

    /// <summary>
    /// The path already includes the key ("shops.shoe") and serves the entries below; the key is
    /// passed as well because Section looks it up in the parent. Read fills in the result's own key
    /// afterwards.
    /// </summary>
    ShopBalance Shop(JsonElement shops, string path, string key)
    {
        var s = Section(shops, "shops", key, "the shop's bill value and its eight upgrade tables");
        var u = Section(s, path, "upgrades", "the shop's eight upgrade tables");
        string up = path + ".upgrades";
        return new ShopBalance
        {
            billValue = (int)Number(s, path, "billValue", Rule.AtLeastOne),
            upgrades = new GameUpgrades
            {
                levelName = Label(u),
                itemGeneratorCapacityUpgrades = Rows<ItemGeneratorCapacityUpgrades>(u, up, "itemGeneratorCapacityUpgrades", "limit", Rule.AtLeastOne, 4, (r, v) => r.limit = (int)v),
                itemGeneratorStackSpeedUpgrades = Rows<ItemGeneratorStackSpeedUpgrades>(u, up, "itemGeneratorStackSpeedUpgrades", "speed", Rule.Positive, 2, (r, v) => r.speed = (float)v),
                customerSpeedUpgrades = Rows<CustomerSpeedUpgrades>(u, up, "customerSpeedUpgrades", "speed", Rule.Positive, 2.5, (r, v) => r.speed = (float)v),
                hireHelperUpgrades = Rows<HireHelperUpgrades>(u, up, "hireHelperUpgrades", "numberOfHelpers", Rule.ZeroOrMore, 0, (r, v) => r.numberOfHelpers = (int)v),
                helperSpeedUpgrades = Rows<HelperSpeedUpgrades>(u, up, "helperSpeedUpgrades", "speed", Rule.Positive, 2.5, (r, v) => r.speed = (float)v),
                helperCapacityUpgrades = Rows<HelperCapacityUpgrades>(u, up, "helperCapacityUpgrades", "limit", Rule.AtLeastOne, 3, (r, v) => r.limit = (int)v),
                helperStackSpeedUpgrades = Rows<HelperStackSpeedUpgrades>(u, up, "helperStackSpeedUpgrades", "speed", Rule.Positive, 0.6, (r, v) => r.speed = (float)v),
                cashierSpeedUpgrades = Rows<CashierSpeedUpgrades>(u, up, "cashierSpeedUpgrades", "speed", Rule.Positive, 1.5, (r, v) => r.speed = (float)v),
            },
        };
    }

    /// <summary>
    /// Gives the whole table in file order or throws; there is no partial result. The tables differ
    /// in their second field, so the caller passes its name, its rule and a setter that casts the
    /// checked number to the row's type. Other keys in a row are not looked at, and the example
    /// only feeds the messages.
    /// </summary>
    T[] Rows<T>(JsonElement parent, string parentPath, string key, string field, Rule rule, double example, Action<T, double> set)
        where T : UpgradeRow, new()
    {
        string path = Join(parentPath, key);
        // The invariant culture keeps 0.3 as "0.3"; a culture with decimal commas would show
        // "0,3", which is not a JSON number.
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
            // The second helper speed row of the shoe shop becomes
            // "shops.shoe.upgrades.helperSpeedUpgrades[1]", and Number then adds ".speed" or
            // ".price".
            string rowPath = $"{path}[{i}]";
            if (item.ValueKind != JsonValueKind.Object) throw Wrong(rowPath, item, $"an upgrade row like {{ \"price\": 0, \"{field}\": {example.ToString(CultureInfo.InvariantCulture)} }}");
            var row = new T { price = (int)Number(item, rowPath, "price", Rule.Price) };
            set(row, Number(item, rowPath, field, rule));
            rows[i++] = row;
        }
        return rows;
    }

    /// <summary>
    /// A double holds every int exactly, so one return type serves both kinds and an (int) cast
    /// loses nothing. Callers that cast to int must pass a whole-number rule, or a fraction would
    /// be cut off silently.
    /// </summary>
    double Number(JsonElement parent, string parentPath, string key, Rule rule)
    {
        string path = Join(parentPath, key);
        string expected = Expected(rule);
        if (!parent.TryGetProperty(key, out var v)) throw Missing(path, expected);
        if (v.ValueKind != JsonValueKind.Number) throw Wrong(path, v, expected);
        bool whole = rule is Rule.Price or Rule.AtLeastOne or Rule.ZeroOrMore;
        if (whole)
        {
            // This fails on fractions and on values outside the int range, so 4.5, 4.0 and
            // 3000000000 are all refused.
            if (!v.TryGetInt32(out int n)) throw Wrong(path, v, expected);
            int min = rule == Rule.AtLeastOne ? 1 : 0;
            if (n < min) throw Wrong(path, v, expected);
            return n;
        }
        double d = v.GetDouble();
        // 1e39 is a finite double but would turn into infinity when a caller casts it to float,
        // hence the upper limit. Zero is refused only under Positive.
        if (!double.IsFinite(d) || d > float.MaxValue || (rule == Rule.Positive ? d <= 0 : d < 0)) throw Wrong(path, v, expected);
        // Both ends are allowed: 30 and 3600 pass, 29.9 does not.
        if (rule == Rule.AdInterval && (d < Balance.ShortestAdInterval || d > Balance.LongestAdInterval)) throw Wrong(path, v, expected);
        return d;
    }

    static string Expected(Rule rule) => rule switch
    {
        Rule.Price => "a price: a whole number from 0 to 2147483647",
        Rule.AtLeastOne => "a whole number from 1 to 2147483647",
        Rule.ZeroOrMore => "a whole number from 0 to 2147483647",
        Rule.Seconds => "a number of seconds, 0 or more",
        Rule.AdInterval => $"seconds of play from {Balance.ShortestAdInterval} to {Balance.LongestAdInterval}",
        _ => "a number above 0",
    };

    /// <summary>
    /// The kind check matters to the callers: looking up a property on an element that is not an
    /// object throws InvalidOperationException, which would not name the entry.
    /// </summary>
    JsonElement Section(JsonElement parent, string parentPath, string key, string expected)
    {
        string path = Join(parentPath, key);
        if (!parent.TryGetProperty(key, out var s)) throw Missing(path, expected);
        if (s.ValueKind != JsonValueKind.Object) throw Wrong(path, s, expected);
        return s;
    }

    /// <summary>
    /// The name is optional, unlike the checked entries: when it is missing, null or not a string,
    /// the result is an empty string and no error.
    /// </summary>
    static string Label(JsonElement parent)
        => parent.TryGetProperty("levelName", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>
    /// Like Wrong, this only builds the exception, and the caller has to throw it.
    /// </summary>
    BalanceException Missing(string path, string expected)
        => new(file, path, expected, $"{file}: \"{path}\" is missing; expected {expected}.");

    BalanceException Wrong(string path, JsonElement found, string expected) => GameDataFile.Wrong(file, path, found, expected);

    /// <summary>
    /// An empty parent stands for the root, so "shops" does not become ".shops".
    /// </summary>
    static string Join(string parent, string key) => parent.Length == 0 ? key : parent + "." + key;
}
