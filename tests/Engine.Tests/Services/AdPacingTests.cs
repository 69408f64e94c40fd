namespace ShopFloor.Engine.Tests.Services;

public class AdPacingTests
{
    const float Step = 0.02f;

    /// <summary>Plays <paramref name="seconds"/> at the fixed step, busy or quiet throughout.</summary>
    static void Play(AdPacing p, double seconds, bool busy)
    {
        for (int i = 0, n = (int)Math.Round(seconds / Step); i < n; i++) p.Observe(Step, busy);
    }

    [Theory]
    // played (s), then quiet (s), tips on, an earlier card's age (s, or none) → a card may come
    [InlineData(200, 2.1, true, null, true)]
    [InlineData(180, 2.1, true, null, true)]    // asked at three minutes to the step, it is there
    [InlineData(170, 2.1, true, null, false)]   // the session's first three minutes
    [InlineData(200, 1.9, true, null, false)]   // not quiet long enough
    [InlineData(200, 2.1, false, null, false)]  // the player turned the tips off
    [InlineData(400, 2.1, true, 290.0, false)]  // within five minutes of the last card
    [InlineData(400, 2.1, true, 301.0, true)]
    public void An_interstitial_comes_only_at_a_natural_pause(double played, double quiet, bool tips, double? lastCardAgo, bool allowed)
    {
        var p = new AdPacing { TipsBetweenPlay = tips };
        if (lastCardAgo is double ago)
        {
            Play(p, played - ago - quiet, busy: true);
            p.InterstitialShown();
            Play(p, ago, busy: true);
        }
        else Play(p, played, busy: true);
        Play(p, quiet, busy: false);
        Assert.Equal(allowed, p.InterstitialAllowed);
    }

    [Fact]
    public void Any_touch_starts_the_quiet_again_and_a_standing_game_brings_nothing_closer()
    {
        var p = new AdPacing();
        Play(p, 200, busy: false);
        Assert.True(p.InterstitialAllowed);
        p.Observe(0f, busy: true); // a click in a frame without a physics step
        Assert.False(p.InterstitialAllowed);
        for (int i = 0; i < 1000; i++) p.Observe(0f, busy: false); // paused: no play time passes
        Assert.False(p.InterstitialAllowed);
        Play(p, 2.02, busy: false);
        Assert.True(p.InterstitialAllowed);
    }

    [Fact]
    public void A_rewarded_video_comes_at_most_every_three_minutes_and_says_when_the_next_is_ready()
    {
        var p = new AdPacing();
        Assert.True(p.RewardedAllowed); // the first may come at once
        p.RewardedShown();
        Play(p, 60, busy: true);
        Assert.False(p.RewardedAllowed);
        Assert.Equal(120f, p.RewardedReadyInSeconds, 1);
        Play(p, 120, busy: false);
        Assert.True(p.RewardedAllowed);
        Assert.Equal(0f, p.RewardedReadyInSeconds);
    }

    [Fact]
    public void House_ads_with_pacing_keep_a_loaded_card_until_its_moment()
    {
        var ads = new HouseAds { LoadSeconds = 0.1f, LoadJitterSeconds = 0f, NoFillChance = 0f, Pacing = new AdPacing() };
        var services = EngineServices.ForTests(ads: ads);
        var world = new World(services);
        services.AttachTo(world);
        var driver = new HeadlessDriver(world, Step);
        ads.Initialize();
        driver.RunSeconds(1);
        Assert.True(ads.InterstitialLoaded && ads.RewardedLoaded);
        Assert.False(ads.IsInterstitialAvailable); // loaded, but the session has only begun
        int closed = 0;
        ads.ShowInterstitial(() => closed++);
        driver.Step();
        Assert.Equal((AdKind.None, 1, 0), (ads.Showing, closed, ads.InterstitialsShown)); // answered as "none"

        Assert.True(ads.IsRewardedVideoAvailable);
        bool? earned = null;
        ads.ShowRewardedVideo(e => earned = e);
        Assert.Equal(AdKind.RewardedVideo, ads.Showing);
        ads.ObservePlay(Step, busy: false); // play under a full-screen ad is not a pause
        Assert.Equal(0f, ads.Pacing!.QuietFor);
        ads.Close();
        driver.RunSeconds(1);
        Assert.False(earned);
        Assert.True(ads.RewardedLoaded);
        Assert.False(ads.IsRewardedVideoAvailable); // the next comes three minutes after the last
        Assert.InRange(ads.RewardedReadyInSeconds, 170f, 180f);
    }
}
