using ShopFloor.Engine;

namespace Ostrel;

/// <summary>
/// Shows the board's own cash on its panel as the board's budget ("Board budget: 1,000$"), so it
/// does not read as a second wallet beside the player's cash.
/// </summary>
public sealed class BoardCashLabel : Component
{
    public TextLabel label = null!;
    int shown = int.MinValue;

    protected override void Update()
    {
        int cash = CashManager.instance.totalCash;
        if (cash == shown) return;
        shown = cash;
        label.Text = Text(cash);
    }

    public static string Text(int cash) => "Board budget: " + Formats.N0(cash) + "$";
}
