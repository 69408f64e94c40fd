using System.Globalization;
using ShopFloor.Engine;
using Ostrel;
using BoardManager = Ostrel.GameManager;

namespace ShopFloor.Game;

/// <summary>
/// The step each board row has reached in the board's current shop, in a label of its own beside
/// the price ("Step 2 of 3", "Last step"), read again while the board is open.
/// </summary>
public sealed class BoardRowSteps : Component
{
    /// <summary>One label per row, in the board's row order.</summary>
    public TextLabel[] labels = Array.Empty<TextLabel>();

    readonly int[] shown = { -1, -1, -1, -1, -1, -1 };

    protected override void LateUpdate()
    {
        var shop = BoardManager.instance?.currentShop;
        if (shop == null || shop.IsDestroyed) return;
        var p = shop.shopPriceManager;
        Show(0, shop.GetPlayerStackPrice(), p.playerStackPrice.Count);
        Show(1, shop.GetStakingPlayerSpeedPrice(), p.stakingPlayerSpeedPrice.Count);
        Show(2, shop.GetAssistantPrice(), p.assistantPrice.Count);
        Show(3, shop.GetAssistantSpeedPrice(), p.assistantSpeedPrice.Count);
        Show(4, shop.GetAssistantCapacityPrice(), p.assistantCapacityPrice.Count);
        Show(5, shop.GetCashierSpeedPrice(), p.cashierSpeedPrice.Count);
    }

    void Show(int row, int step, int steps)
    {
        if (row >= labels.Length || steps <= 0) return;
        // A shared step can run past a shorter list; it reads as that list's last entry.
        int reached = Math.Clamp(step, 0, steps - 1);
        int key = reached * 1000 + steps;
        if (shown[row] == key) return;
        shown[row] = key;
        labels[row].Text = Text(reached, steps);
    }

    /// <summary>"Step 2 of 3" for step index 1 of a three-entry list; "Last step" at the list's end.</summary>
    public static string Text(int step, int steps)
    {
        var c = CultureInfo.InvariantCulture;
        return step >= steps - 1 ? "Last step" : "Step " + (step + 1).ToString(c) + " of " + steps.ToString(c);
    }
}
