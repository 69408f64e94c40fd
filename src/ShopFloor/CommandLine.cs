using System.Globalization;

namespace ShopFloor;

/// <summary>The options of the executable, parsed from its arguments.</summary>
public sealed class CommandLine
{
    public bool Help { get; private set; }
    public string? SaveDir { get; private set; }
    public bool ResetSave { get; private set; }
    public bool Headless { get; private set; }
    public double? Seconds { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>"elevator" or "shops:N": with autoplay, stop when reached.</summary>
    public string? Until { get; private set; }
    public int UntilShops { get; private set; }
    public int Seed { get; private set; } = 1;
    public bool SeedGiven { get; private set; }
    public int Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool NoAds { get; private set; }
    /// <summary>Seconds of play between timed interstitials, instead of the store's own pace (for trying the ads).</summary>
    public double? AdsEvery { get; private set; }
    /// <summary>--restore-backup: "" lists the backups, otherwise the one to put back (N or a day).</summary>
    public string? RestoreBackup { get; private set; }
    /// <summary>Verify the store's invariants every frame.</summary>
    public bool Check { get; private set; }
    /// <summary>Random input mixed with the autoplay player.</summary>
    public bool Monkey { get; private set; }

    public const string Usage = """
        Shop Floor — a store to run, one floor of shops.

        usage: ShopFloor [options]
          --save-dir DIR      keep the save and game.log in DIR (default: the per-user data folder)
          --reset-save        move the old save aside (it is kept, renamed with the time) and start fresh
          --headless          no window; run as fast as possible and print a summary line at the end
          --seconds N         stop after N seconds of game time
          --autoplay          the built-in player plays
          --until GOAL        with --autoplay: stop when GOAL is reached (elevator, or shops:N);
                              exit status 1 if it is not reached within --seconds
          --seed N            seed of the random numbers (default 1)
          --frames N          window: stop after N frames
          --screenshot FILE   window: save the last frame as a PNG
          --no-ads            show no advertisements
          --ads-every N       ask for an interstitial every N seconds of play (to try the ads)
          --restore-backup [N|DATE]
                              list the daily backups of the save, or put one back (1 is the
                              newest, or give its day as YYYY-MM-DD); the current save is moved aside
          --check             check the store's rules every frame; a broken one is logged and the
                              run ends with status 6
          --monkey            with --autoplay: random presses, drags and panels mixed in
          --help              this text
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a plain message when they are wrong.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h" or "/?": c.Help = true; break;
                case "--save-dir": c.SaveDir = NonEmpty(a, Value(), "folder"); break;
                case "--reset-save": c.ResetSave = true; break;
                case "--headless": c.Headless = true; break;
                case "--seconds": c.Seconds = PositiveNumber(a, Value()); break;
                case "--autoplay": c.Autoplay = true; break;
                case "--until": c.ParseUntil(Value()); break;
                case "--seed": c.Seed = WholeNumber(a, Value(), allowNegative: true); c.SeedGiven = true; break;
                case "--frames": c.Frames = WholeNumber(a, Value(), allowNegative: false); break;
                case "--screenshot": c.Screenshot = NonEmpty(a, Value(), "file"); break;
                case "--no-ads": c.NoAds = true; break;
                case "--ads-every": c.AdsEvery = PositiveNumber(a, Value()); break;
                case "--restore-backup": c.RestoreBackup = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : ""; break;
                case "--check": c.Check = true; break;
                case "--monkey": c.Monkey = true; break;
                default: throw new ArgumentException($"Unknown option '{a}'. Try --help.");
            }
        }
        if (c.Until != null && !c.Autoplay) throw new ArgumentException("--until goes with --autoplay.");
        if (c.Monkey && !c.Autoplay) throw new ArgumentException("--monkey goes with --autoplay.");
        if (c.Headless && (c.Frames > 0 || c.Screenshot != null)) throw new ArgumentException("--frames and --screenshot are for the window, not --headless.");
        return c;
    }

    void ParseUntil(string v)
    {
        if (v == "elevator") { Until = v; return; }
        if (v.StartsWith("shops:", StringComparison.Ordinal)
            && int.TryParse(v.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= 4)
        {
            Until = "shops";
            UntilShops = n;
            return;
        }
        throw new ArgumentException($"--until takes 'elevator' or 'shops:N' with N from 1 to 4, not '{v}'.");
    }

    static string NonEmpty(string option, string v, string what)
        => string.IsNullOrWhiteSpace(v) ? throw new ArgumentException($"{option} takes the name of a {what}, and was given an empty one.") : v;

    static double PositiveNumber(string option, string v)
    {
        if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d > 0 && double.IsFinite(d)) return d;
        throw new ArgumentException($"{option} takes a positive number of seconds, not '{v}'.");
    }

    static int WholeNumber(string option, string v, bool allowNegative)
    {
        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && (allowNegative || n >= 0)) return n;
        throw new ArgumentException($"{option} takes a whole number{(allowNegative ? "" : " (0 or more)")}, not '{v}'.");
    }
}
