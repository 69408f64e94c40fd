using System.Globalization;

namespace ShopFloor.Game;

/// <summary>
/// The keys of the saved state. Per-shop keys are a literal followed by the shop's index, made by
/// <see cref="ForShop"/>; a rack's or pad's unlock is saved under its object's name.
/// </summary>
public static class PrefKeys
{
    public const string CashAmount = "CashAmount";
    public const string CanLoad = "CanLoad";
    /// <summary>Running total of the coins shown by coin bursts (not the wallet).</summary>
    public const string CoinTotal = "Cash";
    /// <summary>1 once the first start's "drag to move" hint has done its work; it stays away for this save.</summary>
    public const string FirstStepsDone = "FirstStepsDone";
    /// <summary>1 once the elevator's ending card was closed with "Keep playing"; it is not shown again for this save.</summary>
    public const string EndingShown = "EndingShown";

    // The shopkeeper's upgrade levels, the same in every shop.
    public const string PlayerSpeedLevel = "PlayerSpeedLevel";
    public const string PlayerCapacityLevel = "PlayerCapacityLevel";
    public const string PlayerStackSpeedLevel = "PlayerStackSpeedLevel";

    // Per shop: pass through ForShop.
    public const string CurrentAssistant = "CurrentAssistant";
    public const string ItemCapacityLevel = "ItemCapacityLevel";
    public const string ItemStackSpeedLevel = "ItemStackSpeedLevel";
    public const string CustomerSpeedLevel = "CustomerSpeedLevel";
    public const string HireHelperLevel = "HireHelperLevel";
    public const string HelperSpeedLevel = "HelperSpeedLevel";
    public const string HelperCapacityLevel = "HelperCapacityLevel";
    public const string HelperStackSpeedLevel = "HelperStackSpeedLevel";
    public const string CashierSpeedLevel = "CashierSpeedLevel";

    /// <summary>The key of a per-shop value: "ItemCapacityLevel" in shop 2 is "ItemCapacityLevel2".</summary>
    public static string ForShop(string key, int shop) => key + shop.ToString(CultureInfo.InvariantCulture);
}
