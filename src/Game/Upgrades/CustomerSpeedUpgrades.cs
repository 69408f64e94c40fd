namespace ShopFloor.Game;

/// <summary>Customer walking speed (units per second) at one level.</summary>
public sealed class CustomerSpeedUpgrades : UpgradeRow
{
    public float speed;
}
