using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The ads object (facade and banner loader) and the interstitial timer, with the balance's delay.</summary>
public static class AdsBuilder
{
    public static void Build(StoreContext ctx)
    {
        var ads = ctx.Root.CreateChild("Ads");
        ads.AddComponent<BannerHelper>();
        ads.AddComponent<_Ads>();
        ads.CreateChild("TimerAd").AddComponent<TimerAd>().delay = ctx.Balance.interstitialDelaySeconds;
    }
}
