/*
 * Checks which helper a hire activates, what it saves, when the camera cut plays, and how a new
 * run restores the staff. The CurrentAssistant value of a shop is both the number hired and the
 * index of the next helper, while a Spot flag for each helper brings that one back. Earlier runs
 * are imitated by filling MemoryPrefs before the world is built.
 */
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Helpers;

public class HiringTests
{
    [Fact]
    public void The_first_hire_of_a_shop_gets_the_helper_camera_cut_and_the_second_does_not()
    {
        var g = StaffWorld.Create();
        g.Step();
        var cut = g.Cameras.assistantCamera;

        g.Ui.HireAssistant();
        var first = g.Record(0).assistants[0];
        Assert.True(first.ActiveSelf);
        Assert.True(cut.ActiveSelf);
        Assert.Same(first.Transform, cut.GetComponent<Camera>()!.Follow);
        Assert.Equal(1, g.Prefs.GetInt("Shop0Helper0Spot", 0));
        Assert.Equal(1, g.Prefs.GetInt("CurrentAssistant0", 0));
        Assert.Equal(1, g.Haptics.CountOf(HapticPattern.Selection));

        g.RunSeconds(2.1f);
        Assert.False(cut.ActiveSelf);

        g.Ui.HireAssistant();
        Assert.True(g.Record(0).assistants[1].ActiveSelf);
        Assert.False(cut.ActiveSelf); // no cut for the second helper
        // The camera is still pointed at the new helper but stays inactive, so Follow alone does
        // not tell whether a cut plays.
        Assert.Same(g.Record(0).assistants[1].Transform, cut.GetComponent<Camera>()!.Follow);
        Assert.Equal(2, g.Prefs.GetInt("CurrentAssistant0", 0));
    }

    [Fact]
    public void After_a_restart_the_hired_helpers_come_back_and_the_next_hire_is_the_next_helper()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("CurrentAssistant2", 2);
        prefs.SetInt("Shop2Helper0Spot", 1);
        prefs.SetInt("Shop2Helper1Spot", 1);
        var g = StaffWorld.Create(prefs);
        g.Step();
        var helpers = g.Record(2).assistants;
        Assert.True(helpers[0].ActiveInHierarchy);
        Assert.True(helpers[1].ActiveInHierarchy);
        Assert.False(helpers[2].ActiveInHierarchy);

        g.Ui.currentType = 2;
        g.Ui.HireAssistant();
        Assert.True(helpers[2].ActiveInHierarchy);
        Assert.False(g.Cameras.assistantCamera.ActiveSelf); // not the shop's first helper
        Assert.Equal(3, prefs.GetInt("CurrentAssistant2", 0));
    }

    [Fact]
    public void A_shop_with_every_helper_hired_hires_nobody_and_its_hire_row_is_full()
    {
        var prefs = new MemoryPrefs();
        // Each shop has three helpers by default, so index 3 is already past the last one.
        prefs.SetInt("CurrentAssistant1", 3);
        var g = StaffWorld.Create(prefs, new StaffWorld.Options { Shops = Tables.Shops(rows: 6) });
        g.Step();
        g.Ui.currentType = 1;

        g.Ui.HireAssistant();
        g.Ui.HireAssistant();
        Assert.Equal(3, g.Record(1).currentAssistantToUnlock);
        Assert.Equal(0, g.Haptics.CountOf(HapticPattern.Selection));
        // Two refused hires leave a single log line.
        Assert.Equal(1, g.World.Log.Recent.Count(l => l.StartsWith("Shop 1 has no helper left")));

        // Ample cash rules out the price as the reason for the hidden button.
        g.Economy.MainCash = 1_000_000;
        g.OpenZone(g.ShopZoneAt(1));
        var hire = g.Row(UpgradeOptionScript.UpgradeType.Hire_Helper);
        Assert.True(hire.isFullUnlock);
        Assert.True(hire.fulltextGB.ActiveSelf);
        Assert.False(hire.cashUnlockButton.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restored_helpers_carry_the_bought_limit_whatever_the_order_of_starts(bool helpersFirst)
    {
        var prefs = new MemoryPrefs();
        // Level 2 on the starting limit of 20 gives the 22 expected below.
        prefs.SetInt("HelperCapacityLevel0", 2);
        prefs.SetInt("Shop0Helper0Spot", 1);
        prefs.SetInt("Shop0Helper1Spot", 1);
        prefs.SetInt("CurrentAssistant0", 2);
        // The shopkeeper's start fills the shop records, so building the helpers first makes them
        // start before the records are ready; the limit has to reach them either way.
        var g = StaffWorld.Create(prefs, new StaffWorld.Options { HelpersFirst = helpersFirst });
        g.Step();

        Assert.Equal(22, g.Record(0).assistantcarryLimit);
        Assert.Equal(22, g.Helper(0, 0).carryLimit);
        Assert.Equal(22, g.Helper(0, 1).carryLimit);
        Assert.Equal(g.Record(0).assistantSpeed, g.Helper(0, 0).navAgent.Speed);
        // Without this, the equality above would also pass with both speeds at zero.
        Assert.True(g.Record(0).assistantSpeed > 0f);
        Assert.Equal(0, g.World.ErrorCount);
    }
}
