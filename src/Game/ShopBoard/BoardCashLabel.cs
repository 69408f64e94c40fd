using ShopFloor.Engine;

namespace Ostrel;

/// <summary>Shows the board's own cash on its panel, so a player can see what the board can still buy.</summary>
public sealed class BoardCashLabel : Component
{
    public TextLabel label = null!;
    int shown = int.MinValue;

    protected override void Update()
    {
        int cash = CashManager.instance.totalCash;
        if (cash == shown) return;
        shown = cash;
        label.Text = Formats.N0(cash) + "$";
    }
}
