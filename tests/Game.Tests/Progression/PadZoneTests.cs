/*
 * Checks what a stay in a trigger zone sets off, for a shop pad and for the manager zone. Both
 * tests build a ProgressionWorld, move the shopkeeper with StandIn or StepOff, and then step the
 * clock, because a move has no effect until a physics step reports it.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Progression;

public class PadZoneTests
{
    [Fact]
    public void Notes_fly_to_a_shop_pad_every_fifth_of_a_second_while_it_is_paid_into()
    {
        var w = ProgressionWorld.Create(new() { Cash = 1000, ShopPrices = new[] { 1000, 1000, 1000, 1000 } });
        w.StandIn(w.Gates[0]);
        w.RunSeconds(0.8f);
        Assert.True(w.Gates[0].isUnlocked);
        // Notes at 0, 0.2 and 0.4 s; the pad is paid off at 0.5 s.
        Assert.Equal(3, w.Haptics.CountOf(HapticPattern.Light));
        // The last note leaves at 0.4 s, so by 1.3 s it has had 0.9 s to land.
        w.RunSeconds(0.5f);
        Assert.DoesNotContain(w.World.AllObjects(), o => o.Name == "Note"); // each note is gone once it landed
    }

    [Fact]
    public void The_manager_zone_opens_the_upgrade_panel_once_per_visit()
    {
        var w = ProgressionWorld.Create();
        var zone = w.Rooms[0].CreateChild("ManagerZone", new Vector3(0f, 0f, 12f));
        zone.Tag = "Manager";
        var c = zone.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(2f, 2f, 2f);
        var latch = zone.AddComponent<CanTrigger>();
        var panel = w.Ui.upgradePanel;

        w.StandIn(latch);
        w.Step(2);
        Assert.True(panel.ActiveSelf);
        Assert.False(latch.canTrigger);
        panel.SetActive(false); // closed by its own button while still standing there
        // Five more steps inside the zone show that the spent latch keeps the panel shut; leaving
        // the zone arms it again.
        w.Step(5);
        Assert.False(panel.ActiveSelf);

        w.StepOff();
        w.Step(2);
        Assert.True(latch.canTrigger);
        w.StandIn(latch);
        w.Step(2);
        Assert.True(panel.ActiveSelf);
        w.StepOff();
        w.Step(2);
        Assert.False(panel.ActiveSelf);
    }
}
