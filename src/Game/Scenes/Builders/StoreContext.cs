using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// What every builder of the store reads and nothing changes: the world, the two data files, the
/// scene's root and the templates. What a builder makes it returns, and the builders after it take
/// that as an argument, so the order they run in shows in their signatures.
/// </summary>
public sealed class StoreContext
{
    public StoreContext(World world, Balance balance, StoreLayout layout, SceneObject root, StoreTemplates templates)
    {
        World = world;
        Balance = balance;
        Layout = layout;
        Root = root;
        Templates = templates;
    }

    public World World { get; }
    public Balance Balance { get; }
    public StoreLayout Layout { get; }
    public SceneObject Root { get; }
    public StoreTemplates Templates { get; }
    /// <summary>Which floor this scene is: the elevator rides up from every floor but the top, whose elevator is the end.</summary>
    public FloorPlace Floor { get; init; } = new(0, 1);

    /// <summary>The shops the layout places (the shop index runs over them in its order).</summary>
    public int ShopCount => Layout.Shops.Count;

    /// <summary>The balance numbers of shop <paramref name="shop"/>, by the key its layout names.</summary>
    public ShopBalance ShopBalance(int shop) => Balance.Shop(Layout.Shops[shop].Key)!;

    /// <summary>The unlock prices of shop <paramref name="shop"/> (the balance keeps them in the same shop order).</summary>
    public UnlockBalance UnlockBalance(int shop) => Balance.unlocks[Array.IndexOf(Balance.shops, ShopBalance(shop))];
}
