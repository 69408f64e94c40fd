using System.Collections;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The one door to advertisements: interstitials between moments of play, rewarded videos for
/// free upgrades, and a banner kept loaded in the background. Each request hands over an action
/// that is run when the player may go on (interstitial) or with whether the reward was earned
/// (rewarded); with nothing to show, the action runs before the request returns.
/// </summary>
public sealed class _Ads : Component
{
    public static _Ads instance = null!;

    /// <summary>Where <see cref="ShowBanner"/> last put the banner (top 0, bottom 1).</summary>
    public BannerPosition bannerPosition = BannerPosition.Bottom;

    /// <summary>The continue action of the pending interstitial request.</summary>
    internal static Action? _onIntestitialAction;
    /// <summary>The result action of the pending rewarded request.</summary>
    internal static Action<bool>? _onResultAction;

    BannerHelper bannerHelper = null!;
    // Full-screen ads asked of the mediation and not answered yet: a request while one is up
    // is refused by the mediation and is not counted as shown.
    int awaitingAnswers;

    IAdsMediation Mediation => World.Services.Ads;

    protected override void Awake()
    {
        // The first facade of the running scene stays; one left from a scene that is gone does not.
        if (instance == null || instance.IsDestroyed || instance.World != World)
        {
            instance = this;
            _onIntestitialAction = null;
            _onResultAction = null;
        }
    }

    protected override void OnEnable()
    {
        Mediation.Initialize();
        bannerHelper = GetComponent<BannerHelper>() ?? SceneObject.AddComponent<BannerHelper>(); // the loader belongs beside the facade
        bannerHelper.LoadBanner();
        StartRoutine(BannerLoop());
    }

    /// <summary>
    /// Keeps a banner on its way: a loaded one is looked at again every 12 s, a missing one is
    /// asked for again every 5 s until it arrives.
    /// </summary>
    IEnumerator BannerLoop()
    {
        yield return Wait.Seconds(2f);
        while (true)
        {
            if (bannerHelper.IsBannerLoaded)
            {
                yield return Wait.Seconds(10f);
                StartRoutine(BannerLoop());
                yield break;
            }
            yield return Wait.Seconds(5f);
            bannerHelper.LoadBanner();
        }
    }

    /// <summary>
    /// Shows an interstitial if one is loaded; <paramref name="onContinueAction"/> runs when it is
    /// closed, or at once when none is loaded. Without an action nothing is shown.
    /// </summary>
    /// <param name="location">Where in the game the ad is asked for; not used here.</param>
    public void ShowInterstitialAd(string? location, Action? onContinueAction)
    {
        bool loaded = IsInterstitialAdLoaded();
        _onIntestitialAction = onContinueAction;
        if (onContinueAction == null) return;
        if (!loaded)
        {
            // Answered now; forgetting it keeps a later close from running it a second time.
            _onIntestitialAction = null;
            onContinueAction();
            return;
        }
        Asked();
        Mediation.ShowInterstitial(OnInterstitialAdClosedEvent);
    }

    /// <summary>
    /// Shows a rewarded video if one is available; <paramref name="onComplete"/> is called once,
    /// with true when the reward was earned (at once with false when none is available).
    /// A newer request takes over: only its action hears the result.
    /// </summary>
    /// <param name="location">What the reward is for; not used here.</param>
    public void ShowRewardedAd(string? location, Action<bool>? onComplete)
    {
        _onResultAction = onComplete;
        bool available = Is_RewardedVideoAvalaible();
        if (onComplete == null) return;
        if (!available)
        {
            _onResultAction = null;
            onComplete(false);
            return;
        }
        Asked();
        Mediation.ShowRewardedVideo(OnRewardedAdClosedEvent);
    }

    public bool IsInterstitialAdLoaded() => Mediation.IsInterstitialAvailable;

    public bool Is_RewardedVideoAvalaible() => Mediation.IsRewardedVideoAvailable;

    public bool IsBannerAvailable() => Mediation.IsBannerAvailable;

    /// <summary>
    /// Seconds of play until ads that pace themselves offer a rewarded video again (0 when they
    /// may now, or when the mediation does not pace itself).
    /// </summary>
    public float RewardedVideoReadyIn() => Mediation is IPacedAds paced ? paced.RewardedReadyInSeconds : 0f;

    /// <summary>Shows the screen-wide banner at <paramref name="position"/>; for controls.</summary>
    public void ShowBanner(BannerPosition position)
    {
        bannerPosition = position;
        Mediation.ShowBanner(position, BannerType.Smart);
    }

    public void HideBanner() => Mediation.HideBanner();

    /// <summary>The mediation's answer to a shown interstitial.</summary>
    public void OnInterstitialAdClosedEvent()
    {
        Answered();
        var action = _onIntestitialAction;
        if (action == null) return;
        // Forgotten before it runs, so a request made by the action itself stays pending.
        _onIntestitialAction = null;
        action();
    }

    /// <summary>The mediation's answer to a shown rewarded video.</summary>
    public void OnRewardedAdClosedEvent(bool rewardGiven)
    {
        Answered();
        var action = _onResultAction;
        _onResultAction = null;
        action?.Invoke(rewardGiven);
    }

    void Asked()
    {
        if (awaitingAnswers == 0) GameStats.Of(World).AdsShown++;
        awaitingAnswers++;
    }

    void Answered()
    {
        if (awaitingAnswers > 0) awaitingAnswers--;
    }
}
