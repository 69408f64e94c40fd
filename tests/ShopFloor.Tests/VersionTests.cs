/*
 * Checks that the build's version, the text a launched game prints for --version and the line
 * opening each session's log all agree.
 */
using System.Reflection;
using ShopFloor.Engine;

namespace ShopFloor.Tests;

public class VersionTests
{
    /// <summary>The version set for the build, as the assemblies carry it (and the Windows version resource with them).</summary>
    static string BuildVersion => typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    [Fact]
    public void The_version_option_prints_the_builds_version_and_every_session_in_the_log_starts_with_it()
    {
        Assert.Equal(GameVersion.Name, "Shop Floor " + BuildVersion);
        // No end anchor, so a suffix passes, as in 1.2.3-beta.
        Assert.Matches(@"^\d+\.\d+\.\d+", BuildVersion);
        var printed = GameProcess.Run("--version");
        Assert.Equal((0, GameVersion.Name), (printed.Status, printed.Output.Trim()));

        using var folder = new TempFolder();
        // Both runs share one save folder, so the count of two below also proves the second run
        // appends to the log rather than replacing it.
        for (int run = 0; run < 2; run++)
            Assert.Equal(0, GameProcess.Run("--headless", "--seconds", "1", "--save-dir", folder.File("save")).Status);
        var log = File.ReadAllLines(Path.Combine(folder.File("save"), SaveStore.LogFileName));
        Assert.Equal(GameVersion.Name, log[0]);
        Assert.Equal(2, log.Count(l => l == GameVersion.Name));
    }
}
