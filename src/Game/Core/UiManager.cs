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
    /// <summary>The displayed cash, kept equal to the saved cash.</summary>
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

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Log($"{World.Prefs.GetInt(PrefKeys.CashAmount, 0)} Cash Amount");
        SetMainCash();
        ShowOpenedShopsAtStart();
    }

    public void SetMainCash()
    {
        cashAmount = EconomyManager.instance.MainCash;
        ShowCash();
    }

    /// <summary>Sets the shown cash to an absolute amount and saves it (the paying-in at a pad drives this).</summary>
    public void SetCashAmount(int amount)
    {
        cashAmount = amount;
        ShowCash();
        World.Prefs.SetInt(PrefKeys.CashAmount, cashAmount);
    }

    public void AddCash()
    {
        cashAmount = CashMath.Add(cashAmount, 10);
        ShowCash();
        World.Prefs.SetInt(PrefKeys.CashAmount, cashAmount);
    }

    public void DeductCash()
    {
        if (cashAmount < 0) return;
        cashAmount -= 100;
        ShowCash();
        World.Prefs.SetInt(PrefKeys.CashAmount, cashAmount);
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

    /// <summary>Writes <see cref="cashAmount"/> into the cash label with digit grouping.</summary>
    internal void ShowCash() => cashText.Text = Formats.N0(cashAmount);
}
