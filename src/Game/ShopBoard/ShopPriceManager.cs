using ShopFloor.Engine;

namespace Ostrel;

/// <summary>A shop's six price lists; shows the prices of the shop's current steps on the board.</summary>
public sealed class ShopPriceManager : Component
{
    public ShopManager myShop = null!;
    public List<int> playerStackPrice = new();
    public List<int> stakingPlayerSpeedPrice = new();
    public List<int> assistantPrice = new();
    public List<int> assistantSpeedPrice = new();
    public List<int> assistantCapacityPrice = new();
    public List<int> cashierSpeedPrice = new();

    protected override void Start() => SetPricesOnButtons();

    /// <summary>
    /// Writes the six prices and the buttons' shown prices, if this is the board's current shop:
    /// the board shows one shop, so another shop writing there would show its prices for the wrong shop.
    /// </summary>
    public void SetPricesOnButtons()
    {
        if (GameManager.instance.currentShop != myShop) return;
        var ui = UiUpgradeManager.instance;
        if (TryPrice(playerStackPrice, myShop.GetPlayerStackPrice(), out int p)) ui.SetPlayerStackPriceText(p);
        if (TryPrice(stakingPlayerSpeedPrice, myShop.GetStakingPlayerSpeedPrice(), out p)) ui.SetStakingPlayerSpeedPriceText(p);
        if (TryPrice(assistantPrice, myShop.GetAssistantPrice(), out p)) ui.SetAssistantPriceText(p);
        if (TryPrice(assistantSpeedPrice, myShop.GetAssistantSpeedPrice(), out p)) ui.SetAssistantSpeedPriceText(p);
        if (TryPrice(assistantCapacityPrice, myShop.GetAssistantCapacityPrice(), out p)) ui.SetAssistantCapacityPriceText(p);
        if (TryPrice(cashierSpeedPrice, myShop.GetCashierSpeedPrice(), out p)) ui.SetCashierSpeedPriceText(p);
    }

    /// <summary>
    /// The entry at a step, held inside the list: the stacking step is shared by all shops, so it
    /// can pass the end of a shorter list; a saved step below 0 reads the first entry.
    /// </summary>
    internal static bool TryPrice(List<int> prices, int step, out int price)
    {
        price = 0;
        if (prices.Count == 0) return false;
        price = prices[Math.Clamp(step, 0, prices.Count - 1)];
        return true;
    }
}
