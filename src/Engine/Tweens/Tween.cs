namespace ShopFloor.Engine;

/// <summary>
/// Handle to a running tween. Tween records are pooled, so a handle carries a generation:
/// once its tween has ended, every call on the handle does nothing.
/// </summary>
public readonly struct Tween
{
    // Filled in by the tween library.
    public bool IsActive => false;

    /// <summary>Starts after this many seconds.</summary>
    public Tween SetDelay(float seconds) => this;
    public Tween SetEase(Ease ease) => this;
    /// <summary>Runs after every step of the tween.</summary>
    public Tween OnUpdate(Action action) => this;
    /// <summary>Runs once when the tween reaches its end (not when it is killed without completing).</summary>
    public Tween OnComplete(Action action) => this;
    /// <summary>Lets <see cref="TweenManager.Pause(object)"/> and friends find it by id.</summary>
    public Tween SetId(object id) => this;
    /// <summary>Lets <see cref="TweenManager.Kill(object, bool)"/> find it by target.</summary>
    public Tween SetTarget(object target) => this;
    /// <summary>Advance on real time, ignoring the time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true) => this;

    public void Kill(bool complete = false) { }
    public void Pause() { }
    public void Play() { }
}
