/*
 * Runs bad option values through both CommandLine.Parse and Program.Main, so the exception's
 * message and what the user sees on standard error stay the same. Two further tests cover accepted
 * values and the optional value of --restore-backup.
 */
namespace ShopFloor.Desktop.Tests.CommandLine;

/// <summary>
/// Console.Error belongs to the whole process, so classes that replace it share this collection and
/// do not run in parallel.
/// </summary>
[Collection(ConsoleOutput.Name)]
public class CommandLineTests
{
    [Theory]
    [InlineData("--save-dir", "", "--save-dir takes the name of a folder")]
    [InlineData("--save-dir", "   ", "--save-dir takes the name of a folder")]
    [InlineData("--screenshot", "", "--screenshot takes the name of a file")]
    [InlineData("--seconds", "0", "--seconds takes a positive number")]
    [InlineData("--frames", "-1", "--frames takes a whole number")]
    [InlineData("--until", "shops:9", "--until takes 'elevator', 'shops:N' with N from 1 to 4 or 'floors:N'")]
    [InlineData("--until", "floors:0", "--until takes 'elevator', 'shops:N' with N from 1 to 4 or 'floors:N'")]
    [InlineData("--bogus", null, "Unknown option '--bogus'")]
    [InlineData("--monkey", null, "--monkey goes with --autoplay")]
    public void Wrong_options_are_refused_up_front_with_one_plain_line_and_status_64(string option, string? value, string said)
    {
        // A null value means the option stands alone, while a blank one is passed on as a real
        // argument.
        var args = value == null ? new[] { option } : new[] { option, value };
        // Assert.Throws wants exactly ArgumentException; a derived type fails.
        var e = Assert.Throws<ArgumentException>(() => ShopFloor.CommandLine.Parse(args));
        Assert.StartsWith(said, e.Message);
        Assert.DoesNotContain("\n", e.Message);
        // .NET appends "(Parameter ...)" to the message when the exception is given a parameter
        // name.
        Assert.DoesNotContain("(Parameter", e.Message);

        var before = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try { Assert.Equal(64, Program.Main(args)); }
        finally { Console.SetError(before); }
        // Comparing the whole output also proves that nothing else, such as a stack trace, was
        // written.
        Assert.Equal(e.Message + Environment.NewLine, err.ToString());
    }

    [Fact]
    public void Usable_values_are_taken_as_given()
    {
        var c = ShopFloor.CommandLine.Parse(new[] { "--save-dir", "my saves", "--screenshot", "a.png", "--frames", "3" });
        Assert.Equal("my saves", c.SaveDir);
        Assert.Equal("a.png", c.Screenshot);
        Assert.Equal(3, c.Frames);
    }

    /// <summary>
    /// The value is optional: in the second row the next argument is another option and must not be
    /// swallowed as the value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--restore-backup" }, "")]
    [InlineData(new[] { "--restore-backup", "--save-dir", "d" }, "")]
    [InlineData(new[] { "--save-dir", "d", "--restore-backup", "2" }, "2")]
    [InlineData(new[] { "--restore-backup", "2026-12-22" }, "2026-12-22")]
    public void Restore_backup_lists_alone_and_takes_a_following_value(string[] args, string which)
        => Assert.Equal(which, ShopFloor.CommandLine.Parse(args).RestoreBackup);
}
