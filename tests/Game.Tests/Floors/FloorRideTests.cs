/*
 * Plays the lift between floors on the store's layout: unlocking it, riding up and down,
 * restarting from a save and adding a floor through data alone. FloorWorld owns the session, and a
 * ride replaces the scene of the old floor with that of the new one, so pads and managers have to
 * be looked up again afterwards. Wallet and progress live on in the prefs, where upper floors put
 * their id before the pad keys. Floors are numbered from 0 in code, while their labels start at 1.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests;

public class FloorRideTests
{
    /// <summary>
    /// Read again at each use; the tests edit the returned text and leave the file on disk alone.
    /// </summary>
    static string LayoutText => File.ReadAllText(StoreLayout.DefaultPath);

    [Fact]
    public void Riding_up_builds_the_next_floor_where_its_first_shop_is_bought_with_the_carried_wallet()
    {
        var w = new FloorWorld(StoreWorld.BundleTaken(5000));
        w.PastLoading();
        var up = w.Parts.Rides.Up!;
        // Locked, walking in rides nowhere.
        w.StandIn(up);
        w.RunSeconds(2);
        Assert.Equal((0, false), (w.Session.Floor, up.Riding));

        // The shopkeeper is still standing in the lift from the check above, so it is moved away
        // before the elevator opens and the ride starts only with RideUp.
        w.Player.Transform.Position = new Vector3(60f, 0f, -3f);
        w.OpenElevator();
        w.RunSeconds(6); // past the opening's cut, which takes the stick for a while
        w.RideUp();
        Assert.Equal(1, w.Session.Floor);
        Assert.Equal(0, w.World.ErrorCount);
        Assert.Equal(5000, w.Wallet);
        Assert.Equal("Floor 2", w.Parts.Rides.FloorLabel!.GetComponentInChildren<TextLabel>()!.Text);
        // The ground floor's shop must be gone from the scene, not merely out of sight.
        Assert.Null(w.World.Find("Root/Building/ShoeShop"));
        Assert.Equal("0/4", w.Parts.Hud.currentShop.Text);
        // One of each manager again, the new floor's.
        Assert.Single(w.World.FindObjectsOfType<GameManager>(includeInactive: true));
        // The static instance has to point at the new floor's manager; one left over from the old
        // floor would send updates to a scene that is gone.
        Assert.Same(w.World.FindObjectOfType<UiManager>(), UiManager.instance);

        var gate = w.Pad("ToyShop", "Gate");
        w.StandIn(gate);
        w.RunUntil(() => gate.isUnlocked, 20);
        Assert.True(gate.isUnlocked);
        // The gate costs 1000, paid from the wallet that came up from the ground floor.
        Assert.Equal(5000 - 1000, w.Wallet);
        Assert.Equal(1, w.Parts.Stats.ShopsOpen);
        Assert.Equal(0, w.World.ErrorCount);
    }

    [Fact]
    public void Each_floor_keeps_its_progress_in_its_own_keys_and_the_lift_goes_back_down_to_it()
    {
        var w = new FloorWorld(StoreWorld.BundleTaken(5000));
        w.PastLoading();
        var shoeGate = w.Pad("ShoeShop", "Gate");
        w.StandIn(shoeGate);
        w.RunUntil(() => shoeGate.isUnlocked, 20);
        // Worked out before the ride, while the ground floor's gate object still exists.
        string shoeKey = PadKeys.Key(shoeGate.SceneObject);
        w.OpenElevator();
        w.Player.Transform.Position = new Vector3(60f, 0f, -3f);
        w.RunSeconds(6);
        w.RideUp();

        var toyGate = w.Pad("ToyShop", "Gate");
        w.StandIn(toyGate);
        w.RunUntil(() => toyGate.isUnlocked, 20);
        // The same per-shop key formula on both floors; the upper floor's carries its id.
        Assert.Equal(1, w.Prefs.GetInt(shoeKey));
        Assert.Equal(1, w.Prefs.GetInt("Floor2." + PadKeys.Key(toyGate.SceneObject)));
        // The key without the prefix must stay absent, or the upper floor's progress would land
        // among the ground floor's.
        Assert.False(w.Prefs.HasKey(PadKeys.Key(toyGate.SceneObject)));
        Assert.Equal(1, w.Prefs.GetInt(FloorKeys.Floor));

        // The lift beside the arrival point goes down; the ground floor is as it was left, its elevator open.
        var down = w.Parts.Rides.Down!;
        w.RunSeconds(1);
        w.StandIn(down);
        w.RunUntil(() => w.Session.Floor == 0, 10);
        w.PastLoading();
        Assert.Equal(0, w.Session.Floor);
        // The pad is fetched anew because shoeGate belongs to the scene that the first ride
        // replaced.
        Assert.True(w.Pad("ShoeShop", "Gate").isUnlocked);
        Assert.False(w.Pad("HoneyShop", "Gate").isUnlocked);
        // From 5000, the toy gate took 1000 and the shoe gate 200, which leaves 3800.
        Assert.Equal(4000 - 200, w.Wallet);
        // Stepping out of the elevator, outside its ride zone: it does not ride straight back.
        w.RunSeconds(2);
        Assert.Equal(0, w.Session.Floor);
        Assert.Equal(0, w.World.ErrorCount);
    }

    [Fact]
    public void A_start_opens_on_the_floor_the_save_was_left_on_and_counts_once_per_run_what_the_run_counts()
    {
        var w = new FloorWorld(StoreWorld.BundleTaken(5000));
        w.PastLoading();
        // These values differ from one another and from a fresh start, so a ride that reset or
        // swapped them would show.
        w.Player.AccessorieId = 41;
        w.Player.counter = 7;
        UiManager.instance.once = true;
        w.Session.RideTo(1);
        // Player and UiManager.instance are read again after the ride, and before PastLoading, so
        // this sees what the ride itself carried over.
        Assert.Equal((41, 7, true), (w.Player.AccessorieId, w.Player.counter, UiManager.instance.once));
        w.PastLoading();

        // The second world starts from what the first one saved; nothing but the prefs tells it to
        // open on floor 1.
        var again = w.Restart();
        Assert.Equal(1, again.Session.Floor);
        Assert.NotNull(again.World.Find("Root/Building/ToyShop"));
        Assert.Equal(5000, again.Wallet);
        Assert.Equal(0, w.World.ErrorCount + again.World.ErrorCount);
    }

    [Fact]
    public void A_save_from_before_the_floors_loads_as_the_ground_floor_with_every_value()
    {
        // The loop below reads each key with int.MinValue as the default, so a key that went
        // missing cannot pass for a stored 0.
        var rows = StoreWorld.HourSave();
        var w = new FloorWorld(StoreWorld.PrefsOf(rows));
        w.RunSeconds(3);
        Assert.Equal(0, w.Session.Floor);
        Assert.Equal("4/4", w.Parts.Hud.currentShop.Text);
        Assert.True(w.Parts.Stats.ElevatorUnlocked);
        // Every value of the old save is where it was, none moved into a floor's key space.
        foreach (var (k, v) in rows) Assert.Equal((k, v), (k, w.Prefs.GetInt(k, int.MinValue)));
        Assert.DoesNotContain(w.Prefs.All.Keys, k => k.StartsWith("Floor2.", StringComparison.Ordinal));
        // The first floor counts as complete: its shops are bought.
        Assert.Equal(1, w.Session.FloorsComplete);
        Assert.Equal(0, w.World.ErrorCount);
    }

    [Fact]
    public void A_third_floor_in_the_data_alone_is_ridden_up_to_and_its_elevator_is_the_end()
    {
        // The second floor again, with shop ids of its own, above it.
        string floor3 = JsonEdit.Get(LayoutText, "floors[0]").Replace("\"Floor2\"", "\"Floor3\"")
            .Replace("\"ToyShop\"", "\"ToyShop3\"").Replace("\"BookShop\"", "\"BookShop3\"")
            .Replace("\"TeaShop\"", "\"TeaShop3\"").Replace("\"FlowerShop\"", "\"FlowerShop3\"");
        // The ground floor is not part of the floors array: one entry there makes two floors, and
        // the added one makes three. The shop ids were renamed above because an id already in use
        // is refused, as the last test shows for ShoeShop.
        var layout = StoreLayout.Parse(JsonEdit.Apply(LayoutText, "add floors " + floor3));
        Assert.Equal(3, layout.Floors.Count);

        var w = new FloorWorld(StoreWorld.BundleTaken(1000), layout);
        w.PastLoading();
        // Calling RideTo directly skips unlocking the first lift, which the tests above already
        // cover.
        w.Session.RideTo(1);
        w.PastLoading();
        // The second floor stops being the top as soon as the data puts another above it.
        Assert.False(w.World.FindObjectOfType<EndingCard>()!.topFloor);
        w.OpenElevator();
        w.Player.Transform.Position = new Vector3(60f, 0f, -3f);
        w.RunSeconds(6);
        w.RideUp();
        Assert.Equal(2, w.Session.Floor);
        Assert.NotNull(w.World.Find("Root/Building/ToyShop3"));
        Assert.Equal("Floor 3", w.Parts.Rides.FloorLabel!.GetComponentInChildren<TextLabel>()!.Text);
        // The top floor has no ride up; its elevator opening is the ending card.
        Assert.Null(w.Parts.Rides.Up);
        Assert.True(w.World.FindObjectOfType<EndingCard>()!.topFloor);
        var gate = w.Pad("ToyShop3", "Gate");
        w.StandIn(gate);
        w.RunUntil(() => gate.isUnlocked, 20);
        // The prefix is the floor's id from the data, so a floor added there gets its own key
        // space without new code.
        Assert.Equal(1, w.Prefs.GetInt("Floor3." + PadKeys.Key(gate.SceneObject)));
        Assert.Equal(0, w.World.ErrorCount);
    }

    /// <summary>
    /// Each row spoils one entry: an empty id, an id the ground floor already uses, a negative
    /// depth and a goods name that is refused.
    /// </summary>
    [Theory]
    [InlineData("set floors[0].id \"\"", "floors[0].id")]
    [InlineData("set floors[0].shops[0].id \"ShoeShop\"", "floors[0].shops[0].id")]
    [InlineData("set floors[0].building.depth -1", "floors[0].building.depth")]
    [InlineData("set floors[0].shops[1].goods \"Kite\"", "floors[0].shops[1].goods")]
    public void A_bad_upper_floor_is_named_from_the_files_top(string edit, string entry)
    {
        var e = Assert.Throws<BalanceException>(() => StoreLayout.Parse(JsonEdit.Apply(LayoutText, edit)));
        // The path counts from the root of the file, so it starts with floors[0] even though the
        // fault lies inside a single floor's data.
        Assert.Equal(("layout.json", entry), (e.File, e.Entry));
        Assert.Contains("\"" + entry + "\"", e.Message, StringComparison.Ordinal);
    }
}
