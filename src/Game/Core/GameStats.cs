namespace ShopFloor.Game;

/// <summary>
/// Running totals of one play session for the headless summary and the debug overlay.
/// Not saved; the scene builder starts a fresh set for every scene.
/// </summary>
public sealed class GameStats
{
    public static GameStats Current { get; private set; } = new();

    /// <summary>Starts a fresh set of totals (the scene builder calls this).</summary>
    public static GameStats Reset() => Current = new GameStats();

    public int CustomersServed;
    public int GoodsProduced;
    public int PadsUnlocked;
    public int UpgradesBought;
    public int HelpersHired;
    public int AdsShown;
    public int ShopsOpen;
    public bool ElevatorUnlocked;
}
