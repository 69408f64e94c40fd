/*
 * Checks that the first tap after loading asks for one interstitial per run. The tests count
 * StartUp log lines, the once flag and the ads shown, while taps and stick input arrive between
 * steps.
 */
namespace ShopFloor.Game.Tests.Ads;

public class FirstTapAdTests
{
    [Fact]
    public void The_first_tap_after_loading_asks_once_for_an_interstitial()
    {
        var g = AdsWorld.Create(loading: true);
        g.Step(2);
        g.Tap(); // still loading: nothing, and the chance is not used up
        Assert.Equal(0, g.LogCount("StartUp"));
        Assert.False(g.Ui.once);

        g.Ui.loading.SetActive(false);
        g.Step(1);
        Assert.Equal(0, g.LogCount("StartUp")); // no tap, no ad
        g.Tap();
        Assert.Equal(1, g.LogCount("StartUp"));
        Assert.True(g.Ui.once);
        Assert.Equal(1, g.Mediation.InterstitialsShown);

        // The chance is spent for the whole run, so neither waiting nor more taps bring a second
        // ad.
        g.Step(5);
        g.Tap();
        g.Tap();
        Assert.Equal(1, g.LogCount("StartUp"));
        Assert.Equal(1, g.Mediation.InterstitialsShown);
    }

    [Fact]
    public void Every_run_asks_again_and_holding_the_arrow_keys_is_not_a_tap()
    {
        for (int run = 0; run < 2; run++)
        {
            // A new world for each pass, so a used-up chance cannot carry over.
            var g = AdsWorld.Create();
            g.Step(2);
            g.World.Input.Stick = new System.Numerics.Vector2(1, 0);
            g.Step(3);
            Assert.Equal(0, g.LogCount("StartUp"));
            g.World.Input.Stick = default;
            g.Tap();
            Assert.Equal(1, g.LogCount("StartUp"));
        }
    }
}
