using System.Globalization;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The screen overlay: the cash counter, the carrying count, and the joystick, loading screen
/// and upgrade panel objects that other parts of the game show and hide.
/// </summary>
public sealed partial class UiManager : Component
{
    public static UiManager instance = null!;

    public TextLabel cashText = null!;
    /// <summary>The displayed cash: a mirror of the <see cref="Wallet"/>, written only by <see cref="Mirror"/>.</summary>
    public int cashAmount;
    public SceneObject upgradePanel = null!;
    public PlayerController pc = null!;
    public TextLabel[] UpgradeTexts = Array.Empty<TextLabel>();
    /// <summary>Shop index of the shop the shopkeeper is in.</summary>
    public int currentType;
    /// <summary>The opened-shop count, "n/4".</summary>
    public TextLabel currentShop = null!;
    public SceneObject[] itemsIcons = Array.Empty<SceneObject>();
    public SceneObject playerCapacityTextParent = null!;
    public TextLabel capacityText = null!;
    public SceneObject joystickGB = null!;
    public SceneObject loading = null!;
    /// <summary>The first-tap advertisement was asked for.</summary>
    public bool once;

    static readonly Color CapacityEmpty = new(1, 0, 0, 1);
    static readonly Color CapacityCarrying = new(0, 0, 0, 1);

    // The capacity label is refreshed every frame; keep its text until the numbers change.
    int shownCurrent = int.MinValue, shownTarget = int.MinValue;

    Wallet? wallet;

    protected override void Awake()
    {
        instance = this;
        wallet = Wallet.Of(World);
        wallet.Changed += Mirror;
    }

    protected override void OnDestroy()
    {
        if (wallet != null) wallet.Changed -= Mirror;
    }

    protected override void Start()
    {
        Log($"{Wallet.Of(World).Amount} Cash Amount");
        SetMainCash();
        ShowOpenedShopsAtStart();
    }

    /// <summary>Reloads the shown cash from the wallet.</summary>
    public void SetMainCash() => Wallet.Of(World).Refresh();

    /// <summary>Sets the cash to an absolute amount (through the wallet, which saves it and the display follows).</summary>
    public void SetCashAmount(int amount) => Wallet.Of(World).Set(amount);

    public void AddCash() => Wallet.Of(World).Add(10);

    /// <summary>Takes 100 unless the cash is already below zero.</summary>
    public void DeductCash()
    {
        var w = Wallet.Of(World);
        if (w.Amount < 0) return;
        w.Subtract(100);
    }

    /// <summary>
    /// The one writer of the shown cash: every change of the wallet lands here. The label is grouped
    /// ("12,345") except where the starting bundle's restore shows it in plain digits.
    /// </summary>
    void Mirror(int amount, CashLabel label)
    {
        cashAmount = amount;
        cashText.Text = label == CashLabel.Plain ? amount.ToString(CultureInfo.InvariantCulture) : Formats.N0(amount);
    }

    /// <summary>"3/8"; red while nothing is carried, black otherwise.</summary>
    public void CapacityTextUpdate(int current, int target)
    {
        if (current != shownCurrent || target != shownTarget)
        {
            shownCurrent = current;
            shownTarget = target;
            capacityText.Text = current.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
        }
        capacityText.Color = current == 0 ? CapacityEmpty : CapacityCarrying;
    }

    public void EnableCapacityText(bool value)
    {
        if (playerCapacityTextParent.ActiveSelf != value) playerCapacityTextParent.SetActive(value);
    }

    public void EnableJoystick(bool value) => joystickGB.SetActive(value);
}
