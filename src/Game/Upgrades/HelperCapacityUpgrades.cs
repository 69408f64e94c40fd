namespace ShopFloor.Game;

/// <summary>Helper carrying limit at one level.</summary>
public sealed class HelperCapacityUpgrades : UpgradeRow
{
    public int limit;
}
