namespace ShopFloor.Game;

/// <summary>Shopkeeper seconds per good picked or placed at one level.</summary>
public sealed class PlayerStackSpeedUpgrades : UpgradeRow
{
    public float speed;
}
