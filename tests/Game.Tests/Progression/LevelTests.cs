/*
 * Checks shop progression: buying pads frees the next shop's gate, bought gates raise the shop
 * count, and the fourth shop opens the elevator. Bought prepares saved purchases and restarts the
 * world on them, so a test begins just short of the event it checks. The test then places the
 * shopkeeper on a pad, runs time for the payment and reads levels, UI, prefs and logs. Timings
 * matter throughout, because payments, shrinking tweens and camera cuts each finish after their
 * own delay.
 */
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Progression;

public class LevelTests
{
    /// <summary>
    /// Starts a world with the given pads already bought. A first world exists to find each pad's
    /// save key, which is derived from its scene object; that is why pads are passed as functions
    /// of a world. The restarted world reads the same prefs.
    /// </summary>
    static ProgressionWorld Bought(ProgressionWorld.Options o, params Func<ProgressionWorld, Specifications>[] pads)
    {
        var first = ProgressionWorld.Create(new() { HowManyUnlocks = o.HowManyUnlocks });
        foreach (var p in pads) first.Prefs.SetInt(PadKeys.Key(p(first).SceneObject), 1);
        if (o.Cash != 0) first.Prefs.SetInt(PrefKeys.CashAmount, o.Cash);
        // The cash is already in the prefs, so the option is cleared before the restart. This
        // changes the caller's options object.
        o.Cash = 0;
        return first.Restart(o);
    }

    /// <summary>
    /// Lists gate, rack pad and maker pad for the first shops, so a count of 3 gives nine pads.
    /// </summary>
    static Func<ProgressionWorld, Specifications>[] ShopsUpTo(int count)
    {
        var list = new List<Func<ProgressionWorld, Specifications>>();
        for (int s = 0; s < count; s++)
        {
            // The copy gives each lambda its own index. Capturing s would make them all read its
            // value after the loop, which equals count.
            int i = s;
            list.Add(w => w.Gates[i]);
            list.Add(w => w.RackPads[i]);
            list.Add(w => w.MakerPads[i]);
        }
        return list.ToArray();
    }

    [Fact]
    public void The_gate_opens_in_the_same_unlock_as_the_last_listed_pad_and_counts_once_its_shop_is_bought()
    {
        // The shoe shop lacks just its maker pad, the last one the second level waits for.
        var w = Bought(new() { Cash = 4000 }, x => x.Gates[0], x => x.RackPads[0]);
        var level = w.Levels.levelDetailScripts[1];
        var gate = w.Gates[1];
        var bars = gate.Transform.GetChild(1);
        var barsBody = bars.SceneObject.GetComponent<BoxCollider>()!;
        Assert.False(level.freeToGo);
        Assert.False(gate.GetComponent<Collider>()!.Enabled);
        Assert.Equal("1/4", w.Ui.currentShop.Text);

        w.StandIn(w.MakerPads[0]);
        w.RunSeconds(0.52f);
        Assert.True(w.MakerPads[0].isUnlocked);
        Assert.True(level.freeToGo);
        Assert.True(gate.GetComponent<Collider>()!.Enabled);
        Assert.True(bars.SceneObject.GetComponent<TweenAnimation>()!.IsPlaying);
        // The gate is open but not yet bought, so the count stays at 1 until the shopkeeper pays
        // for it below.
        Assert.Equal(1, w.Levels.levelCompleteCount);

        w.RunSeconds(GateBuilder.BarsShrinkSeconds + 0.1f);
        Assert.Equal(0f, bars.LocalScale.X, 3);
        Assert.False(barsBody.Enabled); // the bars no longer block the doorway

        w.StandIn(gate);
        w.RunSeconds(0.7f);
        Assert.True(gate.isUnlocked);
        Assert.Equal(2, w.Levels.levelCompleteCount);
        Assert.Equal("2/4", w.Ui.currentShop.Text);
        Assert.Equal(2, GameStats.Of(w.World).ShopsOpen);
    }

    /// <summary>
    /// With an empty list there is no pad left to wait for, so the check frees the level at once,
    /// even in a world with nothing bought.
    /// </summary>
    [Fact]
    public void A_level_with_no_listed_pads_opens_at_the_first_check()
    {
        var w = ProgressionWorld.Create();
        w.Levels.levelDetailScripts[2].allPreviousSpecifications = Array.Empty<Specifications>();
        w.Levels.CheckAllLevelDetails();
        Assert.True(w.Levels.levelDetailScripts[2].freeToGo);
    }

