using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Ads;

/// <summary>The whole store over the house ads with their pacing, at a fixed frame time and seed.</summary>
public class AdPacingSceneTests
{
    const float Frame = 0.02f;

    static (World world, HeadlessDriver driver, HouseAds ads) Build()
    {
        Singletons.Reset();
        var ads = new HouseAds(fills: true, seed: 3) { NoFillChance = 0f, LoadJitterSeconds = 0f, Pacing = new AdPacing() };
        var services = EngineServices.ForTests(ads: ads);
        var world = new World(services, 1);
        services.AttachTo(world);
        StoreScene.Build(world);
        return (world, new HeadlessDriver(world, Frame), ads);
    }

    /// <summary>Runs <paramref name="seconds"/>, steering in slow circles when <paramref name="steer"/>; the game seconds at which cards came.</summary>
    static List<double> Run(World world, HeadlessDriver driver, HouseAds ads, double seconds, bool steer, List<double> cards)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (steer)
            {
                double a = world.Time.TimeDouble * 0.7;
                world.Input.Stick = new Vector2((float)Math.Cos(a), (float)Math.Sin(a));
            }
            else world.Input.Stick = Vector2.Zero;
            int before = ads.InterstitialsShown;
            driver.Step();
            if (ads.InterstitialsShown > before) cards.Add(world.Time.TimeDouble);
        }
        return cards;
    }

    [Fact]
    public void Cards_come_only_at_natural_pauses_after_the_first_minutes_and_minutes_apart()
    {
        var (world, driver, ads) = Build();
        var cards = new List<double>();
        driver.RunSeconds(2);
        // The first tap after loading asks for a card: too early in the session for one.
        world.Input.PointerPressed = world.Input.PointerHeld = true;
        driver.Step();
        world.Input.PointerHeld = false;
        world.Input.PointerReleased = true;
        driver.Step();
        Assert.Equal(0, ads.InterstitialsShown);

        // Steering without a pause for minutes: never a card.
        Run(world, driver, ads, 400, steer: true, cards);
        Assert.Empty(cards);

        // Letting go: one card at the timer's next ask, at least the quiet time after the stick was let go.
        double letGo = world.Time.TimeDouble;
        Run(world, driver, ads, 60, steer: false, cards);
        Assert.Single(cards);
        Assert.InRange(cards[0] - letGo, 2.0, 32.0);

        // Standing idle on: the next only five minutes after the first.
        Run(world, driver, ads, 400, steer: false, cards);
        Assert.Equal(2, cards.Count);
        Assert.InRange(cards[1] - cards[0], 299.99, 331.0);

        // An open upgrade panel is not a pause either.
        UiManager.instance.upgradePanel.SetActive(true);
        Run(world, driver, ads, 400, steer: false, cards);
        Assert.Equal(2, cards.Count);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void After_a_rewarded_video_the_rows_ad_button_says_when_the_next_is_ready()
    {
        var (world, driver, ads) = Build();
        driver.RunSeconds(6); // loaded
        world.FindObjectOfType<UpgradesTrigger>(includeInactive: true)!.SetUp();
        driver.Step();
        var labels = world.FindObjectsOfType<AdButtonLabel>();
        Assert.NotEmpty(labels); // a fresh wallet cannot pay: the rows offer the video
        Assert.All(labels, l => Assert.Equal(AdButtonLabel.Ready, l.label.Text));

        bool? earned = null;
        _Ads.instance.ShowRewardedAd("Item_Capacity", r => earned = r);
        driver.RunSeconds(ads.RewardedSeconds + 1);
        Assert.True(earned);
        driver.RunSeconds(10);
        Assert.False(_Ads.instance.Is_RewardedVideoAvalaible());
        Assert.All(labels, l => Assert.Matches(@"^AD IN 2:[45]\d$", l.label.Text));

        // Between videos the facade answers "none", as when nothing has loaded.
        bool? second = null;
        _Ads.instance.ShowRewardedAd("Item_Capacity", r => second = r);
        Assert.False(second);
        driver.RunSeconds(180);
        Assert.True(_Ads.instance.Is_RewardedVideoAvalaible());
        Assert.All(labels, l => Assert.Equal(AdButtonLabel.Ready, l.label.Text));
    }

    [Theory]
    [InlineData(0, "FREE (AD)")]
    [InlineData(-1, "NO AD YET")]
    [InlineData(1, "AD IN 0:01")]
    [InlineData(135, "AD IN 2:15")]
    [InlineData(180, "AD IN 3:00")]
    public void The_ad_button_reads(int seconds, string text) => Assert.Equal(text, AdButtonLabel.Text(seconds));
}
