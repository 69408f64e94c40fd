/*
 * Checks how a rack sets itself up in its first active frame and how its counter and label follow
 * the goods. At its start a rack adds its parent to the shop's record, shows the shop's upgrade
 * zone and formats its label. After that the goods list and currentIndex are changed separately,
 * and CurrentIndexUpdate refreshes the label.
 */
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.StoreLoop;

public class RackTests
{
    [Fact]
    public void A_new_rack_of_six_shows_zero_of_six_in_black_with_a_small_maximum_size()
    {
        var f = TestStore.Started();
        var rack = f.AddRack(slots: 6, maxFont: 72f);
        f.Step();

        var label = rack.current;
        Assert.Equal("0/6", label.Text);
        Assert.Equal(new Color(0, 0, 0, 1), label.Color);
        Assert.True(label.AutoSize);
        Assert.Equal(0f, label.FontSizeMin);
        // The rack was built with a maximum of 72; its start replaces that with 0.2 because it has
        // no more than nine slots.
        Assert.Equal(0.2f, label.FontSizeMax);
        Assert.Equal(15f, label.CharacterSpacing);
        Assert.False(rack.total.SceneObject.ActiveSelf);

        var rect = label.GetComponent<RectTransform>()!;
        Assert.Equal(new System.Numerics.Vector2(0, 0), rect.AnchorMin);
        Assert.Equal(new System.Numerics.Vector2(1, 1), rect.AnchorMax);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), rect.Pivot);

        // The background is drawn behind the label: first among the label's siblings.
        var canvas = label.Transform.Parent!;
        Assert.Equal("bgPriceHardCore", canvas.GetChild(0).Name);
        // The record holds the rack's parent, not the rack, and the next line requires the rack to
        // be that parent's first child, so the rack can be found again from the entry.
        Assert.Contains(rack.Transform.Parent!, f.Record().rackPositions);
        Assert.Same(rack.SceneObject, rack.Transform.Parent!.GetChild(0).SceneObject);
    }

    /// <summary>
    /// The limit lies between 9 and 10 slots: 9 gets the small maximum, while 10 keeps the 72 it
    /// was built with.
    /// </summary>
    [Theory]
    [InlineData(9, 0.2f)]
    [InlineData(10, 72f)]
    [InlineData(12, 72f)]
    public void Only_racks_of_nine_slots_or_fewer_cap_the_font(int slots, float expectedMax)
    {
        var f = TestStore.Started();
        var rack = f.AddRack(slots: slots, maxFont: 72f);
        f.Step();
        Assert.Equal(expectedMax, rack.current.FontSizeMax);
        Assert.Equal($"0/{slots}", rack.current.Text);
    }

    [Fact]
    public void Putting_three_and_taking_one_leaves_two_and_the_next_good_goes_to_slot_two()
    {
        var f = TestStore.Started();
        var rack = f.AddRack(slots: 6);
        f.Step();
        f.PutOnRack(rack, 3);
        var last = rack.accessories[^1];
        // Index 2 is the newest of three goods. The list and the counter have to drop together,
        // since the counter decides which slot the next good takes.
        rack.accessories.RemoveAt(2);
        rack.CurrentIndexUpdate(-1);
        Assert.Equal(2, rack.currentIndex);
        Assert.Equal("2/6", rack.current.Text);

        f.PutOnRack(rack, 1);
        Assert.Equal(rack.Positions[2].Position, rack.accessories[2].Transform.Position);
        Assert.NotSame(last, rack.accessories[2]);
    }

    [Fact]
    public void Taking_from_an_empty_rack_count_stays_at_zero()
    {
        var f = TestStore.Started();
        var rack = f.AddRack(slots: 6);
        f.Step();
        rack.CurrentIndexUpdate(-1);
        Assert.Equal(0, rack.currentIndex);
        Assert.Equal("0/6", rack.current.Text);
    }

    [Fact]
    public void Two_racks_of_a_shop_both_register_and_the_upgrade_zone_is_shown_once_and_stays()
    {
        var f = TestStore.Started();
        var upgrade = f.Record(0).upgradeObject;
        Assert.False(upgrade.ActiveSelf);
        var a = f.AddRack(number: 1);
        f.Step();
        Assert.True(upgrade.ActiveSelf);
        var b = f.AddRack(number: 2);
        f.Step();
        Assert.True(upgrade.ActiveSelf);
        // Parents are listed in the order in which the racks started, and the other shop's record
        // stays empty.
        Assert.Equal(new[] { a.Transform.Parent!, b.Transform.Parent! }, f.Record(0).rackPositions);
        Assert.Empty(f.Record(1).rackPositions);
    }

    [Fact]
    public void A_hidden_rack_starts_when_first_shown()
    {
        var f = TestStore.Started();
        var rack = f.AddRack(number: 3);
        // Hidden before its first frame, so its start has not run; the three steps that follow
        // must not register it.
        rack.Transform.Parent!.SceneObject.SetActive(false);
        f.Step(3);
        Assert.Empty(f.Record().rackPositions);
        rack.Transform.Parent!.SceneObject.SetActive(true);
        f.Step();
        Assert.Single(f.Record().rackPositions);
        Assert.Equal("0/6", rack.current.Text);
    }

    [Fact]
    public void Check_activation_saves_the_rack_by_name()
    {
        var f = TestStore.Started();
        var rack = f.AddRack(number: 4);
        f.Step();
        rack.CheckActivation();
        // The key is "Rack" followed by the rack's number, so racks that share a number would
        // share one saved entry.
        Assert.Equal(1, f.World.Prefs.GetInt("Rack4"));
    }
}
