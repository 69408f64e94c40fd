namespace ShopFloor.Game;

/// <summary>One shop's numbers from the balance file.</summary>
public sealed class ShopBalance
{
    /// <summary>The shop's key in the file ("shoe"), which its layout entry names.</summary>
    public string key = "";
    /// <summary>Value of one bill paid at the shop's counter.</summary>
    public int billValue = 1;
    public GameUpgrades upgrades = new();
}
