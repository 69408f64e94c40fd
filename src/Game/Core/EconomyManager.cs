using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The wallet. The cash has no field of its own: it is the integer saved under "CashAmount",
/// read and written straight through the preference store.
/// </summary>
public sealed class EconomyManager : Component
{
    public static EconomyManager instance = null!;

    /// <summary>Testing aid: replace the saved cash with <see cref="testMainCash"/> at start.</summary>
    public bool testCash;
    public int testMainCash = 30;

    public int MainCash
    {
        get => World.Prefs.GetInt(PrefKeys.CashAmount, 0);
        set => World.Prefs.SetInt(PrefKeys.CashAmount, value);
    }

    protected override void Awake()
    {
        instance = this;
        if (testCash) MainCash = testMainCash;
    }

    public int GetMainCash() => MainCash;

    /// <summary>Adds to the saved cash (stopping at the largest amount rather than wrapping) and refreshes the display.</summary>
    public void AddToMainCash(int add)
    {
        MainCash = CashMath.Add(MainCash, add);
        UiManager.instance.SetMainCash();
    }

    /// <summary>Takes from the saved cash; callers check first, and an amount below zero is kept as it is.</summary>
    public void DeductFromMainCash(int deduction)
    {
        MainCash = CashMath.Subtract(MainCash, deduction);
        UiManager.instance.SetMainCash();
    }

    public void Init()
    {
        if (testCash) MainCash = testMainCash;
    }
}
