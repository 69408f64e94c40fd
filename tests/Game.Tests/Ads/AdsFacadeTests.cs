/*
 * Pins down how the ads facade answers its callers, using a small scene whose mediation the tests
 * control. Most tests use scripted ads that load as the scene steps and, with AutoClose off, stay
 * up until the test closes them. The overlap tests use held ads instead, which collect each shown
 * ad's closing callback in a list so the test can fire them in any order. Together they show that
 * the facade keeps one pending action per kind of ad and uses it up at the first answer.
 */
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Ads;

public class AdsFacadeTests
{
    [Fact]
    public void With_nothing_loaded_both_requests_answer_before_returning_and_nothing_shows()
    {
        var g = AdsWorld.Create();
        g.Mediation.InterstitialFills = false;
        g.Mediation.RewardedFills = false;
        g.Step(2);

        int continued = 0;
        // No step runs between the request and the assertion, so the action has to be called
        // inside the request itself. A caller waiting to go on would otherwise hang when there is
        // no ad.
        g.Ads.ShowInterstitialAd("InterstitialAd", () => continued++);
        Assert.Equal(1, continued);

        var results = new List<bool>();
        g.Ads.ShowRewardedAd("Hire_Helper", results.Add);
        Assert.Equal(new[] { false }, results);

        g.Step(3);
        Assert.Equal(1, continued); // nothing comes later either
        Assert.Equal(new[] { false }, results);
        Assert.Equal(0, g.Mediation.InterstitialsShown + g.Mediation.RewardedShown);
        Assert.Equal(0, GameStats.Of(g.World).AdsShown);
    }

    [Fact]
    public void A_request_without_an_action_shows_nothing_even_with_ads_loaded()
    {
        var g = AdsWorld.Create();
        g.Step(2);
        // These two checks rule out missing ads as the reason nothing shows below; only the null
        // action is left.
        Assert.True(g.Ads.IsInterstitialAdLoaded());
        Assert.True(g.Ads.Is_RewardedVideoAvalaible());

        g.Ads.ShowInterstitialAd("InterstitialAd", null);
        g.Ads.ShowRewardedAd("Hire_Helper", null);
        g.Step(2);

        Assert.Equal(AdKind.None, g.Mediation.Showing);
        Assert.Equal(0, g.Mediation.InterstitialsShown + g.Mediation.RewardedShown);
    }

