/*
 * Pins down when routines started on a component resume, what their waits mean and what ends them
 * early. Most tests get a world and a Host from Make, start an iterator that writes to a log,
 * advance time with World.Frame and compare the log. StartRoutine runs the code up to the first
 * yield before it returns, so entries exist before any frame has run. Frame lengths are picked to
 * fit the waits, so changing one moves the frame in which a step lands.
 */
using System.Collections;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Component { }

    static (World w, Host h) Make()
    {
        var w = new World();
        var h = w.CreateObject("H").AddComponent<Host>();
        return (w, h);
    }

    /// <summary>
    /// Logs "stepN" before yielding waits[N], so "step1" shows that wait 0 has ended, and "done"
    /// that the last one has. With no waits it finishes on its first run. A lone null argument
    /// would be taken as the array itself and fail on Length, so callers with one null wait write
    /// new object?[] { null }.
    /// </summary>
    static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            log.Add("step" + i);
            yield return waits[i];
        }
        log.Add("done");
    }

    [Fact]
    public void First_step_runs_at_once_and_zero_wait_means_next_frame()
    {
        var (w, h) = Make();
        var log = new List<string>();
        h.StartRoutine(Steps(log, Wait.Seconds(0), null));
        Assert.Equal(new[] { "step0" }, log);
        w.Frame(0.001f);
        Assert.Equal(new[] { "step0", "step1" }, log);
        w.Frame(0.001f);
        Assert.Equal("done", log[^1]);
    }

    [Fact]
    public void Seconds_wait_follows_game_time_and_real_wait_ignores_time_scale()
    {
        var (w, h) = Make();
        var game = new List<string>();
        var real = new List<string>();
        h.StartRoutine(Steps(game, Wait.Seconds(0.1f)));
        h.StartRoutine(Steps(real, Wait.RealSeconds(0.1f)));
        w.Time.TimeScale = 0f;
        // Ten frames give 0.2 s of real time, twice the wait, while a time scale of 0 adds nothing
        // to game time.
        for (int i = 0; i < 10; i++) w.Frame(0.02f);
        Assert.DoesNotContain("done", game);
        Assert.Contains("done", real);
        w.Time.TimeScale = 1f;
        // Five frames add up to 0.1 s, just the wait, so there is no spare frame here.
        for (int i = 0; i < 5; i++) w.Frame(0.02f);
        Assert.Contains("done", game);
    }

    [Fact]
    public void Physics_step_wait_resumes_inside_the_next_step()
    {
        var (w, h) = Make();
        var log = new List<string>();
        bool sawFixed = false;
        IEnumerator R()
        {
            yield return Wait.PhysicsStep;
            sawFixed = w.Time.InFixedStep && w.Time.DeltaTime == w.Time.FixedDeltaTime;
        }
        h.StartRoutine(R());
        w.Frame(0.01f); // not enough time for a step
        Assert.False(sawFixed);
        // Time carries over between frames: 0.01 + 0.01 s is enough for one physics step.
        w.Frame(0.01f);
        Assert.True(sawFixed);
    }

    [Fact]
    public void Owner_deactivated_or_destroyed_stops_its_routines()
    {
        var (w, h) = Make();
        var log = new List<string>();
        var handle = h.StartRoutine(Steps(log, null, null, null));
        // Deactivating ends the routine inside this call, before any frame, and activating again
        // does not revive it: the log stays at "step0".
        h.SceneObject.SetActive(false);
        Assert.False(handle.IsRunning);
        h.SceneObject.SetActive(true);
        w.Frame(0.02f);
        Assert.Equal(new[] { "step0" }, log);

        var log2 = new List<string>();
        h.StartRoutine(Steps(log2, null, null));
        w.Destroy(h.SceneObject);
        w.Frame(0.02f); // step1 runs this frame; destruction is at its end
        // A routine that outlived its owner would add "done" in this frame.
        w.Frame(0.02f);
        Assert.Equal(new[] { "step0", "step1" }, log2);
        Assert.Equal(0, w.Routines.Count);
    }

    [Fact]
    public void Stale_handle_never_stops_a_reused_record()
    {
        var (w, h) = Make();
        var first = h.StartRoutine(Steps(new List<string>()));   // finishes at once
        var log = new List<string>();
        h.StartRoutine(Steps(log, new object?[] { null }));       // reuses the record
        // The handle is stale but may point at the record now used by the second routine. Matching
        // on the record alone would stop that routine and leave the log at "step0".
        h.StopRoutine(first);
        w.Frame(0.02f);
        Assert.Equal("done", log[^1]);
    }

    [Fact]
    public void Nested_routines_and_delayed_calls()
    {
        var (w, h) = Make();
        var log = new List<string>();
        IEnumerator Outer()
        {
            // Yielding an iterator makes the outer routine wait for it. One frame ends the inner
            // null wait and also resumes the outer routine, with no extra frame between "done" and
            // "outer".
            yield return Steps(log, new object?[] { null });
            log.Add("outer");
        }
        h.StartRoutine(Outer());
        w.Frame(0.02f);
        Assert.Equal(new[] { "step0", "done", "outer" }, log);
    }

    sealed class Caller : Component
    {
        public int Called;
        public void Ping() => Called++;
    }

    [Fact]
    public void Invoke_calls_by_name_after_the_delay()
    {
        var w = new World();
        var c = w.CreateObject("C").AddComponent<Caller>();
        c.Invoke(nameof(Caller.Ping), 0.05f);
        // Two frames reach 0.04 s, short of the 0.05 s delay; the third reaches 0.06 s.
        w.Frame(0.02f); w.Frame(0.02f);
        Assert.Equal(0, c.Called);
        w.Frame(0.02f);
        Assert.Equal(1, c.Called);
        // An unknown name does not throw here; it shows up in the log instead.
        c.Invoke("Nope", 0f);
        Assert.Contains(w.Log.Recent, l => l.Contains("Nope"));
    }

    [Fact]
    public void Exception_in_a_routine_is_counted_and_ends_only_that_routine()
    {
        var (w, h) = Make();
        // Throws on its first resume, ahead of the healthy routine started after it. The second
        // frame must not raise the count again.
        IEnumerator Bad() { yield return null; throw new Exception("bad routine"); }
        var log = new List<string>();
        h.StartRoutine(Bad());
        h.StartRoutine(Steps(log, null, null));
        w.Frame(0.02f); w.Frame(0.02f);
        Assert.Equal(1, w.ErrorCount);
        Assert.Equal("done", log[^1]);
    }

    [Fact]
    public void A_busy_pass_keeps_the_order_routines_parked_in_and_loses_none()
    {
        // Sleepers wait long; tickers resume every frame and, on their first resume, start three
        // more routines each (more than the room their own resume leaves) and stop a sleeper.
        var (w, h) = Make();
        var log = new List<string>();
        var sleepers = new List<RoutineHandle>();
        IEnumerator Sleeper(int i) { yield return Wait.Seconds(1f); log.Add("s" + i); }
        IEnumerator Child(string name) { yield return null; log.Add(name); }
        IEnumerator Ticker(int i)
        {
            yield return null;
            // The children park before this ticker reaches its next yield, so in the following
            // frame they log ahead of "t{i} again".
            for (int c = 0; c < 3; c++) h.StartRoutine(Child($"c{i}.{c}"));
            // Ticker i stops sleeper 2i, so the even sleepers go and the odd ones stay.
            h.StopRoutine(sleepers[i * 2]);
            log.Add("t" + i);
            yield return null;
            log.Add("t" + i + " again");
        }
        for (int i = 0; i < 40; i++)
        {
            sleepers.Add(h.StartRoutine(Sleeper(i)));
            if (i % 2 == 1) h.StartRoutine(Ticker(i / 2));
        }

        w.Frame(0.02f);
        // Children started during this pass must wait for the next one, so only the tickers have
        // logged.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "t" + i), log);

        log.Clear();
        w.Frame(0.02f);
        var second = Enumerable.Range(0, 20).SelectMany(i => new[] { $"c{i}.0", $"c{i}.1", $"c{i}.2", $"t{i} again" });
        Assert.Equal(second, log);

        log.Clear();
        // 60 frames are 1.2 s, past the 1 s sleep, so the odd sleepers wake in the order they were
        // started.
        for (int f = 0; f < 60; f++) w.Frame(0.02f);
        Assert.Equal(Enumerable.Range(0, 40).Where(i => i % 2 == 1).Select(i => "s" + i), log);
        Assert.Equal(0, w.Routines.Count);
    }
}
