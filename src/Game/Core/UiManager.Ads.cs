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
        _Ads.instance.ShowInterstitialAd("InterstitialAd", NoContinue);
    }
}
