namespace ShopFloor.Game;

/// <summary>Item maker stock limit at one level.</summary>
public sealed class ItemGeneratorCapacityUpgrades : UpgradeRow
{
    public int limit;
}
