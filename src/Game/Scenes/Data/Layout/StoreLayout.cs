namespace ShopFloor.Game;

/// <summary>
/// Where everything in the store stands: the building and each shop, read from the layout file
/// next to the program and checked as a whole before the scene is built. Moving a rack or adding
/// a shop is an edit of that file.
/// </summary>
public sealed record StoreLayout(BuildingLayout Building, IReadOnlyList<ShopLayout> Shops)
{
    public const string FileName = "layout.json";

    /// <summary>The layout file shipped next to the program (Scenes/layout.json).</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Scenes", FileName);

    public static StoreLayout LoadDefault() => Load(DefaultPath);

    /// <exception cref="BalanceException">The file is missing, unreadable, malformed or describes a store that cannot be played.</exception>
    public static StoreLayout Load(string path)
    {
        string text = GameDataFile.ReadText(path, "the store's layout file");
        return Parse(text, Path.GetFileName(path));
    }

    /// <summary>Reads layout text and checks that its places make a playable store.</summary>
    public static StoreLayout Parse(string json, string fileName = FileName)
    {
        var layout = new LayoutReader(fileName).Read(json);
        LayoutChecks.Check(layout, fileName);
        return layout;
    }

    /// <summary>Names the floor's key space in the save; empty for the ground floor, whose keys are the store's own.</summary>
    public string FloorId { get; init; } = "";

    /// <summary>The floors above this one, lowest first (read from the file's "floors"); empty on every floor but the first.</summary>
    public IReadOnlyList<StoreLayout> Above { get; init; } = Array.Empty<StoreLayout>();

    /// <summary>Every floor of the store, this one first.</summary>
    public IReadOnlyList<StoreLayout> Floors => new[] { this with { Above = Array.Empty<StoreLayout>() } }.Concat(Above).ToArray();

    /// <summary>The shops' balance keys in shop order.</summary>
    public IReadOnlyList<string> ShopKeys => Shops.Select(s => s.Key).ToArray();

    /// <summary>Index of the shop with this balance key, or -1.</summary>
    public int IndexOf(string key)
    {
        for (int i = 0; i < Shops.Count; i++) if (Shops[i].Key == key) return i;
        return -1;
    }
}
