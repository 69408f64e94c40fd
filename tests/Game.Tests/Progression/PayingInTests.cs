using ShopFloor.Engine;
using ShopFloor.Game;
using State = ShopFloor.Game.PlayerController.PLAYERSTATE;

namespace ShopFloor.Game.Tests.Progression;

public class PayingInTests
{
    /// <summary>
    /// The amount is min(wallet, price). With 300 against 1000, 300 moves, 700 is still owed and
    /// the fill is 0.3. With 5000 against 1200, only 1200 moves and 3800 stays.
    /// </summary>
    [Theory]
    [InlineData(300, 1000, 0, 700, 0.3f, false)]
    [InlineData(1000, 1000, 0, 0, 1f, true)]
    [InlineData(5000, 1200, 3800, 0, 1f, true)]
    public void One_paying_in_moves_the_smaller_of_wallet_and_price_in_half_a_second(int wallet, int price, int walletAfter, int priceAfter, float fill, bool unlocks)
    {
        var w = ProgressionWorld.Create(new() { Cash = wallet, ShopPrices = new[] { price, 1000, 1000, 1000 } });
        var gate = w.Gates[0];
        // Integer division drops the remainder, so 1200 is shown as 1K.
        Assert.Equal(price >= 1000 ? price / 1000 + "K" : price.ToString(), gate.priceText!.Text);

        w.StandIn(gate);
        w.Step(2);
        Assert.Equal(State.Buying, w.Player.playerState);
        Assert.True(w.Player.colliding);
        var seen = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            w.Step();
            // A label still in the K form does not parse and is skipped, so only the countdown's
            // plain numbers are collected.
            if (int.TryParse(gate.priceText.Text, out int shown)) seen.Add(shown);
            Assert.Equal(wallet, w.Wallet + (gate.temp - gate.price)); // every unit that left the wallet is in the pad
        }

        Assert.Equal(walletAfter, w.Wallet);
        Assert.Equal(walletAfter, w.Prefs.GetInt(PrefKeys.CashAmount));
        Assert.Equal(priceAfter, gate.price);
        Assert.Equal(fill, gate.fillImage!.FillAmount, 3);
        Assert.Equal(unlocks, gate.isUnlocked);
        Assert.Equal(!unlocks, gate.SceneObject.ActiveSelf);
        // The shopkeeper has not moved, so the end of the paying-in resets the state, not leaving
        // the pad.
        Assert.Equal(State.Nothing, w.Player.playerState);
        // The label counts down in plain digits, never rising.
        Assert.Equal(seen.OrderByDescending(x => x), seen);
        Assert.Equal(priceAfter, seen[^1]);
        if (unlocks)
        {
            Assert.False(w.Player.colliding);
            Assert.Equal(1, w.Haptics.CountOf(HapticPattern.Success));
            Assert.True(w.Rooms[0].Transform.Find("Contents")!.SceneObject.ActiveSelf);
        }
        Assert.Equal(0, w.World.ErrorCount);
    }
}

public class PadLabelAndFillTests
{
    /// <summary>
    /// The K form starts at exactly 1000 and rounds down: 2999 shows 2K, not 3K.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(2999, "2K")]
    [InlineData(12500, "12K")]
    public void A_pad_shows_prices_from_a_thousand_in_the_K_form(int price, string label)
    {
        var w = ProgressionWorld.Create(new() { ShopPrices = new[] { price, 1000, 1000, 1000 } });
        Assert.Equal(label, w.Gates[0].priceText!.Text);
        Assert.Equal(0f, w.Gates[0].fillImage!.FillAmount);
    }

    [Fact]
    public void A_second_paying_in_grows_the_fill_from_where_it_stood()
    {
        var w = ProgressionWorld.Create(new() { Cash = 300, ShopPrices = new[] { 1000, 1000, 1000, 1000 } });
        var gate = w.Gates[0];
        w.StandIn(gate);
        w.RunSeconds(0.7f);
        w.StepOff();
        w.Step(2);
        Assert.Equal(0.3f, gate.fillImage!.FillAmount, 3);

        EconomyManagerAdd(w, 140);
        w.StandIn(gate);
        var fills = new List<float>();
        for (int i = 0; i < 35; i++) { w.Step(); fills.Add(gate.fillImage.FillAmount); }
        Assert.Equal(560, gate.price);
        Assert.Equal(0, w.Wallet);
        Assert.Equal(0.44f, gate.fillImage.FillAmount, 3); // 440 of 1000 paid
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.Equal("560", gate.priceText!.Text);
    }

    /// <summary>
    /// Adds cash through the EconomyManager singleton, so it reaches the world now running. The
    /// edge tests below share it.
    /// </summary>
    internal static void EconomyManagerAdd(ProgressionWorld w, int amount) => EconomyManager.instance.AddToMainCash(amount);
}

public class PayingInEdgeTests
{
    [Fact]
    public void Leaving_a_fifth_of_a_second_in_still_ends_the_paying_in_and_unlocks_the_pad()
    {
        var w = ProgressionWorld.Create(new() { Cash = 1000, ShopPrices = new[] { 1000, 1000, 1000, 1000 } });
        var gate = w.Gates[0];
        w.StandIn(gate);
        w.RunSeconds(0.22f);
        w.StepOff();
        w.Step();
        Assert.False(w.PayingIn.inLoop);
        Assert.False(w.Player.colliding);
        Assert.True(gate.price > 0);
        w.RunSeconds(0.4f);
        Assert.Equal(0, w.Wallet);
        Assert.Equal(0, gate.price);
        Assert.True(gate.isUnlocked);
        Assert.Equal(1, w.Prefs.GetInt(gate.myName));
    }

