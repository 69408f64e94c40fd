using ShopFloor.Engine;
using ShopFloor.Game;

namespace Ostrel;

/// <summary>The upgrade board's own cash: set by the scene, spent by the board's buttons, never saved.</summary>
public sealed class CashManager : Component
{
    public static CashManager instance = null!;

    public int totalCash;

    protected override void Awake() => instance = this;

    public void BuyUpgrade(int val) => totalCash = CashMath.Subtract(totalCash, val);
}
