using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Progression;

/// <summary>
/// The saved keys come from the layout's ids, not from list positions or shown names: a save
/// written before the ids existed loads as it is, and a layout edit moves nobody's progress.
/// </summary>
public class SaveIdTests
{
    static string LayoutText => File.ReadAllText(StoreLayout.DefaultPath);
    static string BalanceText => File.ReadAllText(Balance.DefaultPath);

    static Dictionary<string, int> OldSave() => StoreWorld.HourSave();

    static MemoryPrefs PrefsOf(Dictionary<string, int> rows) => StoreWorld.PrefsOf(rows);

    static World Started(MemoryPrefs prefs, string layoutJson, string balanceJson)
    {
        var layout = StoreLayout.Parse(layoutJson);
        var store = new StoreWorld(prefs, layout: layout, balance: Balance.Parse(balanceJson, Balance.FileName, layout.ShopKeys));
        store.Step(2);
        return store.World;
    }

    /// <summary>What the player owns, by object path: each pad's unlock and price left, each helper spot's hire, each level's cuts seen, each shop's upgrade levels.</summary>
    static SortedDictionary<string, string> Progress(World world)
    {
        var p = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var pad in world.FindObjectsOfType<Specifications>(includeInactive: true))
            p[pad.SceneObject.Path] = pad.isUnlocked ? "unlocked" : "owes " + pad.price;
        foreach (var spot in world.FindObjectsOfType<CheckPrefs>(includeInactive: true))
            p[spot.SceneObject.Path] = spot.Transform.GetChild(0).SceneObject.ActiveSelf ? "hired" : "waiting";
        // A level's cut flags (whether its gate is free to go follows the pads before it, so a new pad may close it).
        foreach (var level in world.FindObjectsOfType<LevelDetailScript>(includeInactive: true))
            foreach (var key in new[] { LevelDetailScript.FirstUnlockKey, LevelDetailScript.NextLevelUnlockKey, LevelDetailScript.ElevatorUnlockKey })
                p[level.SceneObject.Path + " " + key] = world.Prefs.GetInt(key + level.Name).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var r in world.FindObjectsOfType<NpcManager>(includeInactive: true)) p["record " + r.name] = $"{r.currentAssistantToUnlock}";
        for (int shop = 0; shop < 4; shop++)
            foreach (var key in new[] { PrefKeys.HireHelperLevel, PrefKeys.ItemCapacityLevel, PrefKeys.CashierSpeedLevel })
                p[PrefKeys.ForShop(key, shop)] = world.Prefs.GetInt(PrefKeys.ForShop(key, shop)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return p;
    }

    [Fact]
    public void A_save_from_before_the_ids_loads_with_every_key_claimed_and_everything_bought()
    {
        var rows = OldSave();
        Assert.True(rows.Count >= 60, $"the fixture holds {rows.Count} values");
        var prefs = PrefsOf(rows);
        var world = Started(prefs, LayoutText, BalanceText);

        Assert.Empty(SaveKeys.Unclaimed(world, rows.Keys));
        Assert.All(world.FindObjectsOfType<Specifications>(includeInactive: true), pad => Assert.True(pad.isUnlocked, pad.SceneObject.Path));
        int hired = world.FindObjectsOfType<CheckPrefs>(includeInactive: true).Count(s => s.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(rows.Keys.Count(k => k.EndsWith("Spot", StringComparison.Ordinal)), hired);
        // Loading wrote nothing over what the save held.
        foreach (var (k, v) in rows) Assert.True(prefs.GetInt(k, int.MinValue) == v, $"{k} reads {prefs.GetInt(k, int.MinValue)}, saved {v}");
    }

    public static TheoryData<string, string> Edits => new()
    {
        // A rack and its pad inserted in the middle of the shoe shop's list, with its price in the same place.
        { "insert a rack", "add-rack" },
        { "reorder the shops", "swap shops[0] shops[2]" },
        { "rename a shop's display name", "set shops[1].sign \"HONEY & CO\"" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_layout_edit_keeps_every_unlock_paid_amount_level_and_helper(string what, string edit)
    {
        // The old save with one pad taken back to half paid, so a paid amount is kept too.
        var rows = OldSave();
        var before = Started(PrefsOf(rows), LayoutText, BalanceText);
        var hatRack = before.Find("Root/Building/HatShop/RackPad4")!.GetComponent<Specifications>()!;
        rows.Remove(hatRack.myName);
        rows[PadKeys.PaidKey(hatRack.myName)] = 3000;
        before = Started(PrefsOf(rows), LayoutText, BalanceText);
        var was = Progress(before);
        Assert.Equal("owes 5000", was["Root/Building/HatShop/RackPad4"]);

        var (layout, balance) = Edit(edit);
        var after = Started(PrefsOf(rows), layout, balance);
        var now = Progress(after);

        Assert.Empty(SaveKeys.Unclaimed(after, rows.Keys));
        foreach (var (path, state) in was)
            Assert.True(now.TryGetValue(path, out var got) && got == state, $"{what}: {path} was {state}, now {got ?? "missing"}");
        if (edit == "add-rack")
        {
            // The new rack's pad starts at its full price and took no one's unlock.
            Assert.Equal("owes 777", now["Root/Building/ShoeShop/RackPad5"]);
            Assert.Equal(was.Count + 1, now.Count);
        }
    }

    static (string Layout, string Balance) Edit(string edit)
    {
        string layout = LayoutText, balance = BalanceText;
        if (edit == "add-rack")
        {
            var root = System.Text.Json.Nodes.JsonNode.Parse(layout)!;
            // Its pad clear of the free rack's walk to the counter.
            root["shops"]![0]!["racks"]!.AsArray().Insert(2, System.Text.Json.Nodes.JsonNode.Parse(
                "{\"id\": \"Rack5\", \"padId\": \"RackPad5\", \"at\": [1.0, 4.2], \"toShelf\": \"north\", \"pad\": [1.0, 4.2]}"));
            // It stands where the shoe shop's line folds back: the line ends after its second row.
            var queue = root["shops"]![0]!["queue"]!;
            queue["slots"] = 19;
            var bends = queue["bends"]!.AsArray();
            while (bends.Count > 3) bends.RemoveAt(bends.Count - 1);
            // The shopkeeper starts in the corridor, off the new pad (the only free spot is by the door).
            root["building"]!["shopkeeperStart"] = System.Text.Json.Nodes.JsonNode.Parse("[10.0, -3.0]");
            layout = root.ToJsonString();
            var b = System.Text.Json.Nodes.JsonNode.Parse(balance)!;
            b["unlocks"]!["shoe"]!["racks"]!.AsArray().Insert(1, 777);
            balance = b.ToJsonString();
        }
        else if (edit.StartsWith("swap", StringComparison.Ordinal))
        {
            var root = System.Text.Json.Nodes.JsonNode.Parse(layout)!;
            var shops = root["shops"]!.AsArray();
            var first = shops[0]!.DeepClone();
            shops[0] = shops[2]!.DeepClone();
            shops[2] = first;
            layout = root.ToJsonString();
        }
        else layout = JsonEdit.Apply(layout, edit);
        return (layout, balance);
    }
}
