/*
 * Runs the store under StoreChecker, first with honest play, then with faults planted by hand. Run
 * hooks the checker and an autoplay player into the driver, so every driven frame is checked
 * before its input is applied. The tests then read the checker's counts by kind, its cash totals
 * and the log. Most faults are planted only after PlayUntil has brought the store to a state where
 * they can show.
 */
using ShopFloor.Autoplay;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Checks;

/// <summary>The checking mode: quiet through honest play (monkey included), and each broken rule named once, counted every time.</summary>
public class StoreCheckerTests
{
    sealed class Run : StoreWorld
    {
        public readonly StoreChecker Checker;

        public Run(bool monkey) : base(seed: 3)
        {
            Checker = new StoreChecker(World);
            var player = new AutoplayPlayer(World);
            Action<World> input = monkey ? new MonkeyInput(player, seed: 3).BeforeFrame : player.BeforeFrame;
            // The check comes first, so it judges the state the last frame left, before new input
            // acts on it.
            Driver.BeforeFrame = w => { Checker.Check(w); input(w); };
        }

        /// <summary>
        /// Counts only the lines Log.Recent still holds; the " at " after the kind keeps a longer
        /// kind with the same beginning from matching.
        /// </summary>
        public int LogLines(string kind) => World.Log.Recent.Count(l => l.StartsWith("check: " + kind + " at ", StringComparison.Ordinal));

        /// <summary>Plays until <paramref name="ready"/> holds (at most two game minutes).</summary>
        public void PlayUntil(Func<bool> ready)
        {
            // 6000 steps of 0.02 s make the two minutes. The condition is tested before each step,
            // so a store that is already ready is not advanced.
            for (int i = 0; i < 6000 && !ready(); i++) Driver.Step();
            Assert.True(ready(), "the store never got there");
        }
    }

    [Fact]
    public void Three_minutes_of_autoplay_with_random_input_break_no_rule_and_every_unit_of_cash_is_accounted_for()
    {
        var run = new Run(monkey: true);
        run.Driver.RunSeconds(180);
        var c = run.Checker;

        Assert.Equal(0, run.World.ErrorCount);
        Assert.True(c.Violations == 0, string.Join("; ", run.World.Log.Recent.Where(l => l.StartsWith("check:", StringComparison.Ordinal))));
        // 180 s at 50 frames a second is about 9000 checks; the lower bound proves the checker
        // really ran.
        Assert.True(c.Frames > 8000);
        // Without real earnings the balance below could hold as 0 = 0.
        Assert.True(c.Earned > CashGenrator.BundleValue, $"earned {c.Earned}");
        // Cash that was earned must still be in the wallet, or have been paid in or spent.
        Assert.Equal(c.Earned, c.Wallet + c.PaidIn + c.Spent);
        Assert.Equal(run.World.Prefs.GetInt(PrefKeys.CashAmount), c.Wallet);
    }

    [Fact]
    public void The_longest_line_at_each_counter_is_the_most_customers_seen_queued_there_at_once()
    {
        var run = new Run(monkey: false);
        var seen = new int[GameManager.instance.queues.Count];
        for (int i = 0; i < 6000; i++)
        {
            run.Driver.Step();
            // The hook checks before a frame, while the test samples after it. This extra check
            // shows the checker the same queues, including those after the last step.
            run.Checker.Check(run.World);
            for (int s = 0; s < seen.Length; s++) seen[s] = Math.Max(seen[s], GameManager.instance.queues[s].queueCustomers.Count);
        }

        // A line of two or more is needed, or the comparison could pass on empty counters.
        Assert.True(seen[0] > 1, $"no line formed at the first counter ({seen[0]})");
        Assert.Equal(seen, run.Checker.QueuePeaks);
    }

    /// <summary>
    /// First throws when nothing matches, so these helpers need a store that already has goods out.
    /// </summary>
    static RackManager RackWithGoods() => Find<RackManager>(r => r.accessories.Count > 0);
    static ShoeGenerater MakerWithGoods() => Find<ShoeGenerater>(m => m.accessories.Count > 0);

