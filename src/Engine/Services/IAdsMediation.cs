namespace ShopFloor.Engine;

/// <summary>
/// The ads mediation behind the game's ads facade. Callbacks always arrive on the main thread
/// from the frame loop (at the end of a frame), never from inside the call that asked for the ad,
/// and each one exactly once.
/// </summary>
public interface IAdsMediation
{
    /// <summary>Prepares every kind of advertisement: starts loading an interstitial and a rewarded video. Safe to call again.</summary>
    void Initialize();

    /// <summary>True when an interstitial can be shown now.</summary>
    bool IsInterstitialAvailable { get; }

    /// <summary>Asks for another interstitial (one is also requested after each one closes).</summary>
    void LoadInterstitial();

    /// <summary>
    /// Shows the loaded interstitial; <paramref name="onClosed"/> runs once when it closes. With none
    /// loaded nothing is shown and <paramref name="onClosed"/> runs at the end of the frame.
    /// </summary>
    void ShowInterstitial(Action onClosed);

    /// <summary>True when a rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>Asks for another rewarded video (one is also requested after each one ends).</summary>
    void LoadRewardedVideo();

    /// <summary>
    /// Shows the rewarded video; <paramref name="onCompleted"/> runs once, with true when it was
    /// watched to the end. With none loaded it runs with false at the end of the frame.
    /// </summary>
    void ShowRewardedVideo(Action<bool> onCompleted);

    /// <summary>True when a banner has loaded and can be shown.</summary>
    bool IsBannerAvailable { get; }

    void ShowBanner(BannerPosition position, BannerType type);

    void HideBanner();
}
