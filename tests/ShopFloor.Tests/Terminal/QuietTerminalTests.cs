namespace ShopFloor.Tests;

public class QuietTerminalTests
{
    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Standard output carries what was asked for and nothing else; the game's chatter is in
    /// game.log (and on standard error only with --verbose); a line for people, such as a save
    /// moved aside, goes to standard error and game.log.
    /// </summary>
    [Fact]
    public void Five_minutes_of_autoplay_print_the_summary_line_alone_and_the_chatter_goes_to_the_log()
    {
        using var folder = new TempFolder();
        var save = folder.File("save");
        var r = GameProcess.Run("--headless", "--autoplay", "--seconds", "300", "--seed", "1", "--save-dir", save);
        Assert.Equal(0, r.Status);
        var only = Assert.Single(Lines(r.Output));
        Assert.StartsWith("summary {", only, StringComparison.Ordinal);
        Assert.Empty(Lines(r.Errors));
        var log = File.ReadAllLines(Path.Combine(save, "game.log"));
        Assert.Contains("ahsahsk", log);
        Assert.Contains(log, l => l.StartsWith("Dropping ", StringComparison.Ordinal) || l.StartsWith("Helper Called ", StringComparison.Ordinal));

        var loud = GameProcess.Run("--headless", "--autoplay", "--seconds", "60", "--seed", "1", "--save-dir", save, "--verbose", "--reset-save");
        Assert.Equal(0, loud.Status);
        Assert.StartsWith("summary {", Assert.Single(Lines(loud.Output)), StringComparison.Ordinal);
        var said = Lines(loud.Errors);
        Assert.Contains("ahsahsk", said);
        var moved = Assert.Single(said, l => l.StartsWith("The old save was moved to ", StringComparison.Ordinal));
        Assert.Contains(moved, File.ReadAllLines(Path.Combine(save, "game.log")));
    }
}
