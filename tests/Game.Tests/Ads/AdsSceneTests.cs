/*
 * Runs the whole store scene headless at a fixed 0.02 s frame to check that its ads and cut
 * cameras are wired up. One test uses scripted ads and follows the first tap and a camera cut; the
 * other uses house ads that never fill and checks that play goes on without them. Both finish by
 * requiring that the world logged no errors.
 */
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Ads;

public class AdsSceneTests
{
    static (World world, HeadlessDriver driver) Build(IAdsMediation ads)
    {
        // Facades and managers are reached through static instances, so those left by an earlier
        // test must go before the new scene is built.
        Singletons.Reset();
        var services = EngineServices.ForTests(ads: ads);
        var world = new World(services, 1);
        services.AttachTo(world);
        StoreScene.Build(world);
        return (world, new HeadlessDriver(world, 0.02f));
    }

    [Fact]
    public void The_store_has_its_ads_timer_and_cut_cameras_and_asks_for_the_first_tap_ad_after_loading()
    {
        var ads = new ScriptedAds();
        var (world, driver) = Build(ads);
        driver.RunSeconds(0.5);

        Assert.NotNull(_Ads.instance);
        Assert.Equal(Balance.LoadDefault().interstitialDelaySeconds, TimerAd.instance.delay);
        // The timer asks often; the house ads themselves keep cards minutes apart.
        Assert.InRange(TimerAd.instance.delay, Balance.ShortestAdInterval, 600f);
        var m = CameraManager.instance;
        foreach (var cam in new[] { m.playerZoomCam, m.npcCamera, m.assistantCamera, m.assistant2Camera, m.cashierCamera, m.elevatorCamera })
        {
            // Each cut camera waits switched off with a higher priority than the active one, so
            // switching it on is enough to take the view.
            Assert.False(cam.ActiveSelf);
            Assert.True(cam.GetComponent<Camera>()!.Priority > world.Cameras.Active!.Priority);
        }

        Tap(world, driver); // while the loading screen is up
        Assert.Equal(0, ads.InterstitialsShown);
        driver.RunSeconds(Balance.LoadDefault().loadingSeconds + 0.5);
        Tap(world, driver);
        Assert.Equal(1, ads.InterstitialsShown);
        Assert.Equal(1, GameStats.Of(world).AdsShown);

        m.Camera(m.elevatorCamera);
        driver.Step();
        Assert.Same(m.elevatorCamera.GetComponent<Camera>(), world.Cameras.Active);
        // The cut ends by itself: within 2.1 seconds the view is back on the follow camera.
        driver.RunSeconds(2.1);
        Assert.Equal("FollowCamera", world.Cameras.Active!.Name);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void Without_ads_the_player_goes_on_at_once_and_rewards_are_refused()
    {
        var (world, driver) = Build(new HouseAds(fills: false));
        driver.RunSeconds(30);
        Assert.False(_Ads.instance.IsInterstitialAdLoaded());
        Assert.False(_Ads.instance.Is_RewardedVideoAvalaible());
        Assert.False(_Ads.instance.IsBannerAvailable());

        int continued = 0;
        _Ads.instance.ShowInterstitialAd("InterstitialAd", () => continued++);
        bool? reward = null;
        _Ads.instance.ShowRewardedAd("Hire_Helper", r => reward = r);
        Assert.Equal(1, continued);
        Assert.False(reward);
        // Runs past the timer's delay so that its own request falls due as well, and still no ad
        // may be counted.
        driver.RunSeconds(TimerAd.instance.delay + 1);
        Assert.Equal(0, GameStats.Of(world).AdsShown);
        Assert.Equal(0, world.ErrorCount);
    }

    /// <summary>
    /// Press and release go in separate frames, so the game sees a whole tap.
    /// </summary>
    static void Tap(World world, HeadlessDriver driver)
    {
        world.Input.PointerPressed = true;
        world.Input.PointerHeld = true;
        driver.Step();
        world.Input.PointerHeld = false;
        world.Input.PointerReleased = true;
        driver.Step();
    }
}
