using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The wallet's scene component. The cash has no field of its own: it is the integer saved under
/// "CashAmount", owned by <see cref="Wallet"/>, to which every operation here forwards.
/// </summary>
public sealed class EconomyManager : Component
{
    public static EconomyManager instance = null!;

    /// <summary>Testing aid: replace the saved cash with <see cref="testMainCash"/> at start.</summary>
    public bool testCash;
    public int testMainCash = 30;

    public int MainCash
    {
        get => Wallet.Of(World).Amount;
        set => Wallet.Of(World).Set(value);
    }

    protected override void Awake()
    {
        instance = this;
        if (testCash) MainCash = testMainCash;
    }

    public int GetMainCash() => MainCash;

    /// <summary>Adds to the saved cash (stopping at the largest amount rather than wrapping); the display follows.</summary>
    public void AddToMainCash(int add) => Wallet.Of(World).Add(add);

    /// <summary>Takes from the saved cash; callers check first, and an amount below zero is kept as it is.</summary>
    public void DeductFromMainCash(int deduction) => Wallet.Of(World).Subtract(deduction);

    public void Init()
    {
        if (testCash) MainCash = testMainCash;
    }
}
