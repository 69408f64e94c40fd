namespace ShopFloor.Game;

/// <summary>The managers the game reaches through a static <c>instance</c> field, one of each per store scene.</summary>
internal static class SceneSingletons
{
    /// <summary>
    /// Forgets every instance, so a store built next (a test's, a restart) cannot reach the objects
    /// of the last one before its own Awakes run. A new manager with an instance field adds its line here.
    /// </summary>
    internal static void Forget()
    {
        GameManager.instance = null!;
        UiManager.instance = null!;
        EconomyManager.instance = null!;
        UpgradesManager.instance = null!;
        PlayerController.instance = null!;
        NPC_Manager.instance = null!;
        CashGenrator.instance = null!;
        PositionManager.instance = null!;
        HoneyGenerator.instance = null!;
        coinsAnimation.instance = null!;
        Ostrel.GameManager.instance = null!;
        Ostrel.CashManager.instance = null!;
        Ostrel.UiUpgradeManager.instance = null!;
        CameraManager.instance = null!;
        _Ads.instance = null!;
        _Ads._onIntestitialAction = null;
        _Ads._onResultAction = null;
        TimerAd.instance = null!;
        UpgradeCanvasScript.instance = null!;
        AllLevelManager.instance = null!;
        ShopUnlockManager.instance = null!;
        UnlockManager.instance = null!;
        UnlockTheObject.instance = null!;
        Guide.instance = null!;
    }
}