    [Fact]
    public void Three_shops_show_3_of_4_and_the_fourth_opens_the_elevator()
    {
        // Nine pads are bought, leaving the fourth gate as the one purchase between 3/4 and 4/4.
        var pads = ShopsUpTo(3).ToList();
        var w = Bought(new() { Cash = 1000 }, pads.ToArray());
        var lockObject = w.Elevator.elevatorLock!;
        Assert.Equal("3/4", w.Ui.currentShop.Text);
        Assert.False(lockObject.IsDestroyed);
        Assert.Equal(0, w.LogCount("Called"));

        w.StandIn(w.Gates[3]);
        w.RunSeconds(0.52f);
        Assert.True(w.Gates[3].isUnlocked);
        Assert.Equal("4/4", w.Ui.currentShop.Text);
        Assert.Equal(2, w.LogCount("Called")); // one per elevator part
        Assert.All(w.Elevator.elevatorMaterials, p => Assert.True(p.GetComponent<TweenAnimation>()!.IsPlaying));
        Assert.True(GameStats.Of(w.World).ElevatorUnlocked);
        // The lock shrinks before it is destroyed, so it is checked after the tween's length plus
        // two frames.
        w.RunSeconds(ShopUnlockManager.LockShrinkSeconds + 0.04f);
        Assert.True(lockObject.IsDestroyed);

        // The elevator cut of the first level: joystick hidden for the whole 3 s, marked at its end.
        string key = LevelDetailScript.ElevatorUnlockKey + w.Rooms[0].Name;
        Assert.False(w.Ui.joystickGB.ActiveSelf);
        Assert.Equal(0, w.Prefs.GetInt(key));
        // Together with the time already run since the purchase, this passes the 3 s mark. The key
        // is written at the end of the cut, so stopping earlier would still read 0.
        w.RunSeconds(2.7f);
        Assert.True(w.Ui.joystickGB.ActiveSelf);
        Assert.Equal(1, w.Prefs.GetInt(key));

        // The next run removes the lock again, and the cut does not replay.
        var again = w.Restart();
        again.RunSeconds(0.5f);
        Assert.True(again.Elevator.elevatorLock!.IsDestroyed);
        Assert.True(again.Ui.joystickGB.ActiveSelf);
        Assert.Equal("4/4", again.Ui.currentShop.Text);
    }

    /// <summary>
    /// The key opens the elevator with three shops bought, logging "Called" twice. A second press
    /// adds nothing because the lock is gone, yet buying the fourth shop logs two more, making 4.
    /// The purchase therefore must cope with a lock that is already destroyed, which the zero error
    /// count confirms.
    /// </summary>
    [Fact]
    public void The_E_key_opens_the_elevator_once_and_the_fourth_shop_still_plays_the_colours()
    {
        var w = Bought(new() { Cash = 1000 }, ShopsUpTo(3));
        w.World.Input.PressKey("E");
        w.Step();
        Assert.Equal(2, w.LogCount("Called"));
        w.RunSeconds(0.4f);
        Assert.True(w.Elevator.elevatorLock!.IsDestroyed);
        w.World.Input.PressKey("E");
        w.Step();
        Assert.Equal(2, w.LogCount("Called")); // nothing left to open: no colours, no log

        w.StandIn(w.Gates[3]);
        w.RunSeconds(0.6f);
        Assert.Equal("4/4", w.Ui.currentShop.Text);
        Assert.Equal(4, w.LogCount("Called"));
        Assert.Equal(0, w.World.ErrorCount);
        Assert.False(w.Ui.joystickGB.ActiveSelf); // the elevator cut runs
    }

