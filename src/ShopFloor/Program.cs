using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using ShopFloor.Autoplay;
using ShopFloor.Desktop;
using ShopFloor.Desktop.Audio;
using ShopFloor.Engine;
using ShopFloor.Game;
using ShopFloor.Replay;
using ShopFloor.Report;

namespace ShopFloor;

public static class Program
{
    /// <summary>Exit statuses: 0 fine, 1 a goal not reached, 2 the save is in use or unusable, 3 bad game data, 4 the window could not open (or its screenshot not be saved), 5 progress could not be saved, 6 a replay ended differently from its recording, 7 the checking mode found a broken rule, 64 bad arguments, 65 a replay file that cannot be played.</summary>
    /// <summary>The game played but its last progress is not in the save (a full disk, a file that refuses writes).</summary>
    public const int NotSavedStatus = 5;

    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        CommandLine cl;
        try { cl = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 64;
        }
        if (cl.Help || cl.Version)
        {
            Console.WriteLine(cl.Help ? CommandLine.Usage : GameVersion.Name);
            return 0;
        }
        if (cl.RestoreBackup != null) return BackupCommand.Run(cl.SaveDir, cl.RestoreBackup);
        return Run(cl);
    }

    static int Run(CommandLine cl)
    {
        // Bad game data stops the game before the save or the window is touched.
        Balance[] balances;
        StoreLayout layout;
        try
        {
            layout = StoreLayout.LoadDefault();
            StartupTrace.Mark("layout read");
            // One balance per floor, each with the shops its floor places.
            balances = layout.Floors.Select(f => Balance.LoadDefault(f.ShopKeys)).ToArray();
            for (int i = 0; i < balances.Length; i++) StoreScene.CheckSameShops(balances[i], layout.Floors[i]);
        }
        catch (BalanceException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }

        // A replay file that cannot be played stops the game before the save is touched, too.
        StartupTrace.Mark("layout and balance read");
        Recording? replay = null;
        if (cl.Replay != null)
        {
            try { replay = ReplayReader.Read(cl.Replay); }
            catch (ReplayFileException e)
            {
                Console.Error.WriteLine(e.Message);
                return ReplayFormat.UnreadableStatus;
            }
        }

        // So is a recording that could not be written: the run would play only to lose it.
        if (cl.Record != null && ReplayWriter.CannotWrite(cl.Record) is { } cannot)
        {
            Console.Error.WriteLine($"The replay cannot be recorded to {cl.Record}: {cannot}");
            return 64;
        }

        var log = new GameLog(toConsole: true) { Verbose = cl.Verbose, Heading = GameVersion.Name };
        SaveStore save;
        string saveFolder;
        ReplaySave? replaySave = null;
        try
        {
            if (replay != null)
            {
                replaySave = ReplaySave.Open(replay.Header, cl.SaveDir, log);
                save = replaySave.Store;
                saveFolder = save.Folder;
            }
            else
            {
                saveFolder = SaveFolder.Resolve(cl.SaveDir);
                save = SaveStore.Open(saveFolder, log, cl.ResetSave);
            }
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
        using var saveScope = (IDisposable?)replaySave ?? save;
        StartupTrace.Mark("save opened");
        // What a recording starts from: the save as it is before the scene reads it.
        var startRows = cl.Record != null ? save.Prefs.Rows() : null;

        // A replay runs with what the recorded run was started with.
        int seed = replay?.Header.Seed ?? cl.Seed;
        bool noAds = replay?.Header.NoAds ?? cl.NoAds;
        double? adsEvery = replay != null ? replay.Header.AdsEvery : cl.AdsEvery;
        // The house ads wait for natural pauses; --ads-every shortens their spacing, to try them.
        var pacing = new AdPacing();
        if (adsEvery is double spacing) pacing.FirstInterstitialAfterSeconds = pacing.InterstitialGapSeconds = (float)spacing;
        var ads = new HouseAds(fills: !noAds, seed: seed) { Pacing = pacing };
        var floorPrefs = new FloorPrefs(save.Prefs);
        var services = new EngineServices
        {
            Log = log,
            Prefs = floorPrefs,
            Haptics = new CountingHaptics(),
            Sound = new SoundCues(cl.Headless ? new SilentSound() : new DesktopSound()),
            Analytics = new LocalAnalytics(log),
            Ads = ads,
        };
        var world = new World(services, seed);
        services.AttachTo(world);
        StartupTrace.Mark("services and world");

        // A break pays the helpers' sales on a start; replays and recordings start as they were, whatever the clock says.
        Func<long>? clock = replay == null && cl.Record == null ? () => DateTimeOffset.UtcNow.ToUnixTimeSeconds() : null;
        var floors = new FloorSession(world, floorPrefs, layout, balances, clock);
        var stats = floors.Start().Stats;
        StartupTrace.Mark("scene built");
        // A replay starts where its recording did.
        var startAt = replay != null ? (replay.Header.StartAt is [float sx, float sz] ? new Vector2(sx, sz) : (Vector2?)null) : cl.StartAt;
        if (startAt is Vector2 at && !PlaceShopkeeper(world, at)) { log.Dispose(); return 64; }
        if (adsEvery is double every) TimerAd.instance.timer = TimerAd.instance.delay = (float)every;

        var timeline = new PlayTimeline(world, stats);
        floors.FloorBuilt += _ => timeline.FloorChanged(floors.Floor);
        if (floors.Floor > 0) timeline.FloorChanged(floors.Floor);
        using var report = cl.Report == null ? null : new BalanceReport(cl.Report, timeline, Console.Error, log);
        var autoplay = cl.Autoplay ? new AutoplayPlayer(world, seed) { BuysUpgrades = !cl.AutoplayPlain } : null;
        if (autoplay != null) floors.FloorBuilt += _ => autoplay.FloorChanged();
        var checks = new CheckHooks(cl, seed, world, autoplay, () => floors.StandingKeys(save.Prefs.Rows().Select(r => r.Key)));
        if (checks.Checker != null) floors.FloorBuilt += _ => checks.Checker.FloorChanged();
        using var recorder = cl.Record == null ? null : ReplayRecorder.Start(cl.Record, new ReplayHeader
        {
            Seed = seed,
            NoAds = noAds,
            AdsEvery = adsEvery,
            Autoplay = cl.Autoplay,
            Host = cl.Headless ? "headless" : "window",
            RecordedAt = DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            Build = BuildFingerprint.Compute(),
            StartAt = cl.StartAt is Vector2 from ? new[] { from.X, from.Y } : null,
            Save = new SortedDictionary<string, int>(startRows!.ToDictionary(r => r.Key, r => r.Value), StringComparer.Ordinal),
        }, ads, Console.Error, log);
        var playback = replay == null ? null : new ReplayPlayback(replay, ads);
        if (replay != null) SayBeforeReplay(replay, cl.Replay!);

        StartupTrace.Mark("ready to play");
        var wall = Stopwatch.StartNew();
        int status = 0;
        long frames;
        if (playback != null && (cl.Headless || playback.FrameCount == 0))
        {
            frames = playback.RunHeadless(world, checks.Checker == null ? null : checks.Checker.Check);
        }
        else if (cl.Headless)
        {
            var driver = new HeadlessDriver(world, HeadlessFrameSeconds)
            {
                BeforeFrame = checks.BeforeFrame == null && recorder == null ? null : w =>
                {
                    checks.BeforeFrame?.Invoke(w);
                    recorder?.Capture(w, HeadlessFrameSeconds);
                },
            };
            driver.RunSeconds(cl.Seconds ?? 60, () => GoalReached(cl, stats, floors));
            frames = driver.Frames;
        }
        else
        {
            var firstScreen = playback != null ? replay!.Frames[0].ScreenSize : default;
            status = DesktopHost.Run(world, new DesktopOptions
            {
                Width = playback != null ? (int)firstScreen.X : 540,
                Height = playback != null ? (int)firstScreen.Y : 960,
                Frames = playback != null ? (cl.Frames > 0 ? Math.Min(cl.Frames, playback.FrameCount) : playback.FrameCount) : cl.Frames,
                ScreenshotPath = cl.Screenshot,
                BeforeFrame = checks.BeforeFrame,
                PlayerInput = playback == null,
                FrameTime = playback != null ? (w, _) => playback.Apply(w)
                    : recorder != null ? (w, dt) => { recorder.Capture(w, dt); return dt; }
                    : null,
                TargetFps = cl.TargetFps,
                Uncapped = cl.Uncapped,
                Muted = cl.Muted,
                ShowDebugOverlay = cl.DebugOverlay,
                SettingsFolder = saveFolder,
                OpenAtStart = cl.OpenAtStart,
                CashAtStake = CountersCash.Waiting,
            });
            frames = world.Time.FrameCount;
        }
        StartupTrace.Mark("played");
        timeline.Finish();
        save.Prefs.Commit();
        log.Flush(); // a count of held-back repeats belongs before the summary

        var summary = Summary(world, stats, timeline, frames, wall.Elapsed.TotalSeconds);
        summary["floor"] = floors.Floor + 1;
        summary["floorsComplete"] = floors.FloorsComplete;
        recorder?.Finish(summary);
        checks.AddTo(summary);
        if (cl.Headless || playback != null) Console.WriteLine("summary " + SummaryJson.Write(summary));
        StartupTrace.Mark("summary written");
        if (cl.Plot != null) CashPlot.Save(cl.Plot, timeline, Console.Error, log);
        if (status == 0 && cl.Until != null && !GoalReached(cl, stats, floors))
        {
            string goal = cl.Until switch { "elevator" => "the elevator", "floors" => $"{cl.UntilFloors} complete floor(s)", _ => $"{cl.UntilShops} open shops" };
            Console.Error.WriteLine($"The autoplay player did not reach {goal} in the time given.");
            status = 1;
        }
        status = checks.Status(status);
        // Closing commits once more; a save that still refuses is said again, and the run ends
        // with a status of its own so a script sees that progress was lost.
        save.Dispose();
        StartupTrace.Mark("save closed");
        if (save.Prefs.Failing && save.Prefs.PendingWrites > 0)
        {
            log.Write($"Progress of this session was not saved: {save.Prefs.FailureReason} ({save.DatabasePath}).");
            status = NotSavedStatus;
        }
        if (status == 0 && playback != null && !SameEnd(replay!, playback, checks.Without(summary))) status = ReplayFormat.DivergedStatus;
        log.Dispose();
        StartupTrace.Mark("closed");
        StartupTrace.Report();
        return status;
    }

    /// <summary>Puts the shopkeeper at a floor point before the first frame; says so and refuses a point off the walkable floor.</summary>
    static bool PlaceShopkeeper(World world, Vector2 at)
    {
        var p = new Vector3(at.X, 0f, at.Y);
        if (!world.Navigation.IsWalkable(p))
        {
            Console.Error.WriteLine($"--start-at {at.X.ToString(CultureInfo.InvariantCulture)},{at.Y.ToString(CultureInfo.InvariantCulture)} is not on the store's walkable floor.");
            return false;
        }
        PlayerController.instance.Transform.Position = p;
        return true;
    }

    /// <summary>The frame time of headless runs: the window's at 50 frames a second, one physics step a frame.</summary>
    const float HeadlessFrameSeconds = 0.02f;

    static void SayBeforeReplay(Recording replay, string path)
    {
        if (replay.CutShort)
            Console.Error.WriteLine($"The recording {path} was cut short (the game did not finish it): its first {replay.Frames.Count} frames play, with no recorded end to compare.");
        // Only a warning: the replay goes on, and SameEnd judges the result.
        if (replay.Header.Build != BuildFingerprint.Compute())
            Console.Error.WriteLine("The recording was made with another build of the game; it may play differently.");
    }

    /// <summary>Whether the replay ended as the recorded run did; says how it differs when not.</summary>
    static bool SameEnd(Recording replay, ReplayPlayback playback, Dictionary<string, object> summary)
    {
        // A replay stopped early, say by --frames, has no end to compare, so it counts as matching
        // and the status stays 0.
        if (!playback.Done)
        {
            Console.Error.WriteLine($"The replay was stopped before its end ({playback.FramesPlayed} of {playback.FrameCount} frames).");
            return true;
        }
        // A recording that was cut short has no summary, so there is nothing to differ from.
        if (replay.Summary is not JsonElement recorded) return true;
        var differences = ReplayComparison.Differences(recorded, summary);
        if (differences.Count == 0) return true;
        Console.Error.WriteLine($"The replay ended differently from the recording: {string.Join("; ", differences)}.");
        return false;
    }

    static bool GoalReached(CommandLine cl, GameStats stats, FloorSession floors) => cl.Until switch
    {
        // The first floor's elevator, wherever the shopkeeper stands.
        "elevator" => floors.Floor == 0 ? stats.ElevatorUnlocked : floors.FloorsComplete >= 1,
        "shops" => stats.ShopsOpen >= cl.UntilShops,
        "floors" => floors.FloorsComplete >= cl.UntilFloors,
        _ => false,
    };

    internal static Dictionary<string, object> Summary(World world, GameStats s, PlayTimeline timeline, long frames, double wallSeconds)
    {
        var fields = new Dictionary<string, object>
        {
            ["gameSeconds"] = Math.Round(world.Time.TimeDouble, 2),
            ["wallSeconds"] = Math.Round(wallSeconds, 2),
            ["frames"] = frames,
            ["cash"] = Wallet.Of(world).Amount,
            ["shopsOpen"] = s.ShopsOpen,
            ["elevatorUnlocked"] = s.ElevatorUnlocked,
            ["padsUnlocked"] = s.PadsUnlocked,
            ["customersServed"] = s.CustomersServed,
            ["goodsProduced"] = s.GoodsProduced,
            ["upgradesBought"] = s.UpgradesBought,
            ["helpersHired"] = s.HelpersHired,
            ["adsShown"] = s.AdsShown,
            ["errors"] = world.ErrorCount,
            ["milestones"] = timeline.MilestoneSeconds(),
            ["pads"] = timeline.PadSeconds(),
        };
        return fields;
    }
}
