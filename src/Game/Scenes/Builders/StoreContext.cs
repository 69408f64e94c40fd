using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>What the store's builders share while the scene is put together.</summary>
public sealed class StoreContext
{
    public StoreContext(World world, Balance balance, StoreLayout layout, SceneObject root)
    {
        World = world;
        Balance = balance;
        Layout = layout;
        Root = root;
        Shops = new ShopParts[layout.Shops.Count];
    }

    public World World { get; }
    public Balance Balance { get; }
    public StoreLayout Layout { get; }
    public SceneObject Root { get; }

    /// <summary>The shops in shop-index order (the layout's order).</summary>
    public ShopParts[] Shops { get; }
    public SceneObject Managers { get; set; } = null!;
    public SceneObject Building { get; set; } = null!;
    public SceneObject Corridor { get; set; } = null!;
    public SceneObject Elevator { get; set; } = null!;
    public SceneObject ElevatorLock { get; set; } = null!;
    /// <summary>The store's front door, where customers come in and leave.</summary>
    public SceneObject FrontDoor { get; set; } = null!;

    public GameManager GameManager { get; set; } = null!;
    public UpgradesManager UpgradesManager { get; set; } = null!;
    public EconomyManager EconomyManager { get; set; } = null!;
    public UiManager UiManager { get; set; } = null!;
    public PlayerController Player { get; set; } = null!;
    public Camera FollowCamera { get; set; } = null!;
    public StoreTemplates Templates { get; set; } = null!;
    public GameStats Stats { get; set; } = null!;

    /// <summary>The balance numbers of shop <paramref name="shop"/>, by the key its layout names.</summary>
    public ShopBalance ShopBalance(int shop) => Balance.Shop(Layout.Shops[shop].Key)!;

    /// <summary>The unlock prices of shop <paramref name="shop"/> (the balance keeps them in the same shop order).</summary>
    public UnlockBalance UnlockBalance(int shop) => Balance.unlocks[Array.IndexOf(Balance.shops, ShopBalance(shop))];
}
