/*
 * Checks how SaveFolder picks the default save folder and prepares one that is named explicitly.
 * DefaultPath gets the platform, an environment lookup, the home folder and the application data
 * folder as arguments, so each platform's rule runs on any machine, while Resolve works on real
 * folders under a TempFolder.
 */
namespace ShopFloor.Engine.Tests.Prefs;

public class SaveFolderTests
{
    /// <summary>
    /// XDG_DATA_HOME counts on Linux only, and only as an absolute path; empty or relative values
    /// fall back to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("Linux", "/data/xdg", "/data/xdg/shop-floor")]
    [InlineData("Linux", null, "/home/ann/.local/share/shop-floor")]
    [InlineData("Linux", "", "/home/ann/.local/share/shop-floor")]
    [InlineData("Linux", "relative/xdg", "/home/ann/.local/share/shop-floor")]
    [InlineData("MacOS", "/data/xdg", "/home/ann/Library/Application Support/ShopFloor")]
    [InlineData("Windows", null, "/appdata/ShopFloor")]
    public void The_default_folder_follows_the_platform(string os, string? xdg, string expected)
    {
        var platform = Enum.Parse<SaveFolder.Platform>(os);
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdg : null;
        var path = SaveFolder.DefaultPath(platform, Env, "/home/ann", "/appdata");
        // Both sides get the host's separator, as the joined path may mix the two on Windows.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Without_a_home_folder_the_message_points_at_the_option()
    {
        var e = Assert.Throws<IOException>(() => SaveFolder.DefaultPath(SaveFolder.Platform.Linux, _ => null, "", ""));
        Assert.Contains("--save-dir", e.Message);
    }

    [Fact]
    public void An_explicit_folder_is_made_and_a_file_in_its_place_is_refused()
    {
        using var dir = new TempFolder();
        string wanted = Path.Combine(dir.Path, "saves", "one");
        Assert.Equal(wanted, SaveFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));

        string file = dir.File("a-file");
        File.WriteAllText(file, "x");
        var e = Assert.Throws<IOException>(() => SaveFolder.Resolve(file));
        Assert.Contains(file, e.Message);
        Assert.Equal("x", File.ReadAllText(file));
    }
}
