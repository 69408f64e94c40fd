using ShopFloor.Engine;

namespace Ostrel;

/// <summary>
/// One shop on the upgrade board: its six stored steps (indices into its price lists), adding
/// a step, and placing the assistants bought so far. Keys are the constant followed by
/// <see cref="ShopName"/>, except the stacking player's, shared by all shops.
/// </summary>
public sealed class ShopManager : Component
{
    public const string stakingPlayerSpeedPrice = "stakingPlayerSpeedPrice";
    public const string assistantPrice = "assistantPrice";
    public const string assistantSpeedPrice = "assistantSpeedPrice";
    public const string assistantCapacityPrice = "assistantCapacityPrice";
    public const string cashierSpeedPrice = "cashierSpeedPrice";

    public string ShopName = "";
    public ShopPlayerManager shopPlayerManager = null!;
    public ShopPriceManager shopPriceManager = null!;

    public int GetPlayerStackPrice() => Step(GameManager.playerStackPrice);
    public int GetStakingPlayerSpeedPrice() => Step(stakingPlayerSpeedPrice + ShopName);
    public int GetAssistantPrice() => Step(assistantPrice + ShopName);
    public int GetAssistantSpeedPrice() => Step(assistantSpeedPrice + ShopName);
    public int GetAssistantCapacityPrice() => Step(assistantCapacityPrice + ShopName);
    public int GetCashierSpeedPrice() => Step(cashierSpeedPrice + ShopName);

    // Each add moves its step on by one while the list has a further entry; true when it did.
    public bool AddPlayerStack() => Advance(GameManager.playerStackPrice, shopPriceManager.playerStackPrice);
    public bool AddStakingPlayerSpeed() => Advance(stakingPlayerSpeedPrice + ShopName, shopPriceManager.stakingPlayerSpeedPrice);
    public bool AddAssistantSpeed() => Advance(assistantSpeedPrice + ShopName, shopPriceManager.assistantSpeedPrice);
    public bool AddAssistantCapacity() => Advance(assistantCapacityPrice + ShopName, shopPriceManager.assistantCapacityPrice);
    public bool AddCashierSpeed() => Advance(cashierSpeedPrice + ShopName, shopPriceManager.cashierSpeedPrice);

    /// <summary>Moves the assistant step on and places one more assistant.</summary>
    public bool AddAssistant()
    {
        if (!Advance(assistantPrice + ShopName, shopPriceManager.assistantPrice)) return false;
        shopPlayerManager.AddAssistant();
        return true;
    }

    /// <summary>Places one assistant for every assistant step stored for this shop.</summary>
    public void Init()
    {
        for (int i = 0; i < GetAssistantPrice(); i++) shopPlayerManager.AddAssistant();
    }

    int Step(string key) => World.Prefs.GetInt(key, 0);

    bool Advance(string key, List<int> prices)
    {
        int step = Step(key);
        if (step + 1 >= prices.Count) return false;
        World.Prefs.SetInt(key, step + 1);
        shopPriceManager.SetPricesOnButtons();
        return true;
    }
}
