namespace ShopFloor.Engine;

/// <summary>
/// The game's own advertisements, shown locally and fetched from nowhere, with the habits of a
/// real ad network: a load takes a moment (<see cref="LoadSeconds"/> plus up to
/// <see cref="LoadJitterSeconds"/>), and sometimes (<see cref="NoFillChance"/>) nothing comes, in
/// which case the provider tries again by itself after <see cref="RetrySeconds"/>. The draws come
/// from the seed, so a run can be repeated. An interstitial card can be closed once it has been up
/// <see cref="CloseAfterSeconds"/> and closes itself after <see cref="InterstitialSeconds"/>; a
/// rewarded "video" counts down <see cref="RewardedSeconds"/> and grants the reward only when the
/// countdown reaches the end (closed earlier, it grants nothing).
/// Time is the world's unscaled frame time, so headless runs are repeatable and a paused game
/// can still close its ad. The host draws <see cref="Showing"/>, <see cref="SecondsLeft"/> and the
/// banner strip, and calls <see cref="Close"/> for the close button.
/// Made with <c>fills: false</c> it never has anything to show (the --no-ads choice).
/// With <see cref="Pacing"/> it also decides when a loaded ad may be shown, so ads come only
/// where they do not get in the way of play; without, a loaded ad is available at once.
/// One banner strip serves both the mediation's banner calls and the banner helper.
/// </summary>
public sealed class HouseAds : IAdsMediation, IBannerHelper, IFramePump, IPacedAds
{
    const float NotLoading = -1f;

    readonly AdScreen screen = new();
    readonly GameRandom random;
    float interstitialLoad = NotLoading, rewardedLoad = NotLoading, bannerLoad = NotLoading;
    // Whether the load under way will find an ad, drawn when it starts.
    bool interstitialWillFill, rewardedWillFill, bannerWillFill;

    public HouseAds(bool fills = true, int seed = 0)
    {
        Fills = fills;
        random = new GameRandom(seed);
    }

    /// <summary>False for the provider that never has an ad.</summary>
    public bool Fills { get; }

    /// <summary>The shortest load.</summary>
    public float LoadSeconds { get; set; } = 1.5f;
    /// <summary>A load takes up to this much longer than <see cref="LoadSeconds"/>.</summary>
    public float LoadJitterSeconds { get; set; } = 2.5f;
    /// <summary>The share of loads that find nothing to show, 0..1.</summary>
    public float NoFillChance { get; set; } = 0.2f;
    /// <summary>After a load that found nothing, the provider asks again this much later.</summary>
    public float RetrySeconds { get; set; } = 15f;
    /// <summary>The longest a load that fills can take.</summary>
    public float LongestLoadSeconds => LoadSeconds + MathF.Max(0f, LoadJitterSeconds);

    /// <summary>An interstitial card closes itself after this long.</summary>
    public float InterstitialSeconds { get; set; } = 8f;
    /// <summary>The card's close button works once the card has been up this long.</summary>
    public float CloseAfterSeconds { get; set; } = 2f;
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>When loaded ads may be shown; null shows them as soon as they are loaded.</summary>
    public AdPacing? Pacing { get; init; }

    /// <summary>An interstitial has loaded (whether or not this is a moment to show it).</summary>
    public bool InterstitialLoaded { get; private set; }
    /// <summary>A rewarded video has loaded (whether or not one may be offered now).</summary>
    public bool RewardedLoaded { get; private set; }

    public bool IsInterstitialAvailable => InterstitialLoaded && (Pacing?.InterstitialAllowed ?? true);
    public bool IsRewardedVideoAvailable => RewardedLoaded && (Pacing?.RewardedAllowed ?? true);

    public float RewardedReadyInSeconds => Pacing?.RewardedReadyInSeconds ?? 0f;

    public void ObservePlay(float playSeconds, bool busy) => Pacing?.Observe(playSeconds, busy || Showing != AdKind.None);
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
    /// <summary>Ads the player closed with the close button (a recording notes each).</summary>
    public int ClosedByPlayer { get; private set; }

    /// <summary>Full-screen ads shown so far.</summary>
    public int AdsShown => InterstitialsShown + RewardedShown;

