namespace ShopFloor.Game;

/// <summary>Shopkeeper move speed at one level (a table speed S moves S times the physics step per second).</summary>
public sealed class PlayerSpeedUpgrades : UpgradeRow
{
    public float speed;
}
