using ShopFloor.Engine;
using ShopFloor.Game;

namespace Ostrel;

/// <summary>
/// One board button: pays the price it shows from the board's cash for the next step of its
/// upgrade in the board's current shop. At the last entry of a price list there is no next
/// step, so the press takes nothing.
/// </summary>
public sealed class UpgradeButtonScript : Component
{
    /// <summary>The price last shown on this button.</summary>
    public int myCurrentPrice;

    public void PlayerStackButton() => Buy(static s => s.AddPlayerStack());
    public void StackingPlayerSpeedButton() => Buy(static s => s.AddStakingPlayerSpeed());
    public void AddAssistantButton() => Buy(static s => s.AddAssistant());
    public void AssistantSpeedButton() => Buy(static s => s.AddAssistantSpeed());
    public void AssistantCapacityButton() => Buy(static s => s.AddAssistantCapacity());
    public void CashierSpeedButton() => Buy(static s => s.AddCashierSpeed());

    void Buy(Func<ShopManager, bool> addStep)
    {
        int price = myCurrentPrice; // read before the add shows the next price
        var cash = CashManager.instance;
        if (cash.totalCash < price) return;
        if (addStep(GameManager.instance.currentShop)) cash.totalCash = CashMath.Subtract(cash.totalCash, price);
    }
}