    /// <summary>
    /// The counter must equal the mark, not merely reach it: 3 bought against a mark of 3 plays the
    /// cut, 3 against a mark of 2 does not.
    /// </summary>
    [Fact]
    public void The_next_level_cut_plays_only_when_the_count_meets_the_mark_exactly()
    {
        // Shoe shop: gate and rack pad bought makes 2; the mark is 3.
        var w = Bought(new() { Cash = 5000, HowManyUnlocks = 3 }, x => x.Gates[0], x => x.RackPads[0]);
        var level = w.Levels.levelDetailScripts[0];
        string key = LevelDetailScript.NextLevelUnlockKey + w.Rooms[0].Name;
        w.StandIn(w.MakerPads[0]);
        w.RunSeconds(0.52f);
        Assert.Equal(3, level.counter);
        Assert.False(w.Ui.joystickGB.ActiveSelf);
        // Longer than the 3 s cut, since the key is saved when the cut ends.
        w.RunSeconds(3.1f);
        Assert.Equal(1, w.Prefs.GetInt(key));

        // Counted above the mark: no cut.
        var above = Bought(new() { HowManyUnlocks = 2 }, x => x.Gates[0], x => x.RackPads[0], x => x.MakerPads[0]);
        above.Levels.SetCurrentLevel(PlayerController.Customer.SHOE);
        above.Levels.CheckAllLevelDetails();
        Assert.Equal(3, above.Levels.levelDetailScripts[0].counter);
        Assert.True(above.Ui.joystickGB.ActiveSelf);
        // Waiting out a full cut makes the unset key meaningful; checked sooner, it would read 0
        // even with a cut running.
        above.RunSeconds(3.1f);
        Assert.Equal(0, above.Prefs.GetInt(LevelDetailScript.NextLevelUnlockKey + above.Rooms[0].Name));
    }

    /// <summary>
    /// Goods are dropped when the current level changes to another shop, not when the same shop is
    /// set again. The drop empties both the list and the counter, and the upgrades manager's type
    /// follows to the new shop's index, 1.
    /// </summary>
    [Fact]
    public void Stepping_onto_another_shops_pad_drops_the_stack_but_the_current_shops_pad_does_not()
    {
        var w = Bought(new(), x => x.Gates[0], x => x.RackPads[0], x => x.MakerPads[0]);
        // Fills the list and counter directly; the pose flag and stack anchor are left untouched.
        void Carry(int n)
        {
            for (int i = 0; i < n; i++) w.Player.stackedAccessories.Add(w.Player.accessoriesParent.SceneObject.CreateChild("Good" + i));
            w.Player.currentCarrying = n;
        }
        Carry(2);
        w.StandIn(w.Gates[0].GetComponent<Specifications>()!); // the shoe shop's own pad area (bought: hidden, so nothing happens)
        w.Step(2);
        // The bought pad no longer reacts, so this direct call supplies the same-shop case.
        w.Levels.SetCurrentLevel(PlayerController.Customer.SHOE);
        Assert.Equal(2, w.Player.stackedAccessories.Count);

        w.StandIn(w.Gates[1]); // open now, the honey shop's pad
        w.Step(2);
        Assert.Empty(w.Player.stackedAccessories);
        Assert.Equal(0, w.Player.currentCarrying);
        Assert.Same(w.Levels.levelDetailScripts[1], w.Levels.currentLevel);
        Assert.Equal(1, UpgradesManager.instance.type);
    }

    /// <summary>
    /// Walking through the entrance is enough to switch shops; the honey gate is not bought here.
    /// Icon, customer type, current level and upgrade type must all move to index 1 together, with
    /// a single light haptic over the two frames.
    /// </summary>
    [Fact]
    public void Entering_the_honey_shop_shows_its_icon_and_makes_it_current()
    {
        var w = Bought(new(), ShopsUpTo(1));
        w.StandIn(w.Entrances[1]);
        w.Step(2);
        Assert.Equal(new[] { false, true, false, false }, w.Ui.itemsIcons.Select(i => i.ActiveSelf));
        Assert.Equal(1, w.Ui.currentType);
        Assert.Equal(PlayerController.Customer.HONEY, w.Player.custmerType);
        Assert.Same(w.Levels.levelDetailScripts[1], w.Levels.currentLevel);
        Assert.Equal(1, UpgradesManager.instance.type);
        Assert.Equal(1, w.Haptics.CountOf(HapticPattern.Light));

        // A value outside the four shops hides the icons, including the honey one, while the
        // player's customer type keeps its last valid value.
        w.Ui.EnableCurrentShopCapacityIcon((PlayerController.Customer)7); // no such shop: no icon, no change
        Assert.All(w.Ui.itemsIcons, i => Assert.False(i.ActiveSelf));
        Assert.Equal(PlayerController.Customer.HONEY, w.Player.custmerType);
    }
}
