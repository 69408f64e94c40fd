/*
 * Holds the help text and the parser to the same set of options, then checks the window options'
 * values, defaults and refusals. The refusal test goes through Parse for the message and through
 * Program.Main for the exit status.
 */
using ShopFloor.Desktop;

namespace ShopFloor.Desktop.Tests.CommandLine;

[Collection(ConsoleOutput.Name)]
public class WindowOptionTests
{
    /// <summary>
    /// Kept by hand: an option added to the usage text must be added here too, or the count in the
    /// help test fails.
    /// </summary>
    static readonly string[] EveryOption =
    {
        "--save-dir", "--reset-save", "--headless", "--seconds", "--autoplay", "--autoplay-plain", "--until", "--seed", "--frames",
        "--screenshot", "--target-fps", "--uncapped", "--muted", "--debug-overlay", "--open", "--start-at", "--no-ads", "--ads-every",
        "--record", "--replay", "--report", "--plot", "--restore-backup", "--check", "--monkey", "--verbose", "--version", "--help",
    };

    [Fact]
    public void HelpListsEveryOptionOnOneLineOfItsOwn()
    {
        // TrimEnd also removes the carriage return left when the text has Windows line ends.
        var lines = ShopFloor.CommandLine.Usage.Split('\n').Select(l => l.TrimEnd()).ToArray();
        var optionLines = lines.Where(l => l.TrimStart().StartsWith("--", StringComparison.Ordinal)).ToArray();
        // Compares the whole first word, so --autoplay does not also match the line of
        // --autoplay-plain.
        foreach (var option in EveryOption)
            Assert.Single(optionLines, l => l.TrimStart().Split(' ')[0] == option);
        // The loop finds options missing from the help; equal counts also rule out help lines for
        // options not in the list.
        Assert.Equal(EveryOption.Length, optionLines.Length);
        // No option's text runs onto a second, indented line.
        Assert.DoesNotContain(lines, l => l.StartsWith("                    ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWindowOptionsReachTheirFields()
    {
        var c = ShopFloor.CommandLine.Parse(new[] { "--target-fps", "144", "--uncapped", "--muted", "--debug-overlay", "--open", "help" });
        Assert.Equal((144, true, true, true, StartOverlay.Help), (c.TargetFps, c.Uncapped, c.Muted, c.DebugOverlay, c.OpenAtStart));
        // An empty command line shows the defaults, among them 60 frames a second and no start
        // point.
        var d = ShopFloor.CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((60, false, false, false, StartOverlay.None), (d.TargetFps, d.Uncapped, d.Muted, d.DebugOverlay, d.OpenAtStart));
        Assert.Equal(StartOverlay.Pause, ShopFloor.CommandLine.Parse(new[] { "--open", "pause" }).OpenAtStart);
        // The value begins with a minus sign and must still be read as a value, not an option.
        // Both numbers are exact in binary, so plain equality works.
        Assert.Equal(new System.Numerics.Vector2(-5.5f, 14.25f), ShopFloor.CommandLine.Parse(new[] { "--start-at", "-5.5,14.25" }).StartAt);
        Assert.Null(d.StartAt);
    }

    /// <summary>
    /// Covers values out of range or unreadable, a missing value, NaN as a coordinate, and options
    /// that exclude each other. The last two rows put --headless first and then second, since the
    /// order must not matter.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--target-fps", "5" }, "--target-fps takes a whole number from 10 to 1000")]
    [InlineData(new[] { "--target-fps", "fast" }, "--target-fps takes a whole number")]
    [InlineData(new[] { "--open", "shop" }, "--open takes 'pause' or 'help'")]
    [InlineData(new[] { "--open" }, "--open needs a value")]
    [InlineData(new[] { "--start-at", "3" }, "--start-at takes a floor point as X,Z")]
    [InlineData(new[] { "--start-at", "3,NaN" }, "--start-at takes a floor point as X,Z")]
    [InlineData(new[] { "--start-at", "1,2", "--replay", "a.rpl" }, "--start-at cannot go with --replay")]
    [InlineData(new[] { "--headless", "--muted" }, "--frames, --screenshot, --target-fps")]
    [InlineData(new[] { "--uncapped", "--headless" }, "--frames, --screenshot, --target-fps")]
    public void WrongWindowOptionsAreRefusedWithStatus64(string[] args, string said)
    {
        var e = Assert.Throws<ArgumentException>(() => ShopFloor.CommandLine.Parse(args));
        // Only the start is compared, so the rows can leave out the rest of a long message.
        Assert.StartsWith(said, e.Message);
        var before = Console.Error;
        // The text written here is dropped, which keeps it out of the test output; only the status
        // is checked. The finally block restores the real stream even when the assertion fails.
        Console.SetError(new StringWriter());
        try { Assert.Equal(64, Program.Main(args)); }
        finally { Console.SetError(before); }
    }
}
