namespace ShopFloor.Game;

/// <summary>Shopkeeper carrying limit at one level.</summary>
public sealed class PlayerCapacityUpgrades : UpgradeRow
{
    public int limit;
}