    static T Find<T>(Func<T, bool> which) where T : Component
        => GameManager.instance.World.FindObjectsOfType<T>().First(which);

    /// <summary>
    /// The first string picks the case that plants the fault, the second is the kind the checker
    /// must report. Different faults may share a kind. A name without a case would plant nothing,
    /// and the test would fail for want of a report.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "good on two owners", "a good with two owners" },
        { "good dropped from a maker's list", "a good with no owner" },
        { "rack count off by one", "a rack's fill differs from its goods" },
        { "rack stuffed past its slots", "a rack holds more than its slots" },
        { "maker limit lowered under its pile", "a maker's pile over its limit" },
        { "cash from nowhere", "cash not conserved" },
        { "wallet overdrawn", "the wallet below zero" },
        { "shown cash out of step", "the shown cash differs from the wallet" },
        { "customer put inside a wall", "a walker off the walkable floor" },
        { "customer put out in the void", "a walker off the walkable floor" },
        // A name-keyed writer offered to scene events can name the wallet's key and go round the wallet.
        { "cash written around the wallet", "the shown cash differs from the wallet" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_rule_is_logged_once_with_detail_and_counted(string fault, string kind)
    {
        var run = new Run(monkey: false);
        // Two goods are asked of a maker because a pile of one would not be over the limit of 1
        // set below.
        bool Ready() => run.World.FindObjectsOfType<RackManager>().Any(r => r.accessories.Count > 0)
            && run.World.FindObjectsOfType<ShoeGenerater>().Any(m => m.accessories.Count > 1);
        run.PlayUntil(Ready);
        // Nothing is broken yet, so whatever is counted later follows from the planted fault.
        Assert.Equal(0, run.Checker.Violations);

        var ui = UiManager.instance;
        var prefs = run.World.Prefs;
        switch (fault)
        {
            // The good is added to the rack without leaving the maker's list, so both now hold it.
            case "good on two owners": RackWithGoods().accessories.Add(MakerWithGoods().accessories[^1]); break;
            case "good dropped from a maker's list": { var m = MakerWithGoods(); m.accessories.RemoveAt(m.accessories.Count - 1); break; }
            case "rack count off by one": RackWithGoods().currentIndex += 1; break;
            case "rack stuffed past its slots":
                // Adds the same good until the list is one longer than the slots: with 6 slots it
                // stops at 7.
                var rack = RackWithGoods();
                while (rack.accessories.Count <= rack.Positions.Count) rack.accessories.Add(rack.accessories[0]);
                break;
            case "maker limit lowered under its pile": GameManager.instance.npcComponents[MakerWithGoods().shopType].stockLimit = 1; break;
            // The key is written directly and SetMainCash follows, so the expected complaint is
            // about the extra 500 and not about the shown cash.
            case "cash from nowhere": prefs.SetInt(PrefKeys.CashAmount, prefs.GetInt(PrefKeys.CashAmount) + 500); ui.SetMainCash(); break;
            case "wallet overdrawn": ui.SetCashAmount(-40); break;
            // Only the display's number moves; the saved amount stays 7 lower.
            case "shown cash out of step": ui.cashAmount += 7; break;
            case "customer put inside a wall": Stranded(run.World, new System.Numerics.Vector3(9f, 0f, 9f)); break; // the block between two rooms
            case "customer put out in the void": Stranded(run.World, new System.Numerics.Vector3(0f, 0f, -40f)); break;
            case "cash written around the wallet":
                run.World.FindObjectsOfType<CheckPrefs>().First().SetPref(PrefKeys.CashAmount, prefs.GetInt(PrefKeys.CashAmount) + 7);
                break;
        }
        // The checker stops no one: play goes on with the fault in place.
        for (int i = 0; i < 5 * 50; i++) run.Driver.Step();

        Assert.True(run.Checker.ByKind.TryGetValue(kind, out int n), $"expected '{kind}', saw: {string.Join(", ", run.Checker.ByKind.Keys)}");
        Assert.True(n >= 1);
        // However many of the 250 frames above met the fault, one line is logged; the rest only
        // raise the count.
        Assert.Equal(1, run.LogLines(kind));
        var line = run.World.Log.Recent.First(l => l.StartsWith("check: " + kind, StringComparison.Ordinal));
        Assert.Contains("further ones of this kind are counted", line);
        // One fault may break other rules too, so the total can exceed this kind's count.
        Assert.True(run.Checker.Violations >= n);
    }

    /// <summary>A customer made where no walker can stand, without a way to walk.</summary>
    static void Stranded(World world, System.Numerics.Vector3 at)
    {
        var o = world.Instantiate(GameManager.instance.customer, at, System.Numerics.Quaternion.Identity);
        o.GetComponent<NavAgent>()!.ResetPath();
    }

    [Fact]
    public void Walkers_held_inside_each_other_past_half_a_second_are_a_broken_rule_and_a_moment_is_not()
    {
        var run = new Run(monkey: false);
        run.PlayUntil(() => run.World.FindObjectsOfType<UpdatedAIController>().Count >= 1);
        var spot = new System.Numerics.Vector3(20f, 0f, -3f); // the corridor, out of everyone's way
        var one = run.World.Instantiate(GameManager.instance.customer, spot, System.Numerics.Quaternion.Identity);
        var two = run.World.Instantiate(GameManager.instance.customer, spot, System.Numerics.Quaternion.Identity);
        void Together()
        {
            // Put back before every step, since separation pushes them apart during the frame; the
            // cleared path keeps them from walking off.
            foreach (var o in new[] { one, two }) { o.GetComponent<NavAgent>()!.ResetPath(); o.Transform.Position = spot; }
            run.Driver.Step();
        }
        // A moment together (something put them there), then separation parts them.
        for (int i = 0; i < 10; i++) Together();
        // Ten held steps were 0.2 s, under the half second allowed; these 50 give them a second to
        // part.
        for (int i = 0; i < 50; i++) run.Driver.Step();
        Assert.False(run.Checker.ByKind.ContainsKey("walkers inside each other"), "a moment together counted");
        // Held together for a second.
        for (int i = 0; i < 50; i++) Together();
        Assert.True(run.Checker.ByKind.TryGetValue("walkers inside each other", out int n) && n >= 1, string.Join(", ", run.Checker.ByKind.Keys));
        Assert.Equal(1, run.LogLines("walkers inside each other"));
    }

    [Fact]
    public void A_pile_collected_in_the_frame_a_customer_pays_is_cash_accounted_for_and_a_rise_without_one_is_not()
    {
        var run = new Run(monkey: false);
        // Waits for a first payment, so the checker has already followed real earnings.
        run.PlayUntil(() => run.Checker.Earned > 0);
        var q = GameManager.instance.queues[0];
        var ui = UiManager.instance;
        int bill = q.cashValue;
        Assert.True(bill > 0);

        q.totalCashGenerated = 3;                                   // three bills on the pile
        // Checked by hand, with no step in between, so this pile of three is what the next check
        // compares against.
        run.Checker.Check(run.World);
        ui.SetCashAmount(ui.cashAmount + 3 * bill);                 // collected, and a VIP pays four at once
        // With a bill of 10, the wallet rises by 30 while the pile goes from 3 to 4. That fits
        // three bills collected and four new ones laid down, although the pile never looks
        // smaller.
        q.totalCashGenerated = 4;
        run.Checker.Check(run.World);
        Assert.Equal(0, run.Checker.Violations);
        Assert.Equal(run.Checker.Earned, run.Checker.Wallet + run.Checker.PaidIn + run.Checker.Spent);

        // The wallet gains two bills while the pile stays at four, so no collection explains the
        // rise.
        ui.SetCashAmount(ui.cashAmount + 2 * bill);                 // the pile still lies there
        run.Checker.Check(run.World);
        Assert.Equal(1, run.Checker.ByKind["cash not conserved"]);
    }
}
