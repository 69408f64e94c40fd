/*
 * Carries prices from a shop's price lists to the upgrade board and opens or closes its panel.
 * ShopPriceManager finds it through the static instance and calls the price setters for the
 * board's current shop, at start and after each step bought. Each setter passes its own label and
 * button to Show, which updates both together, so the amount a press charges matches the amount
 * displayed.
 */
using ShopFloor.Engine;

namespace Ostrel;

/// <summary>The upgrade board's panel: six price labels, their images and their buttons.</summary>
public sealed class UiUpgradeManager : Component
{
    public static UiUpgradeManager instance = null!;

    public SceneObject upgradeShopPanel = null!;

    public TextLabel playerStackPriceText = null!;
    public TextLabel stakingPlayerSpeedPriceText = null!;
    public TextLabel assistantPriceText = null!;
    public TextLabel assistantSpeedPriceText = null!;
    public TextLabel assistantCapacityPriceText = null!;
    public TextLabel cashierSpeedPriceText = null!;

    public Image? playerStackPriceImage;
    public Image? stakingPlayerSpeedPriceImage;
    public Image? assistantPriceImage;
    public Image? assistantSpeedPriceImage;
    public Image? assistantCapacityPriceImage;
    public Image? cashierSpeedPriceImage;

    public UpgradeButtonScript playerStackPriceButton = null!;
    public UpgradeButtonScript stakingPlayerSpeedPriceButton = null!;
    public UpgradeButtonScript assistantPriceButton = null!;
    public UpgradeButtonScript assistantSpeedPriceButton = null!;
    public UpgradeButtonScript assistantCapacityPriceButton = null!;
    public UpgradeButtonScript cashierSpeedPriceButton = null!;

    /// <summary>
    /// Must run before ShopPriceManager.SetPricesOnButtons, which Start calls and which reads this
    /// instance.
    /// </summary>
    protected override void Awake() => instance = this;

    /// <summary>
    /// Only switches the panel on; the prices seen are those last written by SetPricesOnButtons.
    /// </summary>
    public void OpenUpgradeShop() => upgradeShopPanel.SetActive(true);
    public void CloseShop() => upgradeShopPanel.SetActive(false);

    public void SetPlayerStackPriceText(int price) => Show(playerStackPriceText, playerStackPriceButton, price);
    public void SetStakingPlayerSpeedPriceText(int price) => Show(stakingPlayerSpeedPriceText, stakingPlayerSpeedPriceButton, price);
    public void SetAssistantPriceText(int price) => Show(assistantPriceText, assistantPriceButton, price);
    public void SetAssistantSpeedPriceText(int price) => Show(assistantSpeedPriceText, assistantSpeedPriceButton, price);
    public void SetAssistantCapacityPriceText(int price) => Show(assistantCapacityPriceText, assistantCapacityPriceButton, price);
    public void SetCashierSpeedPriceText(int price) => Show(cashierSpeedPriceText, cashierSpeedPriceButton, price);

    /// <summary>"05$", "1250$": at least two digits, no separators; the button remembers the price shown.</summary>
    static void Show(TextLabel label, UpgradeButtonScript button, int price)
    {
        label.Text = Formats.Two(price) + "$";
        // UpgradeButtonScript.Buy charges this value. With prices 100 then 250, buying the first
        // step writes 250 here before the cash is taken, so Buy copies the 100 beforehand.
        button.myCurrentPrice = price;
    }
}
