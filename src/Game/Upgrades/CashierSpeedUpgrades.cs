namespace ShopFloor.Game;

/// <summary>Cashier seconds of packing at one level.</summary>
public sealed class CashierSpeedUpgrades : UpgradeRow
{
    public float speed;
}
