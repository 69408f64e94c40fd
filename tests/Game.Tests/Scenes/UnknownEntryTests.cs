/*
 * Applies one small edit to the text of a shipped data file, parses the result and expects a
 * BalanceException that names the file, the full path of the unknown entry and the nearest known
 * one. The balance and the layout have their own parsers but share the exception type and the
 * message, so a single theory covers both.
 */
namespace ShopFloor.Game.Tests.Scenes;

/// <summary>
/// A misspelt key in either data file used to start the game with the default in its place; now it
/// stops the start (status 3) naming the key and the known one it was likely meant to be.
/// </summary>
public class UnknownEntryTests
{
    /// <summary>
    /// Several cases differ from the known key only in letter case, such as "Speed" for "speed", so
    /// keys are matched by exact case. Others show that a suggestion is given even when nothing is
    /// close: "notes" yields "shops", and "pos" yields "id". Suggestions keep the path and its list
    /// indices.
    /// </summary>
    [Theory]
    [InlineData("balance.json", "set shops.honey.bilValue 5", "shops.honey.bilValue", "shops.honey.billValue")]
    [InlineData("balance.json", "set notes \"for the designer\"", "notes", "shops")]
    [InlineData("balance.json", "set scene.loadingSecond 1", "scene.loadingSecond", "scene.loadingSeconds")]
    [InlineData("balance.json", "set shops.shoe.upgrades.cashierSpeedUpgrades[1].Speed 1", "shops.shoe.upgrades.cashierSpeedUpgrades[1].Speed", "shops.shoe.upgrades.cashierSpeedUpgrades[1].speed")]
    [InlineData("balance.json", "set unlocks.hats {\"shop\": 1, \"maker\": 1, \"racks\": []}", "unlocks.hats", "unlocks.hat")]
    [InlineData("balance.json", "set board.assistantSpeeds [1]", "board.assistantSpeeds", "board.assistantSpeed")]
    [InlineData("layout.json", "set shops[0].racks[1].toshelf \"east\"", "shops[0].racks[1].toshelf", "shops[0].racks[1].toShelf")]
    [InlineData("layout.json", "set shops[2].shopPadID \"Gate\"", "shops[2].shopPadID", "shops[2].shopPadId")]
    [InlineData("layout.json", "set building.elevator.lockx 64.9", "building.elevator.lockx", "building.elevator.lockX")]
    [InlineData("layout.json", "set shops[1].queue.slot 5", "shops[1].queue.slot", "shops[1].queue.slots")]
    [InlineData("layout.json", "set shops[3].helperSpots[0].pos [0, 7.5]", "shops[3].helperSpots[0].pos", "shops[3].helperSpots[0].id")]
    [InlineData("layout.json", "set building.decor.runner.colours \"#B5483F\"", "building.decor.runner.colours", "building.decor.runner.colour")]
    public void An_unknown_entry_is_named_with_the_nearest_known_one(string file, string edit, string entry, string nearest)
    {
        bool balance = file == Balance.FileName;
        string text = File.ReadAllText(balance ? Balance.DefaultPath : StoreLayout.DefaultPath);
        var e = Assert.Throws<BalanceException>(() =>
        {
            // The edited text exists only in memory; the file on disk is left as it was for the
            // other cases.
            if (balance) Balance.Parse(JsonEdit.Apply(text, edit));
            else StoreLayout.Parse(JsonEdit.Apply(text, edit));
        });
        Assert.Equal((file, entry), (e.File, e.Entry));
        Assert.Equal($"{file}: \"{entry}\" is not an entry the game knows; the nearest known one is \"{nearest}\".", e.Message);
    }
}
