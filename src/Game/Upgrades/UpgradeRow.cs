namespace ShopFloor.Game;

/// <summary>One row of an upgrade table: the price of reaching this level; the value in force lives in the subclass.</summary>
public abstract class UpgradeRow
{
    public int price;
}
