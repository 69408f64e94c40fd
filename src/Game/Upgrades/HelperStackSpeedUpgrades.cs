namespace ShopFloor.Game;

/// <summary>Helper seconds per good picked or placed at one level.</summary>
public sealed class HelperStackSpeedUpgrades : UpgradeRow
{
    public float speed;
}
