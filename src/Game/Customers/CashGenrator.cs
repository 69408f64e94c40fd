/*
 * CashPicked sends the bundle's bills flying to the shopkeeper, credits their fixed value through
 * EconomyManager, then saves a flag that blocks any repeat.
 */
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The starting cash bundle on the shoe shop's floor: 2000 once per saved game.</summary>
public sealed class CashGenrator : Component
{
    public const int BundleValue = 2000;

    public static CashGenrator instance = null!;
    public int canLoad;
    /// <summary>The bills of the bundle.</summary>
    public List<SceneObject> cashObjects = new();

    protected override void Awake() => instance = this;

    public void CashPicked()
    {
        // Also stops a second pick-up during the 3 seconds this object lingers.
        if (World.Prefs.GetInt(PrefKeys.CanLoad, 0) != 0) return;
        var shopkeeper = PlayerController.instance.Transform;
        for (int i = 0; i < cashObjects.Count; i++) GameManager.FlyToShopkeeper(cashObjects[i], shopkeeper);
        if (EconomyManager.instance != null && !EconomyManager.instance.IsDestroyed)
            EconomyManager.instance.AddToMainCash(BundleValue);
        World.Services.Sound.Play(SoundCue.CollectCash, BundleValue);
        World.Prefs.SetInt(PrefKeys.CanLoad, 1);
        cashObjects.Clear();
        // The bills now hang under the shopkeeper and land within 0.5 s (delay up to 0.3, flight
        // 0.2), well before this removal.
        Destroy(SceneObject, 3f);
    }
}
