using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>What the store's builders share while the scene is put together.</summary>
public sealed class StoreContext
{
    public StoreContext(World world, Balance balance, SceneObject root)
    {
        World = world;
        Balance = balance;
        Root = root;
    }

    public World World { get; }
    public Balance Balance { get; }
    public SceneObject Root { get; }

    /// <summary>The four shop rooms in shop-index order; each room's local origin is the middle of its entrance.</summary>
    public SceneObject[] Shops { get; } = new SceneObject[4];
    public SceneObject Corridor { get; set; } = null!;
    public SceneObject Elevator { get; set; } = null!;
    /// <summary>The store's front door, where customers come in and leave.</summary>
    public SceneObject FrontDoor { get; set; } = null!;

    public GameManager GameManager { get; set; } = null!;
    public UpgradesManager UpgradesManager { get; set; } = null!;
    public EconomyManager EconomyManager { get; set; } = null!;
    public UiManager UiManager { get; set; } = null!;
    public PlayerController Player { get; set; } = null!;
    public Camera FollowCamera { get; set; } = null!;
    public StoreTemplates Templates { get; set; } = null!;
}