    /// <summary>Seconds the full-screen ad on screen has been up.</summary>
    public float SecondsUp => Showing switch
    {
        AdKind.Interstitial => InterstitialSeconds - SecondsLeft,
        AdKind.RewardedVideo => RewardedSeconds - SecondsLeft,
        _ => 0f,
    };

    /// <summary>The close button works now: at once on a rewarded video (forfeiting it), after a moment on a card.</summary>
    public bool CanClose => Showing == AdKind.RewardedVideo || (Showing == AdKind.Interstitial && SecondsUp >= CloseAfterSeconds);

    public void Initialize()
    {
        LoadInterstitial();
        LoadRewardedVideo();
    }

    public void LoadInterstitial()
    {
        if (!InterstitialLoaded && interstitialLoad == NotLoading && Showing != AdKind.Interstitial)
            interstitialLoad = StartLoad(out interstitialWillFill);
    }

    public void LoadRewardedVideo()
    {
        if (!RewardedLoaded && rewardedLoad == NotLoading && Showing != AdKind.RewardedVideo)
            rewardedLoad = StartLoad(out rewardedWillFill);
    }

    public void LoadBanner()
    {
        if (!IsBannerLoaded && bannerLoad == NotLoading) bannerLoad = StartLoad(out bannerWillFill);
    }

    /// <summary>How long a load takes, and whether it will find an ad.</summary>
    float StartLoad(out bool willFill)
    {
        willFill = Fills && random.Value >= NoFillChance;
        return LoadSeconds + random.Range(0f, MathF.Max(0f, LoadJitterSeconds));
    }

    public void ShowInterstitial(Action onClosed)
    {
        if (!screen.TryShowInterstitial(IsInterstitialAvailable, onClosed)) return;
        InterstitialLoaded = false;
        InterstitialsShown++;
        Pacing?.InterstitialShown();
        SecondsLeft = InterstitialSeconds;
    }

    public void ShowRewardedVideo(Action<bool> onCompleted)
    {
        if (!screen.TryShowRewarded(IsRewardedVideoAvailable, onCompleted)) return;
        RewardedLoaded = false;
        RewardedShown++;
        Pacing?.RewardedShown();
        SecondsLeft = RewardedSeconds;
    }

    public void ShowBanner(BannerPosition position, BannerType type) => screen.ShowBanner(position, type);

    public void HideBanner() => screen.BannerWanted = false;

    /// <summary>
    /// The close button: an interstitial closes once it may; a rewarded video closed before its
    /// countdown ends earns nothing. The callback runs at the end of the frame.
    /// </summary>
    public void Close()
    {
        if (!CanClose) return;
        ClosedByPlayer++;
        if (Showing == AdKind.Interstitial) EndInterstitial();
        else EndRewarded(earned: false);
    }

    public void Pump(float unscaledSeconds, Action<Exception> reportError)
    {
        float dt = float.IsFinite(unscaledSeconds) && unscaledSeconds > 0f ? unscaledSeconds : 0f;
        // Loads first, so the reload asked for by an ad ending below starts counting next frame.
        if (Tick(ref interstitialLoad, ref interstitialWillFill, dt)) InterstitialLoaded = true;
        if (Tick(ref rewardedLoad, ref rewardedWillFill, dt)) RewardedLoaded = true;
        if (Tick(ref bannerLoad, ref bannerWillFill, dt))
        {
            IsBannerLoaded = true;
            screen.BannerWanted = true; // the helper shows what it loaded
        }
        if (Showing != AdKind.None)
        {
            SecondsLeft = MathF.Max(0f, SecondsLeft - dt);
            if (SecondsLeft <= 0f)
            {
                if (Showing == AdKind.Interstitial) EndInterstitial();
                else EndRewarded(earned: true);
            }
        }
        screen.Deliver(reportError);
    }

    /// <summary>
    /// Counts a load down; true when it fills now. A load that finds nothing becomes a wait of
    /// <see cref="RetrySeconds"/> followed by a fresh load. A provider without ads never loads.
    /// </summary>
    bool Tick(ref float left, ref bool willFill, float dt)
    {
        if (left == NotLoading || !Fills) return false;
        left -= dt;
        if (left > 0f) return false;
        if (willFill)
        {
            left = NotLoading;
            return true;
        }
        left = RetrySeconds + StartLoad(out willFill);
        return false;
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