    [Fact]
    public void A_loaded_interstitial_shows_and_the_player_goes_on_once_when_it_closes()
    {
        var g = AdsWorld.Create();
        // With AutoClose off the ad outlasts the five steps below, so a continue action that ran
        // before the close would be caught.
        g.Mediation.AutoClose = false;
        g.Step(2);

        int continued = 0;
        g.Ads.ShowInterstitialAd("InterstitialAd", () => continued++);
        Assert.Equal(0, continued);
        Assert.Equal(AdKind.Interstitial, g.Mediation.Showing);
        g.Step(5);
        Assert.Equal(0, continued); // still on screen

        g.Mediation.CloseInterstitial();
        g.Step(1);
        Assert.Equal(1, continued);
        g.Step(5);
        Assert.Equal(1, continued);
        Assert.Equal(1, GameStats.Of(g.World).AdsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_reports_whether_it_was_watched_to_the_end(bool earned)
    {
        var g = AdsWorld.Create();
        g.Mediation.AutoClose = false;
        g.Step(2);
        var results = new List<bool>();
        g.Ads.ShowRewardedAd("Player_Capacity", results.Add);
        g.Step(3);
        Assert.Empty(results);

        // The flag given here has to reach the caller unchanged; the steps after it would reveal a
        // second report.
        g.Mediation.FinishRewarded(earned);
        g.Step(3);
        Assert.Equal(new[] { earned }, results);
    }

    [Fact]
    public void Of_two_rewarded_requests_before_the_first_ends_only_the_second_hears_the_result()
    {
        var held = new HeldAds();
        var g = AdsWorld.Create(mediation: held);
        g.Step(1);
        var first = new List<bool>();
        var second = new List<bool>();
        // Both requests reach the mediation, but the second replaces the first one's stored
        // action, so the first caller is never answered.
        g.Ads.ShowRewardedAd("Item_Capacity", first.Add);
        g.Ads.ShowRewardedAd("Cashier_Speed", second.Add);
        Assert.Equal(2, held.OpenRewarded.Count);

        // Whichever video ends first uses up the stored action: the second caller hears true from
        // the first video, and the false from its own finds no action left.
        held.OpenRewarded[0](true);
        held.OpenRewarded[1](false); // the stored action is gone: nothing more is heard
        Assert.Empty(first);
        Assert.Equal(new[] { true }, second);
    }

    [Fact]
    public void A_request_answered_at_once_is_not_answered_again_by_an_earlier_ad_closing()
    {
        var held = new HeldAds();
        var g = AdsWorld.Create(mediation: held);
        g.Step(1);
        var first = new List<bool>();
        var second = new List<bool>();
        int firstGoOn = 0, secondGoOn = 0;
        g.Ads.ShowRewardedAd("Item_Capacity", first.Add);
        g.Ads.ShowInterstitialAd(null, () => firstGoOn++);
        // With both kinds unavailable, the next two requests are answered inside the call. That
        // must also drop the actions stored by the earlier pair, or the late closings below would
        // run them.
        held.IsRewardedVideoAvailable = false;
        held.IsInterstitialAvailable = false;
        g.Ads.ShowRewardedAd("Cashier_Speed", second.Add);
        g.Ads.ShowInterstitialAd(null, () => secondGoOn++);
        Assert.Equal(new[] { false }, second);
        Assert.Equal(1, secondGoOn);

        held.OpenRewarded[0](true);
        held.OpenInterstitials[0]();
        Assert.Equal(new[] { false }, second); // called once, as promised
        Assert.Equal(1, secondGoOn);
        Assert.Empty(first);
        Assert.Equal(0, firstGoOn);
    }

    [Fact]
    public void A_request_made_by_a_continue_action_stays_pending()
    {
        var held = new HeldAds();
        var g = AdsWorld.Create(mediation: held);
        g.Step(1);
        int secondGoOn = 0;
        // The inner request is made while the outer action is still running. The stored action
        // therefore has to be cleared before it is invoked; clearing it afterwards would erase the
        // inner one and secondGoOn would stay 0.
        g.Ads.ShowInterstitialAd(null, () => g.Ads.ShowInterstitialAd(null, () => secondGoOn++));
        held.OpenInterstitials[0]();
        Assert.Equal(2, held.OpenInterstitials.Count);
        held.OpenInterstitials[1]();
        Assert.Equal(1, secondGoOn);
    }

    [Fact]
    public void An_ad_asked_for_while_another_is_up_is_not_counted_as_shown()
    {
        var g = AdsWorld.Create();
        g.Mediation.AutoClose = false;
        g.Step(2);
        g.Ads.ShowRewardedAd("Helper_Speed", _ => { });
        // Forced on so that the request gets past the facade's availability check and is turned
        // down by the mediation instead.
        g.Mediation.IsInterstitialAvailable = true;
        int continued = 0;
        g.Ads.ShowInterstitialAd(null, () => continued++); // refused by the mediation: the video is up
        g.Step(1);
        Assert.Equal(1, continued);
        g.Mediation.FinishRewarded(true);
        g.Step(1);
        // Only the video counts. The refused interstitial let the player go on but adds nothing;
        // the one shown after the video ends brings the count to 2.
        Assert.Equal(1, GameStats.Of(g.World).AdsShown);

        g.Ads.ShowInterstitialAd(null, () => continued++);
        g.Mediation.CloseInterstitial();
        g.Step(1);
        Assert.Equal(2, GameStats.Of(g.World).AdsShown);
    }

    [Fact]
    public void The_banner_goes_where_asked_as_a_smart_banner_and_hides()
    {
        var g = AdsWorld.Create();
        g.Step(2);
        g.Ads.ShowBanner(BannerPosition.Top);
        Assert.Equal(BannerPosition.Top, g.Ads.bannerPosition);
        // The scripted ads also serve as the scene's banner helper, so the banner's state can be
        // read from the same object.
        Assert.Equal(BannerPosition.Top, g.Mediation.BannerPosition);
        Assert.Equal(BannerType.Smart, g.Mediation.BannerType);
        Assert.True(g.Ads.IsBannerAvailable());
        g.Ads.HideBanner();
        Assert.False(g.Mediation.BannerVisible);
    }

    [Fact]
    public void The_first_facade_of_a_scene_stays_the_facade()
    {
        var g = AdsWorld.Create();
        var first = g.Ads;
        var second = g.World.CreateObject("MoreAds");
        second.AddComponent<BannerHelper>();
        // A second facade joins the running scene, and the step gives it the chance to take over
        // the shared instance, which must still be the first.
        second.AddComponent<_Ads>();
        g.Step(1);
        Assert.Same(first, _Ads.instance);
    }
}
