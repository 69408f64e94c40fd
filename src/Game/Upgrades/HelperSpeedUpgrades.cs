namespace ShopFloor.Game;

/// <summary>Helper walking speed (units per second) at one level.</summary>
public sealed class HelperSpeedUpgrades : UpgradeRow
{
    public float speed;
}
