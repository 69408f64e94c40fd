/*
 * Plays the shipped store, restarts it on the same prefs and compares what comes back with what
 * was saved. Most tests start a StoreWorld from prepared prefs or play it to a known state, then
 * read pads, wallet and HUD in the next world. Pads find their progress through keys derived from
 * their object paths, so the last test checks that a pad without a usable key is refused.
 */
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Progression;

/// <summary>What the next run of the shipped store finds again on its save.</summary>
public class RestoreTests
{
    [Fact]
    public void A_restart_brings_back_unlocked_partly_paid_and_untouched_pads()
    {
        // The 1300 is chosen to leave one pad bought and one partly paid: 1300 - 600 leaves 700,
        // and 1000 - 700 leaves 300 owing.
        var w = new StoreWorld(StoreWorld.BundleTaken(1300));
        w.PastLoading();
        var rack = w.Pad("ShoeShop", "RackPad2"); // 600
        var maker = w.Pad("ShoeShop", "MakerPad2"); // 1000
        w.StandIn(rack);
        Assert.NotNull(w.RunUntil(() => rack.isUnlocked, 20f));
        Assert.Equal(700, w.Wallet);
        // The wallet's 700 go into the maker pad's 1000: a begun paying-in runs to its end.
        w.StandIn(maker);
        Assert.NotNull(w.RunUntil(() => w.Wallet == 0, 20f));
        w.StepOff();
        // The extra second lets the paying-in finish after the wallet reaches zero, before price
        // and prefs are read.
        w.RunSeconds(1);
        Assert.False(maker.isUnlocked);
        Assert.Equal(300, maker.price);
        string rackKey = rack.myName, makerKey = maker.myName;
        Assert.False(w.Prefs.HasKey(PadKeys.PaidKey(rackKey))); // forgotten once the pad unlocked
        // The save holds the amount paid, not the amount left; the next run works out the 300 from
        // it and the full price.
        Assert.Equal(700, w.Prefs.GetInt(PadKeys.PaidKey(makerKey)));

        var again = w.Restart();
        again.PastLoading();
        var shoe = again.Parts.Shops[0];
        var rack2 = again.Pad("ShoeShop", "RackPad2");
        Assert.Equal(rackKey, rack2.myName); // the same key finds the same pad
        Assert.True(rack2.isUnlocked);
        Assert.False(rack2.SceneObject.ActiveSelf);
        Assert.True(shoe.Racks[1].Transform.Parent!.SceneObject.ActiveSelf);
        var maker2 = again.Pad("ShoeShop", "MakerPad2");
        Assert.False(maker2.isUnlocked);
        // The full price stays in temp beside the 300 still owed, which is how the fill can come
        // back as 700 / 1000 = 0.7.
        Assert.Equal((300, 1000), (maker2.price, maker2.temp));
        Assert.Equal("300", maker2.priceText!.Text);
        Assert.Equal(0.7f, maker2.fillImage!.FillAmount, 3);
        Assert.False(shoe.Makers[1].SceneObject.ActiveSelf);
        Assert.Equal(0, again.Wallet);
        // An untouched pad comes back at its full price.
        var rack3 = again.Pad("ShoeShop", "RackPad3");
        Assert.Equal((900, "900"), (rack3.price, rack3.priceText!.Text));

        // The rest of the maker pad is paid after the restart, not the whole price again.
        Wallet.Of(again.World).Set(300);
        // Exactly the remainder: if the pad asked for its whole price again, 300 would not unlock
        // it.
        again.StandIn(maker2);
        Assert.NotNull(again.RunUntil(() => maker2.isUnlocked, 20f));
        Assert.Equal(0, again.Wallet);
        Assert.True(shoe.Makers[1].SceneObject.ActiveSelf);
        Assert.Equal(0, again.World.ErrorCount);
    }

