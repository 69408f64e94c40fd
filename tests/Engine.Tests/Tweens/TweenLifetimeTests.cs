/*
 * Checks how tweens end, pause, resume and cope with changes made while the world is stepping
 * them. Each test builds its own World, starts tweens from a Transform or from World.Tweens with a
 * getter and a setter, then advances time with Run in frames of 0.02 s, so a duration maps to a
 * known number of steps. Results are read from variables captured by the setters and callbacks,
 * from the handle's IsActive and IsPlaying, and from the world's tween and error counts. Tweens
 * move inside a frame, except that a kill with completion writes the end value at once.
 */
using System.Numerics;
using static ShopFloor.Engine.Tests.Tweens.TweenTestKit;

namespace ShopFloor.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    /// <summary>
    /// A target that is neither the object nor its Transform, and that can be destroyed while its
    /// object lives on.
    /// </summary>
    sealed class Holder : Component
    {
        public float Value;
    }

    /// <summary>
    /// Ways to reach one and the same tween: its handle, the Transform it moves, the object owning
    /// that Transform, or the id set on it.
    /// </summary>
    public enum KillBy { Handle, Target, ObjectOfTransform, Id }

    [Theory]
    [InlineData(KillBy.Handle, false)]
    [InlineData(KillBy.Handle, true)]
    [InlineData(KillBy.Target, false)]
    [InlineData(KillBy.Target, true)]
    [InlineData(KillBy.ObjectOfTransform, false)]
    [InlineData(KillBy.ObjectOfTransform, true)]
    [InlineData(KillBy.Id, false)]
    [InlineData(KillBy.Id, true)]
    public void Kill_completes_only_when_asked(KillBy how, bool complete)
    {
        var w = new World();
        var t = w.CreateObject("Good").Transform;
        var end = new Vector3(0, 0, 5);
        int updates = 0, completions = 0;
        // There is no SetTarget call here. The two target cases find the tween because DoMove ties
        // it to the Transform it moves.
        var h = t.DoMove(end, 0.2f).SetId("hop").OnUpdate(() => updates++).OnComplete(() => completions++);
        // Three frames are 0.06 s of 0.2 s, so the kill comes mid-flight after exactly three
        // updates.
        Run(w, 3);
        var midway = t.Position;
        int killed = how switch
        {
            KillBy.Handle => Kill(h, complete),
            KillBy.Target => w.Tweens.Kill(t, complete),
            KillBy.ObjectOfTransform => w.Tweens.Kill(t.SceneObject, complete),
            _ => w.Tweens.Kill("hop", complete),
        };
        // Twenty frames are twice the full duration. A tween that survived the kill would move on
        // or complete in that time, and the position and counters below would show it.
        Run(w, 20);
        Assert.Equal(1, killed);
        Assert.False(h.IsActive);
        Assert.Equal(0, w.Tweens.Count);
        if (complete)
        {
            Assert.Equal(end, t.Position);
            Assert.Equal(1, completions);
            Assert.Equal(4, updates); // the end value is a step of its own
        }
        else
        {
            // Without completion the object stays where the last step put it: it neither snaps to
            // the end nor goes back to the start.
            Assert.Equal(midway, t.Position);
            Assert.Equal(0, completions);
            Assert.Equal(3, updates);
        }
    }

    /// <summary>
    /// Gives the handle case a count like the other kill calls. The 1 is fixed, so for this case
    /// the proof that the tween ended is the IsActive check, not the count.
    /// </summary>
    static int Kill(Tween h, bool complete)
    {
        h.Kill(complete);
        return 1;
    }

    /// <summary>
    /// One frame of 0.02 s is far short of the 5 s delay, so the tween has written nothing when it
    /// is killed. Completion skips the rest of the wait and calls the setter once with 9; the start
    /// value 3 is not written first.
    /// </summary>
    [Fact]
    public void Kill_with_completion_of_a_waiting_tween_reads_its_start_and_lands_on_the_end()
    {
        var w = new World();
        int value = 3;
        var written = new List<int>();
        bool done = false;
        var h = w.Tweens.To(() => value, v => { value = v; written.Add(v); }, 9, 1f).SetDelay(5f).OnComplete(() => done = true);
        w.Frame(Frame);
        h.Kill(complete: true);
        Assert.Equal(new[] { 9 }, written);
        Assert.True(done);
    }

    [Fact]
    public void Pause_and_play_by_id_and_by_target()
    {
        var w = new World();
        float a = 0f, b = 0f;
        var mover = w.CreateObject("Mover").Transform;
        // The three tweens are reached by different keys, a string id, a float id and the target
        // set by DoMove, so each Pause below must find exactly one.
        w.Tweens.To(() => a, v => a = v, 1f, 0.2f).SetEase(Ease.Linear).SetId("wallet");
        w.Tweens.To(() => b, v => b = v, 1f, 0.2f).SetEase(Ease.Linear).SetId(0.5f); // a number as key
        mover.DoMove(new Vector3(1, 0, 0), 0.2f).SetEase(Ease.Linear);
        Run(w, 2);

        Assert.Equal(1, w.Tweens.Pause("wallet"));
        Assert.Equal(1, w.Tweens.Pause(0.5f));
        Assert.Equal(1, w.Tweens.Pause(mover.SceneObject));
        // An unknown id is no error; the call just reports that nothing was paused.
        Assert.Equal(0, w.Tweens.Pause("nobody"));
        float pa = a, pb = b;
        var pm = mover.Position;
        Run(w, 5);
        Assert.Equal(pa, a);
        Assert.Equal(pb, b);
        Assert.Equal(pm, mover.Position);
        Assert.Equal(3, w.Tweens.Count); // paused tweens are alive

        Assert.Equal(1, w.Tweens.Play("wallet"));
        // Two frames before the pause and eight now make 0.04 + 0.16 = 0.2 s, the whole duration.
        // The five paused frames must not count, and the tween must not start over, for this to
        // end on exactly 1.
        Run(w, 8);
        Assert.Equal(1f, a);
        Assert.Equal(pb, b);
        w.Tweens.Play(0.5f);
        // Paused through the object but resumed through its Transform: both keys lead to the same
        // tween.
        w.Tweens.Play(mover);
        Run(w, 8);
        Assert.Equal(1f, b);
        Assert.Equal(new Vector3(1, 0, 0), mover.Position);
    }

    /// <summary>
    /// The 0.1 s delay is five frames. Two pass before the pause, the twenty paused ones do not
    /// count, and two more make 0.08 s, so the tween still waits. The next frame ends the delay at
    /// the start value, and the one after covers the 0.02 s duration and writes 1.
    /// </summary>
    [Fact]
    public void Paused_tween_keeps_its_delay()
    {
        var w = new World();
        float f = 0f;
        var h = w.Tweens.To(() => f, v => f = v, 1f, 0.02f).SetDelay(0.1f);
        Run(w, 2);
        h.Pause();
        Assert.False(h.IsPlaying);
        Run(w, 20);
        Assert.Equal(0f, f);
        h.Play();
        Run(w, 2);
        Assert.Equal(0f, f);
        Run(w, 2);
        Assert.Equal(1f, f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tween_of_a_destroyed_object_ends_silently(bool destroyParent)
    {
        var w = new World();
        var parent = w.CreateObject("Customer");
        var item = w.CreateObject("Item", parent.Transform);
        var holder = item.AddComponent<Holder>();
        int completions = 0;
        // The first three tweens are tied to the item in different ways: through its Transform,
        // through a component on it and through the object itself. Destroying the item or its
        // parent has to end all three.
        var move = item.Transform.DoJump(new Vector3(0, 0, 3), 1f, 1, 0.3f).OnComplete(() => completions++);
        var value = w.Tweens.To(() => holder.Value, v => holder.Value = v, 1f, 0.3f).SetTarget(holder).OnComplete(() => completions++);
        var byObject = w.Tweens.To(() => 0f, _ => { }, 1f, 0.3f).SetTarget(item).OnComplete(() => completions++);
        var other = w.Tweens.To(() => 0f, _ => { }, 1f, 0.3f); // no target: unaffected
        Run(w, 3);
        w.Destroy(destroyParent ? parent : item);
        // The handles are checked after a frame has run, so the test does not demand that they go
        // inactive within the Destroy call.
        w.Frame(Frame);
        Assert.True(item.IsDestroyed);
        Assert.False(move.IsActive);
        Assert.False(value.IsActive);
        Assert.False(byObject.IsActive);
        Assert.True(other.IsActive);
        // Enough frames for the untargeted tween to finish its 0.3 s, which brings the count to 0.
        // The zero error count shows that no step threw on the way.
        Run(w, 20);
        Assert.Equal(0, completions);
        Assert.Equal(0, w.ErrorCount);
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void Tween_whose_target_component_was_destroyed_ends_at_its_next_step()
    {
        var w = new World();
        var holder = w.CreateObject("Pad").AddComponent<Holder>();
        bool done = false;
        var h = w.Tweens.To(() => holder.Value, v => holder.Value = v, 1f, 0.2f).SetTarget(holder).OnComplete(() => done = true);
        Run(w, 2);
        // Only the component goes; its object stays. The tween must therefore watch the target it
        // was given, not just the object that carries it.
        w.Destroy(holder);
        Run(w, 20);
        Assert.False(h.IsActive);
        Assert.False(done);
        Assert.Equal(0, w.ErrorCount);
    }

    [Fact]
    public void Killing_with_completion_a_tween_of_a_destroyed_object_runs_nothing()
    {
        var w = new World();
        var o = w.CreateObject("Bill");
        bool done = false;
        o.Transform.DoScale(0f, 0.2f).SetId("bill").OnComplete(() => done = true);
        // DestroyImmediate acts without waiting for a frame, so the kill by id right after it
        // finds no tween, returns 0 and runs no completion even though one was asked for.
        w.DestroyImmediate(o);
        Assert.Equal(0, w.Tweens.Kill("bill", complete: true)); // already ended with the object
        Assert.False(done);
        Assert.False(o.Transform.DoMove(Vector3.One, 0.1f).IsActive); // nothing to move
    }

    [Fact]
    public void Tween_started_from_a_completion_runs_from_the_next_frame()
    {
        var w = new World();
        var t = w.CreateObject("Note").Transform;
        var log = new List<string>();
        t.DoLocalMove(new Vector3(1, 0, 0), 0.04f).OnComplete(() =>
        {
            log.Add("first done");
            t.DoScale(0f, 0.04f).OnUpdate(() => log.Add("second step")).OnComplete(() =>
            {
                log.Add("second done");
                w.Destroy(t.SceneObject);
            });
        });
        // 0.04 s is two frames, so the first tween completes in the second one. The tween made in
        // its callback is already counted but has not stepped, hence no "second step" in the log
        // yet.
        Run(w, 2);
        Assert.Equal(new[] { "first done" }, log);
        Assert.Equal(1, w.Tweens.Count);
        // Two of these frames finish the scale. Its completion then destroys the very object the
        // tween is tied to, from inside the tween's own callback, and the remaining frames must
        // pass without an error.
        Run(w, 5);
        Assert.Equal(new[] { "first done", "second step", "second step", "second done" }, log);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.True(t.SceneObject.IsDestroyed);
        Assert.Equal(0, w.ErrorCount);
    }

    [Fact]
    public void Tweens_made_and_killed_by_actions_during_the_pass_are_safe()
    {
        var w = new World();
        float x = 0f, y = 0f;
        var made = new List<Tween>();
        // Declared before the callback that captures it and assigned after. The lambda reads the
        // variable when it runs, in the first frame, and by then it holds the real handle.
        Tween victim = default;
        w.Tweens.To(() => x, v => x = v, 1f, 0.2f).OnUpdate(() =>
        {
            // many new tweens while the list is being walked (the list grows under the pass)
            for (int i = 0; i < 40; i++) made.Add(w.Tweens.To(() => y, v => y = v, 1f, 0.02f));
            // Called on each of the ten steps. The first call ends the victim; the later ones go
            // to a handle whose tween is already over.
            victim.Kill();
        });
        bool victimDone = false;
        victim = w.Tweens.To(() => y, v => y = v, 1f, 0.2f).OnComplete(() => victimDone = true);
        // 0.2 s gives ten steps of 40 new tweens, the 400 checked below. The other twenty frames
        // let the last batch, 0.02 s long, run out.
        Run(w, 30);
        Assert.False(victimDone);
        Assert.All(made, t => Assert.False(t.IsActive));
        Assert.Equal(400, made.Count);
        Assert.Equal(0, w.Tweens.Count);
        Assert.Equal(0, w.ErrorCount);
    }

    public enum Midway { Pause, Loops, OnUpdate, Unscaled, Ease }

    [Theory]
    [InlineData(Midway.Pause)]
    [InlineData(Midway.Loops)]
    [InlineData(Midway.OnUpdate)]
    [InlineData(Midway.Unscaled)]
    [InlineData(Midway.Ease)]
    public void A_change_to_a_running_tween_takes_effect_at_its_next_step(Midway change)
    {
        // Plain running tweens take a short step; each of these changes must put this one back on
        // the full step (or change what the short step does) from the next frame on.
        var w = new World();
        float f = 0f;
        int updates = 0;
        // A linear ease from 0 to 1 over 1 s makes the value equal to the elapsed seconds, so ten
        // frames give 0.2.
        var h = w.Tweens.To(() => f, v => f = v, 1f, 1f).SetEase(Ease.Linear);
        Run(w, 10);
        Assert.Equal(0.2f, f, 4);
        switch (change)
        {
            case Midway.Pause: h.Pause(); break;
            case Midway.Loops: h.SetLoops(2); break;
            case Midway.OnUpdate: h.OnUpdate(() => updates++); break;
            // With game time stopped, only the unscaled clock can carry the value from 0.2 to 0.4.
            case Midway.Unscaled: h.SetUnscaled(); w.Time.TimeScale = 0f; break;
            case Midway.Ease: h.SetEase(Ease.InQuad); break;
        }
        Run(w, 10);
        switch (change)
        {
            case Midway.Pause: Assert.Equal(0.2f, f, 4); break;
            case Midway.OnUpdate: Assert.Equal(10, updates); break;
            case Midway.Unscaled: Assert.Equal(0.4f, f, 4); break;
            // The new ease applies to the whole progress, not just to the part after the change:
            // 0.4 squared is 0.16, so the value drops below the 0.2 it had reached.
            case Midway.Ease: Assert.Equal(0.16f, f, 4); break;
            case Midway.Loops:
                Run(w, 45); // 1.3 s in: the second cycle is under way
                Assert.True(h.IsActive);
                // The second cycle starts from 0 again, so 1.3 s gives 0.3. The tolerance is wider
                // here than in the other cases, after 65 added frame times.
                Assert.Equal(0.3f, f, 3);
                break;
        }
    }

    [Fact]
    public void A_setter_that_starts_tweens_midway_leaves_the_rest_of_the_pass_stepping()
    {
        var w = new World();
        var values = new float[100];
        // Counts the writes of tween 0 only, because the k == 0 test comes first and
        // short-circuits. It equals 1 on that tween's second write, so the batch of 200 is started
        // once, in the second frame.
        int started = 0;
        for (int i = 0; i < values.Length; i++)
        {
            // The loop variable is shared by the lambdas made in a for loop. Without this copy
            // they would all read i = 100 later and index past the array.
            int k = i;
            w.Tweens.To(() => values[k], v =>
            {
                values[k] = v;
                // the first tween's setter starts enough tweens to move the arrays under the pass
                if (k == 0 && started++ == 1) for (int j = 0; j < 200; j++) w.Tweens.To(() => 0f, _ => { }, 1f, 1f);
            }, 1f, 0.2f).SetEase(Ease.Linear);
        }
        // Five of ten frames are half of 0.2 s. A tween skipped in the frame that starts the batch
        // would be one step behind, at 0.4.
        Run(w, 5);
        Assert.All(values, v => Assert.Equal(0.5f, v, 4));
        Run(w, 5);
        Assert.All(values, v => Assert.Equal(1f, v));
        // The 100 short tweens are done; the 200 started midway last 1 s and have seen less than
        // 0.2 s of it.
        Assert.Equal(200, w.Tweens.Count);
    }

    [Fact]
    public void Stale_handle_to_a_reused_record_does_nothing()
    {
        var w = new World();
        float a = 0f, b = 0f;
        int aDone = 0, bDone = 0;
        var old = w.Tweens.To(() => a, v => a = v, 1f, 0.02f).SetId("old").OnComplete(() => aDone++);
        Run(w, 2);
        Assert.False(old.IsActive);

        // the only record in the pool is the one the old handle pointed at
        var fresh = w.Tweens.To(() => b, v => b = v, 1f, 0.1f).OnComplete(() => bDone++);
        old.Kill();
        old.Pause();
        old.Kill(complete: true);
        // Each call would leave a trace if it reached the fresh tween: the id would be found by
        // Pause, the 5 s delay would hold the value at 0, endless loops would keep it from
        // completing, and its completion would add 100.
        old.OnComplete(() => aDone += 100).SetId("hijack").SetDelay(5f).SetEase(Ease.InBack).SetLoops(-1);
        Assert.Equal(0, w.Tweens.Pause("hijack"));
        Assert.True(fresh.IsActive);
        Assert.True(fresh.IsPlaying);
        Run(w, 10);
        Assert.Equal(1f, b);
        Assert.Equal(1, bDone);
        Assert.Equal(1, aDone);
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill(true); // a default handle is inert too
    }
}
