namespace ShopFloor.Game;

/// <summary>The literal keys of the saved state (keys built from names or ids are made where used).</summary>
public static class PrefKeys
{
    public const string CashAmount = "CashAmount";
    public const string CanLoad = "CanLoad";
    public const string CurrentAssistant = "CurrentAssistant";
    /// <summary>Running total of the coins shown by coin bursts (not the wallet).</summary>
    public const string CoinTotal = "Cash";
}