    [Fact]
    public void The_next_run_of_a_finished_store_opens_the_elevator_again_without_replaying_its_cut()
    {
        var w = new StoreWorld(StoreWorld.PrefsOf(StoreWorld.HourSave()));
        w.Step();
        bool joystickHidden = false;
        for (int i = 0; i < 150; i++)
        {
            w.Step();
            // Gathered over every step, since a cut gives the joystick back when it ends and a
            // single look afterwards would miss it.
            joystickHidden |= !w.Parts.Hud.joystickGB.ActiveSelf;
        }
        Assert.True(w.Parts.Progression.ElevatorLock.IsDestroyed);
        Assert.True(w.Stats.ElevatorUnlocked);
        Assert.Equal("4/4", w.Parts.Hud.currentShop.Text);
        Assert.False(joystickHidden, "a cut played again (it hides the joystick while it runs)");
        Assert.Equal(0, w.World.ErrorCount);
    }

    [Fact]
    public void A_paid_amount_outside_the_price_is_held_to_it()
    {
        var prefs = StoreWorld.BundleTaken(0);
        // The keys are built from the object paths, so the values can be planted before any world
        // exists. 99999 is held to the full price, leaving 0 to pay; -5 counts as nothing paid,
        // leaving the whole 2800.
        prefs.SetInt(PadKeys.PaidKey(PadKeys.Prefix + StableId.Of("Root/Building/HoneyShop/Gate")), 99999);
        prefs.SetInt(PadKeys.PaidKey(PadKeys.Prefix + StableId.Of("Root/Building/PerfumeShop/Gate")), -5);
        var w = new StoreWorld(prefs);
        w.Step();
        Assert.Equal(0, w.Pad("HoneyShop", "Gate").price);
        Assert.Equal(2800, w.Pad("PerfumeShop", "Gate").price);
    }

    [Fact]
    public void On_the_next_run_the_bundle_stays_hidden_and_the_cash_is_restored_plainly()
    {
        var w = new StoreWorld();
        w.Step();
        var bundle = w.World.FindObjectOfType<CashGenrator>()!;
        bundle.CashPicked();
        // The total of 12345 less this 10345 leaves 2000 that was in the wallet once the bundle
        // was picked.
        EconomyManager.instance.AddToMainCash(10345);
        Assert.Equal(12345, w.Wallet);

        var next = w.Restart();
        next.Step();
        // The search must include inactive objects, because the bundle is expected to be hidden in
        // this run.
        var again = next.World.FindObjectOfType<CashGenrator>(includeInactive: true)!;
        Assert.False(again.SceneObject.ActiveInHierarchy);
        Assert.Equal(12345, next.Parts.Hud.cashAmount);
        Assert.Equal("12345", next.Parts.Hud.cashText.Text);
        // Picking it now (a scene event could) pays nothing twice.
        again.CashPicked();
        Assert.Equal(12345, next.Wallet);
    }

    [Fact]
    public void Pads_without_a_stable_key_or_sharing_one_are_refused()
    {
        var w = new StoreWorld();
        // Passing here first shows that the exception below comes from the late pad and not from
        // the store itself.
        PadKeys.Verify(w.World);

        // A pad made while playing would not find its saved state on the next run.
        var late = w.Parts.Shops[1].Room.CreateChild("LatePad").AddComponent<Specifications>();
        var e = Assert.Throws<InvalidOperationException>(() => PadKeys.Verify(w.World));
        Assert.Contains("HoneyShop/LatePad", e.Message);
        w.World.DestroyImmediate(late.SceneObject);

        // Two pads under one path cannot even be built.
        var world = new World(EngineServices.ForTests());
        // The clash is reported by BuildScene itself, without a call to Verify.
        var built = Assert.Throws<InvalidOperationException>(() => world.BuildScene(x =>
        {
            var room = x.CreateObject("Room");
            room.CreateChild("Pad").AddComponent<Specifications>();
            room.CreateChild("Pad").AddComponent<Specifications>();
        }));
        Assert.Contains("Room/Pad", built.Message);
    }
}
