namespace ShopFloor.Game;

/// <summary>Number of hired helpers at one level.</summary>
public sealed class HireHelperUpgrades : UpgradeRow
{
    public int numberOfHelpers;
}
