/*
 * Checks that balance parsing refuses a timed-ad interval outside 30 to 3600, or one given as
 * text, by entry name.
 */
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Ads;

public class AdsBalanceTests
{
    [Theory]
    [InlineData("10")]
    [InlineData("7200")]
    [InlineData("\"3 minutes\"")]
    public void A_timed_ad_interval_out_of_range_is_refused_by_name(string value)
    {
        // If the default is no longer 30, nothing is replaced and no exception comes.
        var text = File.ReadAllText(Balance.DefaultPath).Replace("\"interstitialDelaySeconds\": 30", "\"interstitialDelaySeconds\": " + value);
        var e = Assert.Throws<BalanceException>(() => Balance.Parse(text, "balance.json"));
        Assert.Equal("scene.interstitialDelaySeconds", e.Entry);
        Assert.EndsWith("expected seconds of play from 30 to 3600.", e.Message);
    }
}
