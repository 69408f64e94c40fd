/*
 * Checks how HouseAds loads, shows and closes its ads and how it answers the callbacks of those
 * who ask for one. Make ties the ads to a world with chance and jitter turned off, so the driver's
 * frames move loading and showing forward by countable steps. A usual test starts a load, runs six
 * frames until it fills, shows the ad and checks state and callback results. The seed test turns
 * chance on again and pumps the ads directly, without a world.
 */
namespace ShopFloor.Engine.Tests.Services;

public class HouseAdsTests
{
    /// <summary>
    /// A quarter is exact in binary, so sums of frames meet the limits without rounding: 6 frames
    /// are exactly the 1.5 s load time.
    /// </summary>
    const float Frame = 0.25f;

    static (HeadlessDriver driver, HouseAds ads) Make(bool fills = true)
    {
        var ads = new HouseAds(fills) { LoadSeconds = 1.5f, LoadJitterSeconds = 0f, NoFillChance = 0f, InterstitialSeconds = 1f, CloseAfterSeconds = 0.5f, RewardedSeconds = 2f };
        var services = EngineServices.ForTests(ads: ads);
        var world = new World(services);
        services.AttachTo(world);
        return (new HeadlessDriver(world, Frame), ads);
    }

    [Fact]
    public void Ads_fill_after_the_load_time()
    {
        var (driver, ads) = Make();
        ads.Initialize();
        ads.LoadBanner();
        driver.RunFrames(5); // 1.25 s
        Assert.False(ads.IsInterstitialAvailable);
        Assert.False(ads.IsBannerLoaded);
        driver.RunFrames(1); // 1.5 s
        Assert.True(ads.IsInterstitialAvailable);
        Assert.True(ads.IsRewardedVideoAvailable);
        Assert.True(ads.IsBannerLoaded);
        Assert.True(ads.BannerVisible);
        Assert.Equal(BannerPosition.Bottom, ads.BannerPosition);
    }

    [Fact]
    public void An_interstitial_card_closes_itself_after_a_moment_even_while_paused()
    {
        var (driver, ads) = Make();
        ads.Initialize();
        driver.RunFrames(6);
        int closed = 0;
        ads.ShowInterstitial(() => closed++);
        driver.World.Time.TimeScale = 0f; // the host may pause play under the card
        // The frame takes 0.25 s off the 1 s card although TimeScale is 0, so the card does not
        // run on scaled game time.
        driver.RunFrames(1);
        Assert.Equal(AdKind.Interstitial, ads.Showing);
        Assert.Equal(0.75f, ads.SecondsLeft, 3);
        driver.RunFrames(3);
        Assert.Equal(AdKind.None, ads.Showing);
        Assert.Equal(1, closed);
        Assert.Equal(1, ads.AdsShown);
        driver.RunFrames(6);
        Assert.True(ads.IsInterstitialAvailable); // the next card is ready
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData(false, true)] // watched to the end
    [InlineData(true, false)] // closed halfway
    public void A_rewarded_video_pays_only_when_watched_to_the_end(bool closeEarly, bool expected)
    {
        var (driver, ads) = Make();
        ads.LoadRewardedVideo();
        driver.RunFrames(6);
        var results = new List<bool>();
        ads.ShowRewardedVideo(results.Add);
        driver.RunFrames(4); // 1 s of 2
        Assert.Empty(results);
        Assert.Equal(AdKind.RewardedVideo, ads.Showing);
        if (closeEarly) ads.Close();
        // Runs past the end of the 2 s video in both cases, so a second answer after the first
        // would show up in the results.
        driver.RunFrames(8);
        Assert.Equal(new[] { expected }, results);
        Assert.Equal(expected ? 1 : 0, ads.RewardsEarned);
    }

    [Fact]
    public void Without_ads_nothing_ever_fills_and_requests_are_answered_at_once()
    {
        var (driver, ads) = Make(fills: false);
        ads.Initialize();
        ads.LoadBanner();
        driver.RunFrames(400); // 100 s
        Assert.False(ads.IsInterstitialAvailable || ads.IsRewardedVideoAvailable || ads.IsBannerAvailable || ads.IsBannerLoaded);

        int closed = 0;
        var results = new List<bool>();
        // A request that cannot be met still calls back, so a caller waiting for the answer can go
        // on; it does not count as an ad shown.
        ads.ShowInterstitial(() => closed++);
        ads.ShowRewardedVideo(results.Add);
        driver.RunFrames(1);
        Assert.Equal(1, closed);
        Assert.Equal(new[] { false }, results);
        Assert.Equal(0, ads.AdsShown);
    }

    [Fact]
    public void The_card_cannot_be_closed_in_its_first_moment()
    {
        var (driver, ads) = Make();
        ads.Initialize();
        driver.RunFrames(6);
        ads.ShowInterstitial(() => { });
        driver.RunFrames(1); // 0.25 s of the 0.5 s it must be up
        Assert.False(ads.CanClose);
        // Ignored at 0.25 s and not remembered either: at 0.5 s the card is still up.
        ads.Close();
        driver.RunFrames(1);
        Assert.Equal(AdKind.Interstitial, ads.Showing);
        driver.RunFrames(1);
        Assert.True(ads.CanClose);
        ads.Close();
        driver.RunFrames(1);
        Assert.Equal(AdKind.None, ads.Showing);
    }

    [Fact]
    public void Loads_take_a_varying_moment_sometimes_find_nothing_then_try_again_the_same_way_for_the_same_seed()
    {
        static List<int> FillFrames(int seed)
        {
            var ads = new HouseAds(fills: true, seed) { LoadSeconds = 1f, LoadJitterSeconds = 2f, NoFillChance = 0.5f, RetrySeconds = 5f };
            var fills = new List<int>();
            for (int frame = 1; frame <= 4000 && fills.Count < 40; frame++)
            {
                // Asked again while a load is running: this must not restart the load, or 1 s
                // would never pass in steps of 0.05 s.
                ads.LoadInterstitial();
                ads.Pump(0.05f, e => throw e);
                if (!ads.IsInterstitialAvailable) continue;
                fills.Add(frame);
                ads.ShowInterstitial(() => { });
                // This time is not counted in frame, so the waits below measure only the time from
                // one card's close to the next fill.
                ads.Pump(ads.InterstitialSeconds, e => throw e); // shown and closed: the next load starts
            }
            return fills;
        }

        var a = FillFrames(7);
        Assert.Equal(a, FillFrames(7));
        Assert.NotEqual(a, FillFrames(8));
        // Fills at frames 30 and 61, for example, give a wait of 31 × 0.05 = 1.55 s. The 0.06
        // below allows for about one frame of rounding.
        var waits = a.Zip(a.Skip(1), (x, y) => (y - x) * 0.05f).ToList();
        Assert.True(waits.Min() >= 1f - 0.06f);
        Assert.Contains(waits, w => w < 3.1f); // filled at the first try
        // A miss costs at least 1 s of loading and 5 s until the retry, so it lies well above the
        // 1 s plus at most 2 s of a first try.
        Assert.Contains(waits, w => w > 6f);   // found nothing, waited and tried again
    }
}
