using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Asks for an interstitial every <see cref="delay"/> seconds of play. It counts physics steps,
/// so a paused game does not bring the next one closer; when none is loaded the chance passes
/// and the next comes a full delay later.
/// </summary>
public sealed class TimerAd : Component
{
    public static TimerAd instance = null!;

    /// <summary>Seconds of play between interstitial attempts.</summary>
    public float delay = 2f;
    /// <summary>Seconds left until the next attempt.</summary>
    public float timer;

    static readonly Action Continue = () => { };

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed || instance.World != World)
        {
            instance = this;
            timer = delay;
        }
    }

    protected override void FixedUpdate()
    {
        timer -= Time.DeltaTime;
        if (timer > 0f) return;
        timer = delay; // the overshoot is dropped
        Log("TImer Up ad");
        _Ads.instance?.ShowInterstitialAd(null, Continue); // nothing to ask in a scene without the ads object
    }
}
