namespace ShopFloor.Engine;

/// <summary>
/// The game's own advertisements, shown locally and fetched from nowhere. Loads fill after
/// <see cref="LoadSeconds"/>; an interstitial card closes itself after
/// <see cref="InterstitialSeconds"/> (or at the close button); a rewarded "video" counts down
/// <see cref="RewardedSeconds"/> and grants the reward only when the countdown reaches the end.
/// Time is the world's unscaled frame time, so headless runs are repeatable and a paused game
/// can still close its ad. The host draws <see cref="Showing"/>, <see cref="SecondsLeft"/> and the
/// banner strip, and calls <see cref="Close"/> for the close button.
/// Made with <c>fills: false</c> it never has anything to show (the --no-ads choice).
/// One banner strip serves both the mediation's banner calls and the banner helper.
/// </summary>
public sealed class HouseAds : IAdsMediation, IBannerHelper, IFramePump
{
    const float NotLoading = -1f;

    readonly AdScreen screen = new();
    float interstitialLoad = NotLoading, rewardedLoad = NotLoading, bannerLoad = NotLoading;

    public HouseAds(bool fills = true) { Fills = fills; }

    /// <summary>False for the provider that never has an ad.</summary>
    public bool Fills { get; }

    public float LoadSeconds { get; set; } = 1.5f;
    public float InterstitialSeconds { get; set; } = 3f;
    public float RewardedSeconds { get; set; } = 5f;

    public bool IsInterstitialAvailable { get; private set; }
    public bool IsRewardedVideoAvailable { get; private set; }
    public bool IsBannerLoaded { get; private set; }
    public bool IsBannerAvailable => IsBannerLoaded;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdKind Showing => screen.Showing;

    /// <summary>Seconds until the ad on screen closes itself (interstitial) or earns its reward (rewarded); 0 when none.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>The banner strip is loaded and wanted on screen.</summary>
    public bool BannerVisible => IsBannerLoaded && screen.BannerWanted;
    public BannerPosition BannerPosition => screen.BannerPosition;
    public BannerType BannerType => screen.BannerType;

    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }
    public int RewardsEarned { get; private set; }

    /// <summary>Full-screen ads shown so far.</summary>
    public int AdsShown => InterstitialsShown + RewardedShown;

    public void Initialize()
    {
        LoadInterstitial();
        LoadRewardedVideo();
    }

    public void LoadInterstitial()
    {
        if (!IsInterstitialAvailable && interstitialLoad == NotLoading && Showing != AdKind.Interstitial) interstitialLoad = LoadSeconds;
    }

    public void LoadRewardedVideo()
    {
        if (!IsRewardedVideoAvailable && rewardedLoad == NotLoading && Showing != AdKind.RewardedVideo) rewardedLoad = LoadSeconds;
    }

    public void LoadBanner()
    {
        if (!IsBannerLoaded && bannerLoad == NotLoading) bannerLoad = LoadSeconds;
    }

    public void ShowInterstitial(Action onClosed)
    {
        if (!screen.TryShowInterstitial(IsInterstitialAvailable, onClosed)) return;
        IsInterstitialAvailable = false;
        InterstitialsShown++;
        SecondsLeft = InterstitialSeconds;
    }

    public void ShowRewardedVideo(Action<bool> onCompleted)
    {
        if (!screen.TryShowRewarded(IsRewardedVideoAvailable, onCompleted)) return;
        IsRewardedVideoAvailable = false;
        RewardedShown++;
        SecondsLeft = RewardedSeconds;
    }

    public void ShowBanner(BannerPosition position, BannerType type) => screen.ShowBanner(position, type);

    public void HideBanner() => screen.BannerWanted = false;

    /// <summary>
    /// The close button: an interstitial closes; a rewarded video closed before its countdown
    /// ends earns nothing. The callback runs at the end of the frame.
    /// </summary>
    public void Close()
    {
        if (Showing == AdKind.Interstitial) EndInterstitial();
        else if (Showing == AdKind.RewardedVideo) EndRewarded(earned: false);
    }

    public void Pump(float unscaledSeconds, Action<Exception> reportError)
    {
        float dt = float.IsFinite(unscaledSeconds) && unscaledSeconds > 0f ? unscaledSeconds : 0f;
        if (Showing != AdKind.None)
        {
            SecondsLeft = MathF.Max(0f, SecondsLeft - dt);
            if (SecondsLeft <= 0f)
            {
                if (Showing == AdKind.Interstitial) EndInterstitial();
                else EndRewarded(earned: true);
            }
        }
        if (Tick(ref interstitialLoad, dt)) IsInterstitialAvailable = true;
        if (Tick(ref rewardedLoad, dt)) IsRewardedVideoAvailable = true;
        if (Tick(ref bannerLoad, dt))
        {
            IsBannerLoaded = true;
            screen.BannerWanted = true; // the helper shows what it loaded
        }
        screen.Deliver(reportError);
    }

    /// <summary>Counts a load down; true when it fills now. A provider without ads never fills.</summary>
    bool Tick(ref float left, float dt)
    {
        if (left == NotLoading || !Fills) return false;
        left -= dt;
        if (left > 0f) return false;
        left = NotLoading;
        return true;
    }

    void EndInterstitial()
    {
        screen.CloseInterstitial();
        SecondsLeft = 0f;
        LoadInterstitial();
    }

    void EndRewarded(bool earned)
    {
        screen.EndRewarded(earned);
        SecondsLeft = 0f;
        if (earned) RewardsEarned++;
        LoadRewardedVideo();
    }
}
