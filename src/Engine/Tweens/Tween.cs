namespace ShopFloor.Engine;

/// <summary>
/// Handle to a running tween. Tween records are pooled, so a handle carries a generation:
/// once its tween has ended, every call on the handle does nothing.
/// </summary>
public readonly struct Tween
{
    readonly TweenRecord? record;
    readonly int generation;

    internal Tween(TweenRecord r)
    {
        record = r;
        generation = r.Generation;
    }

    /// <summary>The record while this handle's tween lives; null once it has ended (or for a default handle).</summary>
    TweenRecord? Live => record != null && record.Generation == generation && record.Alive ? record : null;

    /// <summary>True while the tween is running, paused or waiting on its delay.</summary>
    public bool IsActive => Live != null;

    /// <summary>True while the tween is alive and not paused.</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>Starts after this many seconds (ignored once the tween has begun).</summary>
    public Tween SetDelay(float seconds)
    {
        var r = Live;
        if (r != null && !r.Started) r.Delay = TweenManager.ValidSeconds(seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        var r = Live;
        if (r != null) r.Ease = ease;
        return this;
    }

    /// <summary>Runs after every step of the tween.</summary>
    public Tween OnUpdate(Action action)
    {
        var r = Live;
        if (r != null) r.OnUpdate = action;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (not when it is killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        var r = Live;
        if (r != null) r.OnComplete = action;
        return this;
    }

    /// <summary>Lets <see cref="TweenManager.Pause(object)"/> and friends find it by id.</summary>
    public Tween SetId(object id)
    {
        var r = Live;
        if (r != null) r.Id = id;
        return this;
    }

    /// <summary>
    /// Lets <see cref="TweenManager.Kill(object, bool)"/> find it by target. A scene object, transform or
    /// component as target also ends the tween silently when it is destroyed.
    /// </summary>
    public Tween SetTarget(object target)
    {
        var r = Live;
        if (r != null) r.SetTarget(target);
        return this;
    }

    /// <summary>Advance on real time, ignoring the time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        var r = Live;
        if (r != null) r.Unscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Runs <paramref name="loops"/> cycles in all (-1: for ever); the completion action runs after
    /// the last. The delay comes only before the first cycle.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        var r = Live;
        if (r != null)
        {
            r.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
            r.LoopType = type;
        }
        return this;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end value and runs its actions.</summary>
    public void Kill(bool complete = false)
    {
        var r = Live;
        if (r != null) r.Manager.Kill(r, complete);
    }

    public void Pause()
    {
        var r = Live;
        if (r != null) r.Paused = true;
    }

    public void Play()
    {
        var r = Live;
        if (r != null) r.Paused = false;
    }
}
