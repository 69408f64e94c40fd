using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Progression;

public class RestoreTests
{
    [Fact]
    public void A_restart_brings_back_unlocked_partly_paid_and_untouched_pads()
    {
        var w = PayingInEdgeTests.ShoeShopBought(new() { Cash = 1300, RackPrice = 1000, MakerPrice = 1000 });
        w.StandIn(w.RackPads[0]);
        w.RunSeconds(0.7f); // the rack pad is bought: 300 left
        w.StandIn(w.MakerPads[0]);
        w.RunSeconds(0.7f); // 300 of the maker pad's 1000 paid
        Assert.True(w.RackPads[0].isUnlocked);
        Assert.Equal(700, w.MakerPads[0].price);
        string rackKey = w.RackPads[0].myName, makerKey = w.MakerPads[0].myName;
        Assert.False(w.Prefs.HasKey(PadKeys.PaidKey(rackKey))); // forgotten once the pad unlocked
        Assert.Equal(300, w.Prefs.GetInt(PadKeys.PaidKey(makerKey)));

        var again = w.Restart(new() { RackPrice = 1000, MakerPrice = 1000 });
        Assert.Equal(rackKey, again.RackPads[0].myName); // the same key finds the same pad
        Assert.False(again.RackPads[0].SceneObject.ActiveSelf);
        Assert.True(again.Racks[0].ActiveSelf);
        var maker = again.MakerPads[0];
        Assert.False(maker.isUnlocked);
        Assert.Equal(700, maker.price);
        Assert.Equal(1000, maker.temp);
        Assert.Equal("700", maker.priceText!.Text);
        Assert.Equal(0.3f, maker.fillImage!.FillAmount, 3);
        Assert.False(again.Makers[0].ActiveSelf);
        Assert.Equal(0, again.Wallet);
        // Untouched pads (and saves from before the paid amounts were kept) come back at full price.
        Assert.Equal(1000, again.RackPads[1].price);
        Assert.Equal("1K", again.RackPads[1].priceText!.Text);

        // The rest of the maker pad is paid after the restart, not the whole price again.
        again.Prefs.SetInt(PrefKeys.CashAmount, 700);
        EconomyManager.instance.AddToMainCash(0);
        again.StandIn(maker);
        again.RunSeconds(0.7f);
        Assert.True(maker.isUnlocked);
        Assert.Equal(0, again.Wallet);
        Assert.True(again.Makers[0].ActiveSelf);
    }

    [Fact]
    public void A_paid_amount_outside_the_price_is_held_to_it()
    {
        var w = ProgressionWorld.Create();
        w.Prefs.SetInt(PadKeys.PaidKey(w.Gates[0].myName), 99999);
        w.Prefs.SetInt(PadKeys.PaidKey(w.Gates[1].myName), -5);
        var again = w.Restart();
        Assert.Equal(0, again.Gates[0].price);
        Assert.Equal(1000, again.Gates[1].price);
    }

    [Fact]
    public void Pads_without_a_stable_key_or_sharing_one_are_refused()
    {
        var w = ProgressionWorld.Create();
        PadKeys.Verify(w.World);

        // A pad made while playing would not find its saved state on the next run.
        var late = w.Rooms[1].CreateChild("LatePad").AddComponent<Specifications>();
        var e = Assert.Throws<InvalidOperationException>(() => PadKeys.Verify(w.World));
        Assert.Contains("Shop1/LatePad", e.Message);
        w.World.DestroyImmediate(late.SceneObject);

        // Two pads under one path cannot even be built.
        var world = new World(EngineServices.ForTests());
        var built = Assert.Throws<InvalidOperationException>(() => world.BuildScene(x =>
        {
            var room = x.CreateObject("Room");
            room.CreateChild("Pad").AddComponent<Specifications>();
            room.CreateChild("Pad").AddComponent<Specifications>();
        }));
        Assert.Contains("Room/Pad", built.Message);
    }
}
