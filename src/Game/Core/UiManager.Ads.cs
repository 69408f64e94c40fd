using ShopFloor.Engine;

namespace ShopFloor.Game;

// The first-tap interstitial: once per run, at the first touch after the loading screen is gone.
public sealed partial class UiManager
{
    static readonly Action NoContinue = () => { };

    protected override void Update() => FirstTapAd();

    void FirstTapAd()
    {
        if (loading.ActiveSelf || !Input.PointerPressed || once) return;
        once = true;
        Log("StartUp");
        // A scene built without the ads object (a test's, a trimmed one) plays on without the ad.
        _Ads.instance?.ShowInterstitialAd("InterstitialAd", NoContinue);
    }
}
