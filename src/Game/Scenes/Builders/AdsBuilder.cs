using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The ads object (facade and banner loader), the watch for natural pauses and the interstitial
/// timer, with the balance's delay. The watch comes first so it has looked at each physics step
/// before the timer asks.
/// </summary>
public static class AdsBuilder
{
    public static void Build(StoreContext ctx)
    {
        var ads = ctx.Root.CreateChild("Ads");
        ads.AddComponent<BannerHelper>();
        ads.AddComponent<_Ads>();
        ads.AddComponent<NaturalPauses>();
        ads.CreateChild("TimerAd").AddComponent<TimerAd>().delay = ctx.Balance.interstitialDelaySeconds;
    }
}
