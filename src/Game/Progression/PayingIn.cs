namespace ShopFloor.Game;

/// <summary>
/// One paying-in in flight. The tween drives <see cref="Driven"/> from 0 to the amount to move;
/// each step moves the increment from the wallet into the pad, never more than the wallet holds
/// nor more than the pad still asks, so two paying-ins overlapping on one pad (the shopkeeper
/// stepping off and on again) cannot create cash, lose it, or drive either side below zero.
/// </summary>
internal sealed class PayingIn
{
    readonly UnlockTheObject owner;
    readonly Specifications pad;
    readonly UiManager wallet;

    public PayingIn(UnlockTheObject owner, Specifications pad, UiManager wallet)
    {
        this.owner = owner;
        this.pad = pad;
        this.wallet = wallet;
    }

    /// <summary>How far the tween has driven the payment.</summary>
    public int Driven { get; private set; }

    /// <summary>Cash actually moved by this paying-in.</summary>
    public int Moved { get; private set; }

    public void Step(int driven)
    {
        int due = driven - Driven;
        Driven = driven;
        if (pad.IsDestroyed) return;
        int take = Math.Min(due, Math.Min(Math.Max(wallet.cashAmount, 0), Math.Max(pad.price, 0)));
        if (take > 0)
        {
            Moved += take;
            // Wallet and pad change in the same step; the store commits both at the frame's end.
            wallet.SetCashAmount(wallet.cashAmount - take);
            pad.TakePayment(take);
        }
        owner.Mirror(wallet.cashAmount, pad.price);
    }
}
