using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The paying-in: moves cash from the wallet into one pad over a short time, both labels
/// counting down together, then decides whether the pad unlocks. A paying-in that has begun
/// always runs to its end. It sets aside, when it starts, the cash it will move, and a paying-in
/// started while another still runs sees only the rest (see <see cref="PayingIn"/>), so each
/// reaches the end values it started for. Cash that arrives meanwhile (a pile collected, the
/// starting bundle) stays in the wallet, and every unit leaving the wallet lands in a pad.
/// </summary>
public sealed class UnlockTheObject : Component
{
    public static UnlockTheObject instance = null!;

    public FillImage? _bar;
    /// <summary>The wallet as the running paying-in last left it.</summary>
    public int _totalAmount;
    /// <summary>The pad's remaining price as the running paying-in last left it.</summary>
    public int _shopAmount;
    public float _completionTime;
    public bool _isShop;
    /// <summary>Set while a paying-in runs; a new one is refused meanwhile.</summary>
    public bool inLoop;

    // What each pad's latest paying-in will reveal, kept from the moment it started: the
    // shopkeeper's own field may point at a neighbouring pad's object by the time it ends.
    readonly Dictionary<Specifications, SceneObject?> reveals = new();
    // The paying-ins still running (more than one when the shopkeeper steps off and on within one).
    readonly List<PayingIn> running = new();

    protected override void Awake() => instance = this;

    /// <summary>
    /// Starts paying <paramref name="totalAmount"/> (the wallet) into <paramref name="currentObject"/>
    /// over <paramref name="completionTime"/> seconds. What running paying-ins have set aside is not
    /// counted: nothing happens when the rest of the wallet is empty, or while another paying-in runs.
    /// </summary>
    public void UnlockMe(int totalAmount, float completionTime, FillImage bar, Specifications currentObject, bool isShop)
    {
        if (inLoop) return;
        long free = (long)totalAmount - SetAside(null);
        if (free <= 0) return;
        inLoop = true;
        _isShop = isShop;
        int padAmount = currentObject.price;
        if (bar != null) bar.SceneObject.SetActive(true);
        _bar = bar;
        _completionTime = completionTime;
        _totalAmount = (int)free;
        _shopAmount = padAmount;
        var reveal = isShop ? null : PlayerController.instance.unlock;
        reveals[currentObject] = reveal;

        // The smaller of the free wallet and what the pad still asks beyond the paying-ins already
        // moving cash into it; the step action takes the increments.
        long padFree = (long)padAmount - SetAside(currentObject);
        int amount = (int)Math.Max(0, Math.Min(free, padFree));
        var payment = new PayingIn(this, currentObject, Wallet.Of(World), amount);
        running.Add(payment);
        World.Tweens.To(() => payment.Driven, payment.Step, amount, completionTime)
            .SetEase(Ease.Linear)
            .OnComplete(() => Complete(payment, reveal, isShop));
    }

    /// <summary>Cash the running paying-ins have set aside and not yet moved (into <paramref name="pad"/> only, or into any pad).</summary>
    long SetAside(Specifications? pad)
    {
        long sum = 0;
        for (int i = 0; i < running.Count; i++)
            if (pad == null || running[i].Pad == pad) sum += running[i].Outstanding;
        return sum;
    }

    /// <summary>
    /// Leaving a pad: pauses tweens kept under the bar or the amounts. The paying-in's own tweens
    /// carry neither, so a paying-in that has begun always runs to its end.
    /// </summary>
    public void StopPaying()
    {
        var tweens = World.Tweens;
        if (_bar != null) tweens.Pause(_bar);
        tweens.Pause(_totalAmount);
        tweens.Pause(_shopAmount);
        tweens.Pause(_completionTime);
    }

    /// <summary>The end of a paying-in: a shop pad and a rack or maker pad unlock differently.</summary>
    public void CheckUnlock(SceneObject other)
    {
        var pad = other.GetComponent<Specifications>();
        if (pad == null) return;
        if (_isShop) UnlockShop(other);
        else UnlockRacks(other);
    }

    /// <summary>A paid-off shop pad unlocks and the shopkeeper stops throwing notes.</summary>
    public void UnlockShop(SceneObject other)
    {
        var pad = other.GetComponent<Specifications>();
        if (pad == null || pad.price > 0 || pad.isUnlocked) return;
        World.Services.Haptics.Play(HapticPattern.Success);
        World.Services.Sound.Play(SoundCue.Unlock);
        pad.Unlock();
        PlayerController.instance.colliding = false;
    }

    /// <summary>A paid-off rack or maker pad unlocks and shows the object its paying-in was started for.</summary>
    public void UnlockRacks(SceneObject other)
    {
        var pad = other.GetComponent<Specifications>();
        if (pad == null || pad.price > 0 || pad.isUnlocked) return;
        pad.Unlock();
        World.Services.Haptics.Play(HapticPattern.Success);
        World.Services.Sound.Play(SoundCue.Unlock);
        var reveal = reveals.TryGetValue(pad, out var kept) ? kept : PlayerController.instance.unlock;
        reveals.Remove(pad);
        if (reveal is { IsDestroyed: false }) reveal.SetActive(true);
    }

    // Each paying-in ends with what it started with: its pad's kind and its revealed object.
    void Complete(PayingIn payment, SceneObject? reveal, bool isShop)
    {
        running.Remove(payment);
        var pad = payment.Pad;
        inLoop = false;
        PlayerController.instance.playerState = PlayerController.PLAYERSTATE.Nothing;
        if (pad.IsDestroyed) return;
        _isShop = isShop;
        reveals[pad] = reveal;
        CheckUnlock(pad.SceneObject);
    }

    /// <summary>One step of a paying-in, after the wallet and the pad have moved.</summary>
    internal void Mirror(int wallet, int padAmount)
    {
        _totalAmount = wallet;
        _shopAmount = padAmount;
    }
}
