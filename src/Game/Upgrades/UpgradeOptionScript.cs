using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// One row of the upgrade panel: the next level and its price, and either the cash button (the
/// wallet can pay), the advertisement button (it cannot) or the full mark (last level reached).
/// Its fields are a cache of the saved levels, read again whenever the row is shown.
/// </summary>
public sealed partial class UpgradeOptionScript : Component
{
    public enum UpgradeType
    {
        Player_MoveSpeed = 0,
        Player_Capacity = 1,
        Player_StackSpeed = 2,
        Item_Capacity = 3,
        Item_StackSpeed = 4,
        Customer_Speed = 5,
        Hire_Helper = 6,
        Helper_Speed = 7,
        Helper_Capacity = 8,
        Helper_StackSpeed = 9,
        Cashier_Speed = 10,
    }

    public UpgradeType upgradeType;
    public Button cashUnlockButton = null!;
    public Button rvUnlockButton = null!;
    /// <summary>The price label.</summary>
    public TextLabel unlockAmount = null!;
    /// <summary>The level label, "Lv. 3".</summary>
    public TextLabel currentLevelText = null!;
    /// <summary>Shown instead of both buttons once the last level is reached.</summary>
    public SceneObject fulltextGB = null!;
    /// <summary>Price of the next level as last read; kept as it was once the row is full.</summary>
    public int currentUnlockAmount;
    public int currentLevel;
    public bool isFullUnlock;

    protected override void OnEnable() => Initialize();

    /// <summary>Reads the level, price and full state of the shop the display shows, then refreshes labels and buttons.</summary>
    public void Initialize()
    {
        var u = UpgradesManager.instance;
        // The display's shop, whatever a maker or a pad made current last: shown, charged and
        // raised are then the same shop.
        u.type = UiManager.instance.currentType;
        isFullUnlock = UpgradeKinds.IsFullyUnlocked(u, upgradeType);
        int level = UpgradeKinds.Level(u, upgradeType);
        // The hire row counts helpers hired so far (0 in a fresh shop); the others show level + 1.
        currentLevel = upgradeType == UpgradeType.Hire_Helper ? level : level + 1;
        if (!isFullUnlock) currentUnlockAmount = UpgradeKinds.NextPrice(u, upgradeType);
        SetData();
        SetCashButton();
    }

    public void SetData()
    {
        currentLevelText.Text = "Lv. " + currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        unlockAmount.Text = Formats.N0(currentUnlockAmount);
    }

    /// <summary>Full mark, or the cash button when the wallet can pay the last read price, or else the advertisement button.</summary>
    public void SetCashButton()
    {
        if (isFullUnlock)
        {
            Show(cashUnlockButton.SceneObject, false);
            Show(rvUnlockButton.SceneObject, false);
            Show(fulltextGB, true);
            return;
        }
        Show(fulltextGB, false);
        bool affordable = currentUnlockAmount <= EconomyManager.instance.MainCash;
        Show(cashUnlockButton.SceneObject, affordable);
        Show(rvUnlockButton.SceneObject, !affordable);
    }

    static void Show(SceneObject o, bool value)
    {
        if (o.ActiveSelf != value) o.SetActive(value);
    }
}
