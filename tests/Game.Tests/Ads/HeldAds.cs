using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Ads;

/// <summary>
/// A mediation that keeps every ad it was asked to show open until the test answers it, and
/// always has another one to show: what a provider with ads preloaded from several networks does.
/// </summary>
internal sealed class HeldAds : IAdsMediation
{
    public readonly List<Action> OpenInterstitials = new();
    public readonly List<Action<bool>> OpenRewarded = new();

    public bool IsInterstitialAvailable { get; set; } = true;
    public bool IsRewardedVideoAvailable { get; set; } = true;
    public bool IsBannerAvailable => false;

    public void Initialize() { }
    public void LoadInterstitial() { }
    public void LoadRewardedVideo() { }
    public void ShowInterstitial(Action onClosed) => OpenInterstitials.Add(onClosed);
    public void ShowRewardedVideo(Action<bool> onCompleted) => OpenRewarded.Add(onCompleted);
    public void ShowBanner(BannerPosition position, BannerType type) { }
    public void HideBanner() { }
}
