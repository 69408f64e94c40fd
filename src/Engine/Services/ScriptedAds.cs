namespace ShopFloor.Engine;

/// <summary>
/// Ads for tests: the test decides whether loads fill, whether a shown ad closes by itself, and
/// whether a rewarded video earns its reward. Like a real provider, a load completes at the next
/// frame end and every callback is delivered from the frame loop, never inside the call.
/// One banner strip serves both the mediation's banner calls and the banner helper.
/// </summary>
public sealed class ScriptedAds : IAdsMediation, IBannerHelper, IFramePump
{
    readonly AdScreen screen = new();
    bool interstitialLoading, rewardedLoading, bannerLoading;

    // ---- what the test decides ----

    /// <summary>Whether interstitial loads succeed.</summary>
    public bool InterstitialFills { get; set; } = true;

    /// <summary>Whether rewarded video loads succeed.</summary>
    public bool RewardedFills { get; set; } = true;

    /// <summary>Whether banner loads succeed.</summary>
    public bool BannerFills { get; set; } = true;

    /// <summary>
    /// When set, a shown ad ends at the end of the frame it was shown in (a rewarded one with
    /// <see cref="RewardEarned"/>). When clear, it stays up until <see cref="CloseInterstitial"/>
    /// or <see cref="FinishRewarded"/>.
    /// </summary>
    public bool AutoClose { get; set; } = true;

    /// <summary>The outcome of an automatically ended rewarded video.</summary>
    public bool RewardEarned { get; set; } = true;

    // ---- state; the setters let a test put an ad in place without waiting a frame ----

    public bool IsInterstitialAvailable { get; set; }
    public bool IsRewardedVideoAvailable { get; set; }
    public bool IsBannerLoaded { get; set; }
    public bool IsBannerAvailable => IsBannerLoaded;

    /// <summary>The banner is loaded and asked to be on screen.</summary>
    public bool BannerVisible => IsBannerLoaded && screen.BannerWanted;
    public BannerPosition BannerPosition => screen.BannerPosition;
    public BannerType BannerType => screen.BannerType;

    public AdKind Showing => screen.Showing;

    // ---- what the game did ----

    public int InitializeCalls { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }
    public int BannerLoadRequests { get; private set; }

    /// <summary>Callbacks waiting for the end of the frame.</summary>
    public int PendingCallbacks => screen.PendingCallbacks;

    public void Initialize()
    {
        InitializeCalls++;
        if (!IsInterstitialAvailable) interstitialLoading = true;
        if (!IsRewardedVideoAvailable) rewardedLoading = true;
    }

    public void LoadInterstitial() => interstitialLoading = true;
    public void LoadRewardedVideo() => rewardedLoading = true;

    public void ShowInterstitial(Action onClosed)
    {
        if (!screen.TryShowInterstitial(IsInterstitialAvailable, onClosed)) return;
        IsInterstitialAvailable = false;
        InterstitialsShown++;
    }

    public void ShowRewardedVideo(Action<bool> onCompleted)
    {
        if (!screen.TryShowRewarded(IsRewardedVideoAvailable, onCompleted)) return;
        IsRewardedVideoAvailable = false;
        RewardedShown++;
    }

    public void ShowBanner(BannerPosition position, BannerType type) => screen.ShowBanner(position, type);

    public void HideBanner() => screen.BannerWanted = false;

    public void LoadBanner()
    {
        BannerLoadRequests++;
        if (!IsBannerLoaded) bannerLoading = true;
    }

    /// <summary>Closes the interstitial on screen; its callback runs at the end of the frame.</summary>
    public void CloseInterstitial()
    {
        screen.CloseInterstitial();
        interstitialLoading = true;
    }

    /// <summary>Ends the rewarded video on screen; its callback runs at the end of the frame.</summary>
    public void FinishRewarded(bool earned)
    {
        screen.EndRewarded(earned);
        rewardedLoading = true;
    }

    public void Pump(float unscaledSeconds, Action<Exception> reportError)
    {
        // Loads asked for before this frame end complete now; reloads asked for by the closes
        // below complete at the next one.
        if (interstitialLoading) { interstitialLoading = false; IsInterstitialAvailable = InterstitialFills; }
        if (rewardedLoading) { rewardedLoading = false; IsRewardedVideoAvailable = RewardedFills; }
        if (bannerLoading)
        {
            bannerLoading = false;
            IsBannerLoaded = BannerFills;
            if (IsBannerLoaded) screen.BannerWanted = true; // the helper shows what it loaded
        }
        if (AutoClose)
        {
            if (Showing == AdKind.Interstitial) CloseInterstitial();
            if (Showing == AdKind.RewardedVideo) FinishRewarded(RewardEarned);
        }
        screen.Deliver(reportError);
    }
}
