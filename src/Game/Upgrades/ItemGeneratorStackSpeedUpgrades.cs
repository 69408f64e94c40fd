namespace ShopFloor.Game;

/// <summary>Item maker seconds per good at one level.</summary>
public sealed class ItemGeneratorStackSpeedUpgrades : UpgradeRow
{
    public float speed;
}
