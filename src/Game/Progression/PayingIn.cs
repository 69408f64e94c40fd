namespace ShopFloor.Game;

/// <summary>
/// One paying-in in flight. When it starts it sets aside (reserves) the cash it will move: what
/// the wallet holds beyond what other running paying-ins have set aside, up to what the pad asks
/// beyond theirs. The tween drives <see cref="Driven"/> from 0 to that amount, and each step moves
/// the increment from the wallet into the pad, never more than the wallet holds nor more than the
/// pad still asks. So two paying-ins that overlap (the shopkeeper stepping off one pad and onto
/// another, or back onto the same one, within the half second) each reach their end values,
/// neither takes the cash the other is moving, and no cash is created, lost or driven below zero.
/// </summary>
internal sealed class PayingIn
{
    readonly UnlockTheObject owner;
    readonly Wallet wallet;

    public PayingIn(UnlockTheObject owner, Specifications pad, Wallet wallet, int reserved)
    {
        this.owner = owner;
        Pad = pad;
        this.wallet = wallet;
        Reserved = reserved;
    }

    public Specifications Pad { get; }

    /// <summary>The cash set aside for this paying-in when it started.</summary>
    public int Reserved { get; }

    /// <summary>How far the tween has driven the payment.</summary>
    public int Driven { get; private set; }

    /// <summary>Cash actually moved by this paying-in.</summary>
    public int Moved { get; private set; }

    /// <summary>What is set aside and not yet moved: no later paying-in may count on it.</summary>
    public int Outstanding => Math.Max(0, Reserved - Moved);

    public void Step(int driven)
    {
        int due = driven - Driven;
        Driven = driven;
        if (Pad.IsDestroyed) return;
        // The wallet can shrink meanwhile by other means (an upgrade bought with the same cash):
        // then less moves, and still nothing goes below zero.
        int take = Math.Min(due, Math.Min(Math.Max(wallet.Amount, 0), Math.Max(Pad.price, 0)));
        if (take > 0)
        {
            Moved += take;
            // Wallet and pad change in the same step; the store commits both at the frame's end.
            wallet.Subtract(take);
            Pad.TakePayment(take);
        }
        owner.Mirror(wallet.Amount, Pad.price);
    }
}
