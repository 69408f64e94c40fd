using ShopFloor.Engine;

namespace ShopFloor.Tests;

public class UnclaimedKeysTests
{
    /// <summary>
    /// A saved key no object of the store claims (a rack or a shop the layout no longer has) is
    /// kept through a session and listed by --check, in its summary and in one line for people.
    /// </summary>
    [Fact]
    public void Check_lists_saved_keys_no_object_claims_and_the_session_keeps_them()
    {
        using var folder = new TempFolder();
        var save = folder.File("save");
        Assert.Equal(0, GameProcess.Run("--headless", "--autoplay", "--seconds", "5", "--save-dir", save).Status);
        string db = Path.Combine(save, "prefs.db");
        using (var prefs = new SqlitePrefs(db))
        {
            prefs.SetInt("Items123", 1);
            prefs.SetInt("ToyShopHelper0Spot", 1);
            prefs.Commit();
        }

        var r = GameProcess.Run("--headless", "--autoplay", "--check", "--seconds", "30", "--save-dir", save);
        Assert.Equal(0, r.Status);
        Assert.Equal("[\"Items123\",\"ToyShopHelper0Spot\"]", r.Summary()["unclaimedKeys"]);
        Assert.Contains("The save holds 2 key(s) no object of this store claims, kept as they are: Items123, ToyShopHelper0Spot.",
            r.Errors.Split('\n', StringSplitOptions.TrimEntries));
        using var after = new SqlitePrefs(db);
        Assert.Equal((1, 1), (after.GetInt("Items123"), after.GetInt("ToyShopHelper0Spot")));
    }
}
