using ShopFloor.Engine;
using ShopFloor.Game;
using State = ShopFloor.Game.PlayerController.PLAYERSTATE;

namespace ShopFloor.Game.Tests.Progression;

public class PayingInTests
{
    [Theory]
    [InlineData(300, 1000, 0, 700, 0.3f, false)]
    [InlineData(1000, 1000, 0, 0, 1f, true)]
    [InlineData(5000, 1200, 3800, 0, 1f, true)]
    public void One_paying_in_moves_the_smaller_of_wallet_and_price_in_half_a_second(int wallet, int price, int walletAfter, int priceAfter, float fill, bool unlocks)
    {
        var w = ProgressionWorld.Create(new() { Cash = wallet, ShopPrices = new[] { price, 1000, 1000, 1000 } });
        var gate = w.Gates[0];
        Assert.Equal(price >= 1000 ? price / 1000 + "K" : price.ToString(), gate.priceText!.Text);

        w.StandIn(gate);
        w.Step(2);
        Assert.Equal(State.Buying, w.Player.playerState);
        Assert.True(w.Player.colliding);
        var seen = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            w.Step();
            if (int.TryParse(gate.priceText.Text, out int shown)) seen.Add(shown);
            Assert.Equal(wallet, w.Wallet + (gate.temp - gate.price)); // every unit that left the wallet is in the pad
        }

        Assert.Equal(walletAfter, w.Wallet);
        Assert.Equal(walletAfter, w.Prefs.GetInt(PrefKeys.CashAmount));
        Assert.Equal(priceAfter, gate.price);
        Assert.Equal(fill, gate.fillImage!.FillAmount, 3);
        Assert.Equal(unlocks, gate.isUnlocked);
        Assert.Equal(!unlocks, gate.SceneObject.ActiveSelf);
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
