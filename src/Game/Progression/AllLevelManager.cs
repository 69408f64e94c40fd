using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The four shops as levels: re-evaluates every gate, the count of opened shops and the elevator
/// after each unlock and at start, and knows which shop the shopkeeper works in.
/// </summary>
public sealed class AllLevelManager : Component
{
    public static AllLevelManager instance = null!;

    /// <summary>One level per shop, in shop-kind order.</summary>
    public LevelDetailScript[] levelDetailScripts = Array.Empty<LevelDetailScript>();
    public LevelDetailScript? currentLevel;
    /// <summary>Levels whose gate is open and whose shop pad is bought.</summary>
    public int levelCompleteCount;
    /// <summary>The shop last made current.</summary>
    public PlayerController.Customer temp = PlayerController.Customer.SHOE;

    protected override void Awake()
    {
        instance = this;
        GameStats.Of(World).Levels = this;
    }

    protected override void Start() => CheckAllLevelDetails();

    /// <summary>Gates, the opened-shop count and the elevator, then the current level's count.</summary>
    public void CheckAllLevelDetails()
    {
        for (int i = 0; i < levelDetailScripts.Length; i++) levelDetailScripts[i].Init();
        AllFreeToGo();
        if (currentLevel != null) currentLevel.HowManyUnlocks();
    }

    /// <summary>Counts the complete levels; with every shop complete the elevator opens. The HUD shows "n/shops".</summary>
    public void AllFreeToGo()
    {
        int n = 0;
        for (int i = 0; i < levelDetailScripts.Length; i++)
        {
            var level = levelDetailScripts[i];
            if (level.freeToGo && level.IsShopUnlocked()) n++;
        }
        levelCompleteCount = n;
        if (levelDetailScripts.Length > 0 && levelCompleteCount >= levelDetailScripts.Length)
        {
            ShopUnlockManager.instance.CheckShopStatus();
            levelDetailScripts[0].EnableElevatorUnlockCamera();
        }
        UiManager.instance.ShowOpenedShops(levelCompleteCount);
    }

    /// <summary>Makes a shop current; the carried stack is dropped when the shop changes.</summary>
    public void SetCurrentLevel(PlayerController.Customer whichShop)
    {
        if (whichShop != temp) PlayerController.instance.ClearStack();
        temp = whichShop;
        currentLevel = levelDetailScripts[(int)whichShop];
        UpgradesManager.instance.type = (int)whichShop;
    }
}
