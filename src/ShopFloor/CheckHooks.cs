using ShopFloor.Autoplay;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor;

/// <summary>
/// What --check and --monkey add to a run: the random input mixed into the autoplay player's, the
/// store checker looking at every frame, their figures in the summary, and the exit status.
/// </summary>
sealed class CheckHooks
{
    /// <summary>The checking mode found a broken rule (the log names each kind once).</summary>
    public const int ViolationStatus = 7;

    readonly Action<World>? input;
    readonly MonkeyInput? monkey;
    readonly List<string> added = new(); // summary keys put in by AddTo

    /// <param name="savedKeys">The keys the save held when the store was built; --check lists those no object claims.</param>
    public CheckHooks(CommandLine cl, int seed, World world, AutoplayPlayer? autoplay, Func<IEnumerable<string>> savedKeys)
    {
        if (autoplay != null && cl.Monkey) monkey = new MonkeyInput(autoplay, seed);
        input = monkey != null ? monkey.BeforeFrame : autoplay == null ? null : autoplay.BeforeFrame;
        if (cl.Check)
        {
            Checker = new StoreChecker(world);
            // Kept, never deleted: a layout that has their shop or rack again finds them.
            Unclaimed = SaveKeys.Unclaimed(world, savedKeys());
            if (Unclaimed.Count > 0)
                world.Log.Write($"The save holds {Unclaimed.Count} key(s) no object of this store claims, kept as they are: {string.Join(", ", Unclaimed)}.");
        }
        if (Checker == null) BeforeFrame = input;
        else BeforeFrame = w =>
        {
            // The checker sees the store as the last frame left it, before this frame's input.
            Checker.Check(w);
            input?.Invoke(w);
        };
    }

    public StoreChecker? Checker { get; }

    /// <summary>With --check: the saved keys no object of the store claims, in key order.</summary>
    public IReadOnlyList<string> Unclaimed { get; } = Array.Empty<string>();

    /// <summary>Called before every frame: the checker, then the input.</summary>
    public Action<World>? BeforeFrame { get; }

    /// <summary>The summary without what <see cref="AddTo"/> put in: a recording's end never holds it (a replay compares the rest).</summary>
    public Dictionary<string, object> Without(Dictionary<string, object> summary)
    {
        var rest = new Dictionary<string, object>(summary);
        foreach (var key in added) rest.Remove(key);
        return rest;
    }

    public void AddTo(Dictionary<string, object> summary)
    {
        var keys = new HashSet<string>(summary.Keys);
        AddFields(summary);
        foreach (var k in summary.Keys) if (!keys.Contains(k)) added.Add(k);
    }

    void AddFields(Dictionary<string, object> summary)
    {
        if (monkey != null) summary["monkey"] = monkey.Done;
        var c = Checker;
        if (c == null) return;
        c.Check(c.WorldChecked); // the state the last frame left
        summary["violations"] = c.Violations;
        summary["unclaimedKeys"] = Unclaimed.ToList();
        if (c.Violations > 0) summary["violationsByKind"] = c.ByKind;
        summary["checkedFrames"] = c.Frames;
        summary["cashLedger"] = new Dictionary<string, long>
        {
            ["earned"] = c.Earned, ["wallet"] = c.Wallet, ["paidIntoPads"] = c.PaidIn, ["spent"] = c.Spent,
        };
        summary["longestCustomerSeconds"] = Math.Round(c.LongestCustomerSeconds, 1);
        summary["hours"] = c.Hours.Select(h => new Dictionary<string, object>
        {
            ["hour"] = h.Hour, ["objects"] = h.Objects, ["otherObjects"] = h.OtherObjects, ["customers"] = h.Customers, ["goods"] = h.Goods,
            ["managedMB"] = Math.Round(h.ManagedMB, 1), ["residentMB"] = Math.Round(h.ResidentMB, 0), ["queuePeaks"] = h.QueuePeaks.ToList(),
        }).ToList();
        summary["queuePeaks"] = c.QueuePeaks.ToList();
    }

    /// <summary>The run's status, made <see cref="ViolationStatus"/> when a rule was broken and nothing worse happened.</summary>
    public int Status(int status) => status == 0 && Checker is { Violations: > 0 } ? ViolationStatus : status;
}
