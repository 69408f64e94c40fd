/*
 * Turns the argument array into one CommandLine object, which Main checks first and the run then
 * reads. Parse makes one pass from left to right; an option with a value pulls it from the array
 * by moving the shared index, and small static helpers check and convert it. Rules that involve
 * several options are tested after the loop, so the order of the options does not matter to them.
 * Every refusal is an ArgumentException, whose message Main prints to standard error before it
 * returns 64.
 */
using System.Globalization;
using ShopFloor.Desktop;

namespace ShopFloor;

/// <summary>The options of the executable, parsed from its arguments.</summary>
public sealed class CommandLine
{
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public string? SaveDir { get; private set; }
    public bool ResetSave { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means not given: a headless run then plays 60 seconds, and CheckReplay can tell that
    /// the option was absent.
    /// </summary>
    public double? Seconds { get; private set; }
    /// <summary>
    /// Also set by --autoplay-plain, so a test of this property covers both options.
    /// </summary>
    public bool Autoplay { get; private set; }
    /// <summary>The autoplay player buys no upgrades and hires no helpers (the baseline the upgrades are measured against).</summary>
    public bool AutoplayPlain { get; private set; }
    /// <summary>"elevator" or "shops:N": with autoplay, stop when reached.</summary>
    public string? Until { get; private set; }
    /// <summary>
    /// Until holds just the word "shops" and the number goes here, from 1 to 4; GoalReached reads
    /// it for that goal alone.
    /// </summary>
    public int UntilShops { get; private set; }
    public int UntilFloors { get; private set; }
    public int Seed { get; private set; } = 1;
    /// <summary>
    /// Needed because Seed has a default: --seed 1 and no --seed leave the same value, yet only the
    /// first clashes with --replay.
    /// </summary>
    public bool SeedGiven { get; private set; }
    /// <summary>
    /// Zero counts as not given: it passes the --headless test, and a replay in the window then
    /// plays its full frame count.
    /// </summary>
    public int Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool NoAds { get; private set; }
    public int TargetFps { get; private set; } = 60;
    public bool Uncapped { get; private set; }
    public bool Muted { get; private set; }
    public bool DebugOverlay { get; private set; }
    public StartOverlay OpenAtStart { get; private set; }
    /// <summary>Where the shopkeeper stands at the start instead of the store's entrance (a world floor point: x, z).</summary>
    public System.Numerics.Vector2? StartAt { get; private set; }
    /// <summary>Whether any option only a window has was given.</summary>
    bool windowOption;
    /// <summary>Seconds of play between timed interstitials, instead of the store's own pace (for trying the ads).</summary>
    public double? AdsEvery { get; private set; }
    /// <summary>Write every frame's input to this replay file.</summary>
    public string? Record { get; private set; }
    /// <summary>Play this replay file instead of taking input.</summary>
    public string? Replay { get; private set; }
    /// <summary>Write the balance report (a CSV row per game minute) to this file.</summary>
    public string? Report { get; private set; }
    /// <summary>Draw the cash over the run to this PNG at the end.</summary>
    public string? Plot { get; private set; }
    /// <summary>--restore-backup: "" lists the backups, otherwise the one to put back (N or a day).</summary>
    public string? RestoreBackup { get; private set; }
    /// <summary>Verify the store's invariants every frame.</summary>
    public bool Check { get; private set; }
    /// <summary>Random input mixed with the autoplay player.</summary>
    public bool Monkey { get; private set; }
    /// <summary>The game's own chatter goes to standard error as well as game.log.</summary>
    public bool Verbose { get; private set; }

    /// <summary>
    /// The defaults, ranges and exit statuses in this text are typed by hand, so a change to the
    /// seed default, the frame rate limits or a status must be made here too. Main prints it to
    /// standard output for --help.
    /// </summary>
    public const string Usage = """
        Shop Floor — a store to run, one floor of shops.

        usage: ShopFloor [options]
          --save-dir DIR      keep the save and game.log in DIR (default: the per-user data folder)
          --reset-save        move the old save aside (it is kept, renamed with the time) and start fresh
          --headless          no window; run as fast as possible and print a summary line at the end
          --seconds N         stop after N seconds of game time
          --autoplay          the built-in player plays
          --autoplay-plain    the built-in player plays without buying upgrades or hiring helpers
          --until GOAL        with --autoplay: stop at GOAL (elevator, shops:N, or floors:N); status 1 if not reached in time
          --seed N            seed of the random numbers (default 1)
          --frames N          window: stop after N frames
          --screenshot FILE   window: save the last frame as a PNG
          --target-fps N      window: frames per second to hold (default 60, from 10 to 1000)
          --uncapped          window: no vsync and no pacing, as fast as it goes (to measure a frame)
          --muted             window: sound off for this run (the saved sound setting stays)
          --debug-overlay     window: start with the frame figures shown (F3)
          --open WHAT         window: open the pause menu or the key-help card at the start (pause, help)
          --start-at X,Z      the shopkeeper starts at floor point X,Z in metres (screenshots; the walls still hold)
          --no-ads            show no advertisements
          --ads-every N       ask for an interstitial every N seconds of play and allow one that often (to try the ads)
          --record FILE       write the seed, the save's start and every frame's input to FILE (checked before play)
          --replay FILE       play FILE back as recorded (headless or in the window), on a save of its own
          --report FILE.csv   write a row of play figures per game minute to FILE.csv
          --plot FILE.png     draw the cash over the run, with the unlock moments, to FILE.png
          --restore-backup [N]  list the daily backups of the save; with N (1 = newest) or a day, put one back
          --check             check the store's rules every frame (a broken one: logged, exit status 7); list saved keys nothing claims
          --monkey            with --autoplay: random input mixed in (stick, taps, buttons, panels, W, E)
          --verbose           the game's own log lines go to standard error too, not only to game.log
          --version           the game's version
          --help              this text

        Standard output carries only the summary line, this text and the backup listing; what the game has to tell
        people (a save moved aside, a write that failed) goes to standard error and game.log.
        Settings (sound, effects and music volumes, UI size, fullscreen, window size and place) are kept in settings.json beside the save.
        Exit statuses: 0 fine, 1 --until not reached, 2 save in use or its folder unusable, 3 bad balance or layout file,
        4 window could not open, 5 progress could not be saved, 6 a replay ended differently from its recording,
        7 --check found a broken rule, 64 wrong options (or a --record FILE that cannot be written), 65 a replay file that cannot be played (missing, damaged, another version).
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a plain message when they are wrong.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            // Copied before Value moves the index, so an error message names the option and not
            // its value.
            string a = args[i];
            // Takes the argument after the option and leaves the index on it, so the loop's own
            // step goes past it. With --seed at index 3, it returns args[4] and the loop goes on
            // at 5. It must be called once per option, since each call uses up another argument.
            string Value()
            {
                // Only a missing argument is refused here. One that starts with a dash is taken as
                // the value, which is what lets --seed -5 work.
                if (i + 1 >= args.Count) throw new ArgumentException($"{a} needs a value.");
                return args[++i];
            }
            // An option given twice is not an error; the later value replaces the earlier one.
            switch (a)
            {
                // Parsing goes on after --help, so a wrong option later in the line still throws
                // and Main prints that error in place of the help.
                case "--help" or "-h" or "/?": c.Help = true; break;
                case "--version": c.Version = true; break;
                case "--save-dir": c.SaveDir = NonEmpty(a, Value(), "folder"); break;
                case "--reset-save": c.ResetSave = true; break;
                case "--headless": c.Headless = true; break;
                case "--seconds": c.Seconds = PositiveNumber(a, Value()); break;
                case "--autoplay": c.Autoplay = true; break;
                case "--autoplay-plain": c.Autoplay = c.AutoplayPlain = true; break;
                case "--until": c.ParseUntil(Value()); break;
                case "--seed": c.Seed = WholeNumber(a, Value(), allowNegative: true); c.SeedGiven = true; break;
                case "--frames": c.Frames = WholeNumber(a, Value(), allowNegative: false); break;
                case "--screenshot": c.Screenshot = NonEmpty(a, Value(), "file"); break;
                case "--no-ads": c.NoAds = true; break;
                // The flag records that the option was given, since --target-fps 60 equals the
                // default. The range is checked after the value is stored, but a throw abandons
                // the whole object.
                case "--target-fps": c.TargetFps = WholeNumber(a, Value(), allowNegative: false); c.windowOption = true; CheckRange(a, c.TargetFps, 10, 1000); break;
                case "--uncapped": c.Uncapped = true; c.windowOption = true; break;
                case "--muted": c.Muted = true; c.windowOption = true; break;
                case "--debug-overlay": c.DebugOverlay = true; c.windowOption = true; break;
                case "--open": c.OpenAtStart = Overlay(Value()); c.windowOption = true; break;
                // Not marked as a window option: Run places the shopkeeper before it chooses
                // between headless and window.
                case "--start-at": c.StartAt = FloorPoint(a, Value()); break;
                case "--ads-every": c.AdsEvery = PositiveNumber(a, Value()); break;
                case "--record": c.Record = FileName(a, Value()); break;
                case "--replay": c.Replay = FileName(a, Value()); break;
                case "--report": c.Report = FileName(a, Value()); break;
                case "--plot": c.Plot = FileName(a, Value()); break;
                // The one option whose value may be left out. The next argument is taken unless it
                // starts with "--": in "--restore-backup 2 --verbose" the value is 2, while in
                // "--restore-backup --verbose" it stays blank and --verbose is read on the next
                // turn. Blank is still not null, and not null is what sends Main to the backup
                // command.
                case "--restore-backup": c.RestoreBackup = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : ""; break;
                case "--check": c.Check = true; break;
                case "--monkey": c.Monkey = true; break;
                case "--verbose": c.Verbose = true; break;
                // Stray words end up here as well, since no argument is accepted without an
                // option. Names must match exactly, including case.
                default: throw new ArgumentException($"Unknown option '{a}'. Try --help.");
            }
        }
        // Runs before the pair rules, so --replay with --until is reported as a replay clash and
        // not as a missing --autoplay.
        c.CheckReplay();
        if (c.Until != null && !c.Autoplay) throw new ArgumentException("--until goes with --autoplay.");
        // CheckHooks builds the random input around the autoplay player and would ignore --monkey
        // without one. This also keeps --monkey out of replays, because the --autoplay it needs is
        // refused there.
        if (c.Monkey && !c.Autoplay) throw new ArgumentException("--monkey goes with --autoplay.");
        // Frames and Screenshot show by their values that they were given; the other window
        // options share one flag.
        if (c.Headless && (c.Frames > 0 || c.Screenshot != null || c.windowOption))
            throw new ArgumentException("--frames, --screenshot, --target-fps, --uncapped, --muted, --debug-overlay and --open are for the window, not --headless.");
        return c;
    }

    /// <summary>A replay plays as recorded: what the recording fixes cannot be given again.</summary>
    void CheckReplay()
    {
        if (Replay == null) return;
        // Clashes are gathered first so that one message names them all.
        var clash = new List<string>();
        if (Record != null) clash.Add("--record");
        // Both spellings set Autoplay, so the second flag decides which name the message shows.
        if (Autoplay) clash.Add(AutoplayPlain ? "--autoplay-plain" : "--autoplay");
        if (Until != null) clash.Add("--until");
        if (Seconds != null) clash.Add("--seconds");
        if (SeedGiven) clash.Add("--seed");
        if (NoAds) clash.Add("--no-ads");
        if (AdsEvery != null) clash.Add("--ads-every");
        if (ResetSave) clash.Add("--reset-save");
        if (StartAt != null) clash.Add("--start-at");
        if (clash.Count > 0) throw new ArgumentException($"{string.Join(", ", clash)} cannot go with --replay: a replay plays as it was recorded.");
    }

    /// <summary>
    /// Refuses a blank name but does not look at the disk; Run tests later whether a recording can
    /// be written or a replay read.
    /// </summary>
    static string FileName(string option, string v)
        => string.IsNullOrWhiteSpace(v) ? throw new ArgumentException($"{option} needs a file name.") : v;

    void ParseUntil(string v)
    {
        if (v == "elevator") { Until = v; return; }
        // The span starts after the six characters of "shops:". NumberStyles.None accepts digits
        // alone, so "shops:3" gives 3, while "shops:+3", "shops: 3" and "shops:5" fall through to
        // the throw at the end.
        if (v.StartsWith("shops:", StringComparison.Ordinal)
            && int.TryParse(v.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= 4)
        {
            // Stored without the number because GoalReached and the message in Run switch on the
            // bare word.
            Until = "shops";
            UntilShops = n;
            return;
        }
        // The same pattern with a seven-character prefix: "floors:12" gives 12, and 99 is the
        // highest number accepted.
        if (v.StartsWith("floors:", StringComparison.Ordinal)
            && int.TryParse(v.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f >= 1 && f <= 99)
        {
            Until = "floors";
            UntilFloors = f;
            return;
        }
        throw new ArgumentException($"--until takes 'elevator', 'shops:N' with N from 1 to 4 or 'floors:N' with N from 1 up, not '{v}'.");
    }

    static StartOverlay Overlay(string v) => v switch
    {
        "pause" => StartOverlay.Pause,
        "help" => StartOverlay.Help,
        _ => throw new ArgumentException($"--open takes 'pause' or 'help', not '{v}'."),
    };

    /// <summary>
    /// The result's Y holds the floor's Z; PlaceShopkeeper turns it back into a 3D point at height
    /// 0.
    /// </summary>
    static System.Numerics.Vector2 FloorPoint(string option, string v)
    {
        // The comma can separate the two numbers because they are read with the invariant culture,
        // whose decimal sign is a point: "3.5,12" gives 3.5 and 12, while "3,5,12" makes three
        // parts and is refused.
        var parts = v.Split(',');
        // TryParse can accept NaN and infinity as text, hence the finite test. Each coordinate
        // must lie strictly between -10000 and 10000.
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) && float.IsFinite(x) && MathF.Abs(x) < 10_000f
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float z) && float.IsFinite(z) && MathF.Abs(z) < 10_000f)
            return new System.Numerics.Vector2(x, z);
        throw new ArgumentException($"{option} takes a floor point as X,Z in metres (for example 3.5,12), not '{v}'.");
    }

    /// <summary>
    /// Both ends are allowed, so 10 and 1000 pass for --target-fps.
    /// </summary>
    static void CheckRange(string option, int n, int min, int max)
    {
        if (n < min || n > max) throw new ArgumentException($"{option} takes a whole number from {min} to {max}, not {n}.");
    }

    static string NonEmpty(string option, string v, string what)
        => string.IsNullOrWhiteSpace(v) ? throw new ArgumentException($"{option} takes the name of a {what}, and was given an empty one.") : v;

    static double PositiveNumber(string option, string v)
    {
        // Zero, negative numbers and NaN fail the comparison with 0, and infinity fails the last
        // test. Exponents are accepted: 1e3 is 1000 seconds.
        if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d > 0 && double.IsFinite(d)) return d;
        throw new ArgumentException($"{option} takes a positive number of seconds, not '{v}'.");
    }

    static int WholeNumber(string option, string v, bool allowNegative)
    {
        // Only a leading sign and digits are accepted, so "2.5" and "1,000" fail. A number too
        // large for an int fails in the same way and does not wrap round.
        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && (allowNegative || n >= 0)) return n;
        throw new ArgumentException($"{option} takes a whole number{(allowNegative ? "" : " (0 or more)")}, not '{v}'.");
    }
}
