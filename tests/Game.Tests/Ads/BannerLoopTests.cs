using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Ads;

public class BannerLoopTests
{
    // Asked for when the facade is enabled; then, while none arrives, 2 s + 5 s later and every 5 s.
    [Theory]
    [InlineData(1.9, 1)]
    [InlineData(7.1, 2)]
    [InlineData(11.9, 2)]
    [InlineData(12.1, 3)]
    [InlineData(17.1, 4)]
    public void A_missing_banner_is_asked_for_again_every_5_seconds(double seconds, int requests)
    {
        var g = AdsWorld.Create();
        g.Banner.BannerFills = false;
        g.Driver.RunSeconds(seconds);
        Assert.Equal(requests, g.Banner.BannerLoadRequests);
    }

    [Fact]
    public void A_loaded_banner_is_not_asked_for_again_and_a_lost_one_is()
    {
        var g = AdsWorld.Create();
        g.Driver.RunSeconds(60);
        Assert.Equal(1, g.Banner.BannerLoadRequests);
        Assert.True(g.Banner.BannerVisible);

        // Lost at 60 s: the loop looks every 12 s (at 2, 14, … 62 s) and asks 5 s after it sees it
        // gone; a load takes a moment, so the look right after asking fails and it asks once more.
        g.Banner.IsBannerLoaded = false;
        g.Driver.RunSeconds(6.9);
        Assert.Equal(1, g.Banner.BannerLoadRequests);
        g.Driver.RunSeconds(0.2);
        Assert.Equal(2, g.Banner.BannerLoadRequests);
        g.Driver.RunSeconds(5);
        Assert.Equal(3, g.Banner.BannerLoadRequests);
        g.Driver.RunSeconds(30);
        Assert.Equal(3, g.Banner.BannerLoadRequests);
        Assert.True(g.Banner.BannerVisible);
    }

    [Fact]
    public void Enabling_the_facade_again_initialises_the_ads_again()
    {
        var g = AdsWorld.Create();
        g.Step(2);
        Assert.Equal(1, g.Mediation.InitializeCalls);
        g.Ads.SceneObject.SetActive(false);
        g.Step(1);
        g.Ads.SceneObject.SetActive(true);
        g.Step(1);
        Assert.Equal(2, g.Mediation.InitializeCalls);
    }

    [Fact]
    public void A_facade_put_on_an_object_without_the_banner_loader_brings_its_own()
    {
        var g = AdsWorld.Create();
        g.Step(1);
        var bare = g.World.CreateObject("BareAds");
        bare.AddComponent<_Ads>();
        g.Step(1);
        Assert.NotNull(bare.GetComponent<BannerHelper>());
        Assert.Equal(2, g.Banner.BannerLoadRequests);
        Assert.Equal(0, g.World.ErrorCount);
    }
}
