/*
 * Checks that the desktop settings survive a restart and that a bad file or folder costs at most a
 * log line, never an exception. Each test works in its own temporary folder and log. A new
 * SettingsFile on the same folder plays the part of the next run, since it can know only what is
 * on disk.
 */
using System.Text;
using ShopFloor.Desktop.Settings;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("shopfloor-settings-").FullName;
    readonly GameLog log = new(toConsole: false);

    public void Dispose()
    {
        log.Dispose();
        // One test deletes the folder itself. The exception for a missing folder is an
        // IOException, so cleaning up then passes quietly.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    string FilePath => Path.Combine(folder, SettingsFile.FileName);

    static readonly DesktopSettings Chosen = new()
    {
        SoundOn = false, TipsBetweenPlay = false, Volume = 0.7f, MusicVolume = 0.1f, Fullscreen = true, UiScale = 1.25f,
        WindowWidth = 600, WindowHeight = 1000, WindowX = -1200, WindowY = 40,
    };

    [Fact]
    public void SettingsSurviveARestart()
    {
        Assert.Equal(DesktopSettings.Defaults, new SettingsFile(folder, log).Load()); // first start: no file yet
        Assert.True(new SettingsFile(folder, log).Save(Chosen));

        var next = new SettingsFile(folder, new GameLog(toConsole: false)).Load(); // the next run
        Assert.Equal(Chosen, next);
        // Even the first load, which found no file, logged nothing: a missing file is normal.
        Assert.Empty(log.Recent);
        // A leftover .tmp file would mean that the save did not finish by replacing the real file.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{ \"soundOn\": fals")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void AnUnreadableFileGivesTheDefaultsAndOneLine(string text)
    {
        File.WriteAllText(FilePath, text);
        var s = new SettingsFile(folder, log).Load();
        Assert.Equal(DesktopSettings.Defaults, s);
        var line = Assert.Single(log.Recent);
        Assert.Contains("settings file", line);
        Assert.Contains("damaged", line);
        // The unreadable text is kept under another name. For an empty file there is nothing to
        // keep, so no copy is asked for.
        if (text.Length > 0) Assert.Equal(text, File.ReadAllText(Path.Combine(folder, SettingsFile.DamagedFileName)));
    }

    [Theory]
    [InlineData("link to /dev/zero")]
    [InlineData("named pipe")]
    [InlineData("2 MB")]
    public async Task ASettingsFileThatIsNoFileIsRefusedInOneLineWithoutBeingReadWhole(string kind)
    {
        if (OperatingSystem.IsWindows()) return; // no pipes or devices among files there
        switch (kind)
        {
            case "link to /dev/zero": File.CreateSymbolicLink(FilePath, "/dev/zero"); break; // "Out of memory." once
            case "named pipe":
                using (var p = System.Diagnostics.Process.Start("mkfifo", FilePath)) p.WaitForExit(); // blocked the start once
                break;
            // SetLength gives the file its size without any content having to be written.
            default: using (var f = File.Create(FilePath)) f.SetLength(2 * PlainFile.MegaByte); break;
        }
        // Opening a pipe nobody writes to can block, and /dev/zero has no end. The load runs on
        // another thread with a limit of 20 seconds, so such a case fails the test and does not
        // hang it.
        var s = await Task.Run(() => new SettingsFile(folder, log).Load()).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(DesktopSettings.Defaults, s);
        var line = Assert.Single(log.Recent);
        Assert.StartsWith("settings not read (" + FilePath + " is ", line);
        Assert.EndsWith("); using the default settings", line);
        // Something that is not a settings file must not be copied aside as a damaged one either.
        Assert.False(File.Exists(Path.Combine(folder, SettingsFile.DamagedFileName)));
    }

    [Fact]
    public void BadValuesFallBackOneByOneAndTheGoodOnesStay()
    {
        // One fault of each sort: volume out of range, uiScale of the wrong type, windowX without
        // windowY, and an unknown name. The two bad values share a single log line.
        File.WriteAllText(FilePath, """
            { "soundOn": false, "volume": 7, "uiScale": "big", "fullscreen": true,
              "windowWidth": 600, "windowHeight": 1000, "windowX": 10, "somethingNew": 1 }
            """);
        var s = new SettingsFile(folder, log).Load();
        Assert.False(s.SoundOn);
        Assert.True(s.Fullscreen);
        Assert.Equal(DesktopSettings.DefaultVolume, s.Volume);
        Assert.Equal(1f, s.UiScale);
        Assert.Equal((600, 1000), (s.WindowWidth, s.WindowHeight));
        Assert.Null(s.WindowX); // half a position is no position
        var line = Assert.Single(log.Recent);
        Assert.Contains("volume", line);
        Assert.Contains("uiScale", line);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsSurvivedAndSaidOnce()
    {
        var file = new SettingsFile(folder, log);
        Directory.CreateDirectory(FilePath); // settings.json is a folder: nothing can replace it
        Assert.False(file.Save(Chosen));
        // A second failure adds no line, so the log still holds just one. Current takes the new
        // volume although nothing reached the disk.
        Assert.False(file.Save(Chosen with { Volume = 0.2f }));
        Assert.Contains("settings not saved", Assert.Single(log.Recent));
        Assert.Equal(0.2f, file.Current.Volume); // play goes on with what was chosen

        Directory.Delete(FilePath);
        Assert.True(file.Save(file.Current));
        // The first save that works after a failure is logged too, so the log shows that the
        // trouble has ended.
        Assert.Contains("again", log.Recent.Last());
        Assert.Equal(0.2f, new SettingsFile(folder, log).Load().Volume);

        Directory.Delete(folder, recursive: true); // the whole folder gone
        Assert.False(new SettingsFile(folder, log).Save(Chosen));
        Assert.Equal(DesktopSettings.Defaults, new SettingsFile(folder, log).Load());
    }

    /// <summary>
    /// A step goes to the next tenth and does not simply add 0.1: 0.35 goes up to 0.4, not 0.45.
    /// The ends 0 and 1 stay put.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 1, 0.4f)]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(0f, -1, 0f)]
    public void VolumeStepsInTenthsWithinRange(float from, int steps, float expected)
        => Assert.Equal(expected, (DesktopSettings.Defaults with { Volume = from }).WithVolumeStep(steps).Volume, 4);

    /// <summary>
    /// Steps are eighths between 0.75 and 1.5. A value off the grid goes to the next eighth that
    /// way, so 1.1 goes down to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 1.125f)]
    [InlineData(1.5f, 1, 1.5f)]
    [InlineData(0.75f, -1, 0.75f)]
    [InlineData(1.1f, -1, 1f)]
    public void UiScaleStepsWithinRange(float from, int steps, float expected)
        => Assert.Equal(expected, (DesktopSettings.Defaults with { UiScale = from }).WithUiScaleStep(steps).UiScale, 4);

    [Fact]
    public void TheFileIsPlainJsonAPersonCanRead()
    {
        var text = Encoding.UTF8.GetString(SettingsJson.Write(Chosen));
        Assert.Contains("\"soundOn\": false", text);
        Assert.Contains("\"windowX\": -1200", text);
        // The defaults have no window position, and it is left out of the file, not written as
        // null.
        Assert.DoesNotContain("windowX", Encoding.UTF8.GetString(SettingsJson.Write(DesktopSettings.Defaults)));
    }
}
