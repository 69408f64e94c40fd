namespace ShopFloor.Game;

/// <summary>One shop's numbers from the balance file.</summary>
public sealed class ShopBalance
{
    /// <summary>Value of one bill paid at the shop's counter.</summary>
    public int billValue = 1;
    public GameUpgrades upgrades = new();
}
