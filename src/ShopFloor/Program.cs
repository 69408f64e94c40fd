using System.Diagnostics;
using System.Text.Json;
using ShopFloor.Autoplay;
using ShopFloor.Desktop;
using ShopFloor.Desktop.Audio;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor;

public static class Program
{
    /// <summary>Exit statuses: 0 fine, 1 a goal not reached, 2 the save is in use or unusable, 3 bad game data, 4 the window could not open (or its screenshot not be saved), 5 progress could not be saved, 6 the checking mode found a broken rule, 64 bad arguments.</summary>
    /// <summary>The game played but its last progress is not in the save (a full disk, a file that refuses writes).</summary>
    public const int NotSavedStatus = 5;

    public static int Main(string[] args)
    {
        CommandLine cl;
        try { cl = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 64;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.RestoreBackup != null) return BackupCommand.Run(cl.SaveDir, cl.RestoreBackup);
        return Run(cl);
    }

    static int Run(CommandLine cl)
    {
        // Bad game data stops the game before the save or the window is touched.
        Balance balance;
        StoreLayout layout;
        try
        {
            layout = StoreLayout.LoadDefault();
            balance = Balance.LoadDefault(layout.ShopKeys);
            StoreScene.CheckSameShops(balance, layout);
        }
        catch (BalanceException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }

        var log = new GameLog(toConsole: true);
        SaveStore save;
        string saveFolder;
        try
        {
            saveFolder = SaveFolder.Resolve(cl.SaveDir);
            save = SaveStore.Open(saveFolder, log, cl.ResetSave);
        }
        catch (SaveInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            log.Dispose();
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Console.Error.WriteLine($"The save folder cannot be used: {e.Message}");
            log.Dispose();
            return 2;
        }
        using var saveScope = save;

        var services = new EngineServices
        {
            Log = log,
            Prefs = save.Prefs,
            Haptics = cl.Headless ? new RecordingHaptics() : new SoundHaptics(),
            Analytics = new LocalAnalytics(log),
            Ads = new HouseAds(fills: !cl.NoAds, seed: cl.Seed),
        };
        var world = new World(services, cl.Seed);
        services.AttachTo(world);

        var stats = StoreScene.Build(world, balance, layout);
        if (cl.AdsEvery is double every) TimerAd.instance.timer = TimerAd.instance.delay = (float)every;

        var autoplay = cl.Autoplay ? new AutoplayPlayer(world) : null;
        var checks = new CheckHooks(cl, world, autoplay);
        var wall = Stopwatch.StartNew();
        int status;
        long frames;
        if (cl.Headless)
        {
            var driver = new HeadlessDriver(world, 0.02f) { BeforeFrame = checks.BeforeFrame };
            driver.RunSeconds(cl.Seconds ?? 60, () => GoalReached(cl, stats));
            frames = driver.Frames;
            status = 0;
        }
        else
        {
            status = DesktopHost.Run(world, new DesktopOptions
            {
                Frames = cl.Frames,
                ScreenshotPath = cl.Screenshot,
                BeforeFrame = checks.BeforeFrame,
                TargetFps = cl.TargetFps,
                Uncapped = cl.Uncapped,
                Muted = cl.Muted,
                ShowDebugOverlay = cl.DebugOverlay,
                SettingsFolder = saveFolder,
                OpenAtStart = cl.OpenAtStart,
            });
            frames = world.Time.FrameCount;
        }
        save.Prefs.Commit();
        log.Flush(); // a count of held-back repeats belongs before the summary

        if (cl.Headless) Console.WriteLine("summary " + Summary(world, stats, frames, wall.Elapsed.TotalSeconds, checks));
        if (status == 0 && cl.Until != null && !GoalReached(cl, stats))
        {
            Console.Error.WriteLine($"The autoplay player did not reach {(cl.Until == "elevator" ? "the elevator" : $"{cl.UntilShops} open shops")} in the time given.");
            status = 1;
        }
        status = checks.Status(status);
        // Closing commits once more; a save that still refuses is said again, and the run ends
        // with a status of its own so a script sees that progress was lost.
        save.Dispose();
        if (save.Prefs.Failing && save.Prefs.PendingWrites > 0)
        {
            log.Write($"Progress of this session was not saved: {save.Prefs.FailureReason} ({save.DatabasePath}).");
            status = NotSavedStatus;
        }
        log.Dispose();
        return status;
    }

    static bool GoalReached(CommandLine cl, GameStats stats) => cl.Until switch
    {
        "elevator" => stats.ElevatorUnlocked,
        "shops" => stats.ShopsOpen >= cl.UntilShops,
        _ => false,
    };

    static string Summary(World world, GameStats s, long frames, double wallSeconds, CheckHooks checks)
    {
        var fields = new Dictionary<string, object>
        {
            ["gameSeconds"] = Math.Round(world.Time.TimeDouble, 2),
            ["wallSeconds"] = Math.Round(wallSeconds, 2),
            ["frames"] = frames,
            ["cash"] = world.Prefs.GetInt(PrefKeys.CashAmount),
            ["shopsOpen"] = s.ShopsOpen,
            ["elevatorUnlocked"] = s.ElevatorUnlocked,
            ["padsUnlocked"] = s.PadsUnlocked,
            ["customersServed"] = s.CustomersServed,
            ["goodsProduced"] = s.GoodsProduced,
            ["upgradesBought"] = s.UpgradesBought,
            ["helpersHired"] = s.HelpersHired,
            ["adsShown"] = s.AdsShown,
            ["errors"] = world.ErrorCount,
        };
        checks.AddTo(fields);
        return JsonSerializer.Serialize(fields);
    }
}
