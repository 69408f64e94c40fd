using System.Globalization;
using System.Runtime.CompilerServices;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>How the cash counter writes an amount: grouped ("12,345") or in plain digits ("12345").</summary>
public enum CashLabel { Grouped, Plain }

/// <summary>
/// The player's cash, and its one owner. The amount has no copy here: it is the integer saved under
/// "CashAmount", read and written straight through the preference store. Every change goes through
/// <see cref="Set"/>, <see cref="Add"/> or <see cref="Subtract"/>, and each is announced through
/// <see cref="Changed"/> so that what shows the cash (the heads-up display) mirrors it. The wallet's
/// own scene component, the display's cash operations, a collected pile and the paying-in all
/// forward here. Each world has its own.
/// </summary>
public sealed class Wallet
{
    static readonly ConditionalWeakTable<World, Wallet> perWorld = new();

    readonly World world;
    bool ceilingReported;

    Wallet(World world) { this.world = world; }

    /// <summary>The wallet of this world (made on first use).</summary>
    public static Wallet Of(World world) => perWorld.GetValue(world, w => new Wallet(w));

    /// <summary>The cash as saved (0 on a fresh save).</summary>
    public int Amount => world.Prefs.GetInt(PrefKeys.CashAmount, 0);

    /// <summary>The cash changed, or was asked to be shown again: the amount, and how its label writes it.</summary>
    public event Action<int, CashLabel>? Changed;

    /// <summary>The cash becomes <paramref name="amount"/> (no bounds: a caller that must not overdraw checks first).</summary>
    public void Set(int amount, CashLabel label = CashLabel.Grouped)
    {
        world.Prefs.SetInt(PrefKeys.CashAmount, amount);
        Changed?.Invoke(amount, label);
    }

    /// <summary>
    /// Adds <paramref name="amount"/>. A wallet at the largest amount it can hold keeps that amount
    /// rather than wrapping round to a negative one; the cash that did not fit is said once in the log.
    /// </summary>
    public void Add(int amount)
    {
        int before = Amount;
        long sum = (long)before + amount;
        if (sum > int.MaxValue && !ceilingReported)
        {
            ceilingReported = true;
            world.Log.Chatter(string.Create(CultureInfo.InvariantCulture,
                $"The wallet is full at {int.MaxValue} cash: {sum - int.MaxValue} cash did not fit and was dropped (further cash is dropped without a word)."));
        }
        Set(CashMath.Add(before, amount));
    }

    /// <summary>Takes <paramref name="amount"/>; an amount below zero is kept as it is.</summary>
    public void Subtract(int amount) => Set(CashMath.Subtract(Amount, amount));

    /// <summary>Announces the cash as it stands, unchanged, for a display that reloads it.</summary>
    public void Refresh(CashLabel label = CashLabel.Grouped) => Changed?.Invoke(Amount, label);
}
