using System.Collections;
using ShopFloor.Engine;

namespace ShopFloor.Game;

// Buying a row's next level: for cash, or for a rewarded video. At the moment of purchase the
// row asks again whether the upgrade is full and what it costs, so a stale row never charges
// for a level that cannot be bought.
public sealed partial class UpgradeOptionScript
{
    /// <summary>Real seconds the purchase routine lasts after applying the upgrade.</summary>
    public const float PurchaseSeconds = 1f;

    /// <summary>The cash button: pays the price and buys, when the wallet holds enough.</summary>
    public void UnlockByCash()
    {
        var wallet = EconomyManager.instance;
        if (wallet == null) return;
        var u = UpgradesManager.instance;
        u.type = UiManager.instance.currentType;
        if (UpgradeKinds.IsFullyUnlocked(u, upgradeType))
        {
            Initialize(); // shows the full mark; nothing is charged
            return;
        }
        int price = UpgradeKinds.NextPrice(u, upgradeType);
        if (price != currentUnlockAmount)
        {
            // The row showed another price: show the real one and let the player decide again.
            Initialize();
            return;
        }
        if (price > wallet.MainCash) return;
        wallet.DeductFromMainCash(price);
        StartPurchase();
    }

    /// <summary>The advertisement button: the next level for a watched rewarded video.</summary>
    public void UnlockFreeByRV() => _Ads.instance.ShowRewardedAd(upgradeType.ToString(), OnRewardedResult);

    void OnRewardedResult(bool rewarded)
    {
        if (!rewarded)
        {
            Log("[Brisko] Rewarded ad Not Claimed");
            return;
        }
        Log("[Brisko] Rewarded ad Claimed");
        StartPurchase();
    }

    /// <summary>Buys the next level without payment (for binding to controls).</summary>
    public void DoUnlock() => StartPurchase();

    /// <summary>Buys the next level as a claimed reward (for binding to controls).</summary>
    public void ClaimedByRV() => StartPurchase();

    public void NotClaimedByRV() { }

    public void PlayClickSound() { }

    public void PlayUnlockUnable() { }

    /// <summary>
    /// Raises the row's upgrade for the shop the display shows and has its consumer read the new
    /// value. A full upgrade is not raised past its table.
    /// </summary>
    public void DoUpgrade()
    {
        var ui = UiManager.instance;
        int s = ui.currentType;
        var u = UpgradesManager.instance;
        u.type = s;
        if (UpgradeKinds.IsFullyUnlocked(u, upgradeType)) return;
        var pc = PlayerController.instance;
        switch (upgradeType)
        {
            case UpgradeType.Player_MoveSpeed: u.IncreasePlayerSpeedLevel(); pc.Upgrade_Speed(); break;
            case UpgradeType.Player_Capacity: u.IncreasePlayerCapacityLevel(); pc.Upgrade_Capacity(); break;
            case UpgradeType.Player_StackSpeed: u.IncreasePlayerStackSpeedLevel(); pc.Upgrade_StackSpeed(); break;
            case UpgradeType.Item_Capacity: u.IncreaseItemCapacityLevel(); ui.StockLimit(s); break;
            case UpgradeType.Item_StackSpeed: u.IncreaseItemStackSpeedLevel(); ui.generateSpeed(s); break;
            case UpgradeType.Customer_Speed: u.IncreaseCustomerSpeedLevel(); ui.CustomerSpeed(s); break;
            case UpgradeType.Hire_Helper: u.IncreaseHireHelperLevel(); ui.HireAssistant(); break;
            case UpgradeType.Helper_Speed: u.IncreaseHelperSpeedLevel(); ui.AssistantSpeed(s); break;
            case UpgradeType.Helper_Capacity: u.IncreaseHelperCapacityLevel(); ui.AssistantCapacity(s); break;
            case UpgradeType.Helper_StackSpeed: u.IncreaseHelperStackSpeedLevel(); ui.AsstStackSpeed(s); break;
            case UpgradeType.Cashier_Speed: u.IncreaseCashierSpeedLevel(); ui.CashierSpeed(s); break;
            default: return;
        }
        World.Services.Sound.Play(upgradeType == UpgradeType.Hire_Helper ? SoundCue.Hire : SoundCue.Upgrade);
        CountPurchase();
    }

    /// <summary>One more level bought this session, for the play figures.</summary>
    void CountPurchase() => GameStats.Of(World).UpgradesBought++;

    /// <summary>The purchase routine: apply, refresh this row and every row's buttons, then a real second.</summary>
    public IEnumerator DoUnlockDelay()
    {
        ApplyPurchase();
        yield return Wait.RealSeconds(PurchaseSeconds);
    }

    // A reward may be answered after the panel was closed; the purchase still counts then,
    // without the routine that a hidden row cannot run.
    void StartPurchase()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(DoUnlockDelay());
        else ApplyPurchase();
    }

    void ApplyPurchase()
    {
        DoUpgrade();
        Initialize();
        UpgradeCanvasScript.instance.SetAllCashButtons();
    }
}