    /// <summary>
    /// Stepping from pad A onto pad B a fifth of a second into A's paying-in: A's paying-in still
    /// reaches its end and A unlocks, because it set aside, when it started, the cash it moves; B's
    /// paying-in sees only the rest of the wallet. B therefore ends where the cash that was really
    /// there puts it, on purpose not where two paying-ins each counting the whole wallet would
    /// (B at 160 with 640 paid from a wallet of 400, and B at 0 with 100 left after 2000 paid from
    /// 1500): no cash is created.
    /// </summary>
    [Theory]
    [InlineData(400, 400, 400, 400)]   // nothing is left for B: it starts nothing and keeps its price
    [InlineData(1500, 1000, 1000, 500)] // B takes the 500 that A did not set aside
    public void A_paying_in_left_for_another_pad_still_ends_and_the_second_gets_only_the_rest(int cash, int priceA, int priceB, int bAfter)
    {
        var w = ShoeShopBought(new() { Cash = cash, RackPrice = priceA, MakerPrice = priceB });
        var (a, b) = (w.RackPads[0], w.MakerPads[0]);
        w.StandIn(a);
        w.Step(10);
        Assert.InRange(a.price, 1, priceA - 1); // partly paid
        w.StandIn(b);
        for (int i = 0; i < 40; i++)
        {
            w.Step();
            Assert.Equal(cash, w.Wallet + a.Paid + b.Paid);
        }

        Assert.True(a.isUnlocked);
        Assert.Equal(0, a.price);
        Assert.True(w.Racks[0].ActiveSelf);
        Assert.Equal(bAfter, b.price);
        Assert.False(b.isUnlocked);
        Assert.Equal(0, w.Wallet);
        Assert.Equal(0, w.Prefs.GetInt(PrefKeys.CashAmount));
        Assert.Equal(0, w.World.ErrorCount);
    }

    [Fact]
    public void Cash_collected_during_a_paying_in_stays_in_the_wallet()
    {
        var w = ProgressionWorld.Create(new() { Cash = 300, ShopPrices = new[] { 1000, 1000, 1000, 1000 } });
        var gate = w.Gates[0];
        w.StandIn(gate);
        w.RunSeconds(0.2f);
        PadLabelAndFillTests.EconomyManagerAdd(w, 500); // the starting bundle's way into the wallet
        w.RunSeconds(0.5f);
        Assert.Equal(700, gate.price);
        Assert.Equal(500, w.Wallet);
        Assert.Equal(500, w.Prefs.GetInt(PrefKeys.CashAmount));
    }

    [Fact]
    public void Stepping_on_a_shop_pad_with_no_cash_stays_buying_until_leaving()
    {
        var w = ProgressionWorld.Create();
        w.StandIn(w.Gates[0]);
        w.RunSeconds(1f);
        Assert.Equal(PlayerController.PLAYERSTATE.Buying, w.Player.playerState);
        Assert.Equal(500, w.Gates[0].price);
        w.StepOff();
        w.Step(2);
        Assert.Equal(PlayerController.PLAYERSTATE.Nothing, w.Player.playerState);
    }

    /// <summary>A world whose shoe shop is bought, so its rack and maker pads stand open.</summary>
    internal static ProgressionWorld ShoeShopBought(ProgressionWorld.Options o)
    {
        // This first world only supplies the gate's saved key. The rack and maker prices take
        // effect in the restarted world, which gets the full options. As the cash is zeroed there,
        // pass a fresh options object for each call.
        var first = ProgressionWorld.Create(new() { ShopPrices = o.ShopPrices, NullRackDependant = o.NullRackDependant });
        first.Prefs.SetInt(PadKeys.Key(first.Gates[0].SceneObject), 1);
        first.Prefs.SetInt(PrefKeys.CashAmount, o.Cash);
        o.Cash = 0;
        return first.Restart(o);
    }

    [Fact]
    public void A_rack_pad_shows_the_object_its_paying_in_started_for_even_after_a_stay_on_a_neighbour()
    {
        var w = ShoeShopBought(new() { Cash = 10000, RackPrice = 1000, MakerPrice = 20000 });
        Assert.False(w.Racks[0].ActiveSelf);
        w.StandIn(w.RackPads[0]);
        w.RunSeconds(0.1f);
        Assert.Same(w.Racks[0], w.Player.unlock);
        w.StandIn(w.MakerPads[0]); // a second paying-in starts there, and the shopkeeper's field moves with it
        w.RunSeconds(0.1f);
        Assert.Same(w.Makers[0], w.Player.unlock);
        w.RunSeconds(0.5f);

        Assert.True(w.RackPads[0].isUnlocked);
        Assert.True(w.Racks[0].ActiveSelf);
        Assert.False(w.Makers[0].ActiveSelf);
        Assert.False(w.MakerPads[0].isUnlocked);
        Assert.Equal(10000, w.Wallet + (w.RackPads[0].temp - w.RackPads[0].price) + (w.MakerPads[0].temp - w.MakerPads[0].price));
        Assert.True(w.Player.colliding); // a maker pad sets it; only leaving clears it
    }

    [Fact]
    public void A_gap_in_a_pads_dependants_does_not_stop_its_unlock()
    {
        var w = ShoeShopBought(new() { Cash = 1000, NullRackDependant = true });
        w.StandIn(w.RackPads[0]);
        w.RunSeconds(0.7f);
        Assert.True(w.RackPads[0].isUnlocked);
        Assert.Equal(1, w.Prefs.GetInt(w.RackPads[0].myName));
        Assert.True(w.Racks[0].ActiveSelf);
        Assert.Equal(0, w.World.ErrorCount);
    }
}
