/*
 * Checks the values that World.Tweens.To writes for int and float tweens: rounding, easing,
 * delays, loops, the clock used, step order and errors. The usual pattern is a getter that reads a
 * captured variable and a setter that stores the value and adds it to a list, which makes the list
 * a history of the writes. Run and RunUntil drive the world in 0.02 s frames, so the progress at
 * each step can be worked out by hand. A tween reads its start through the getter when it begins,
 * not when it is made.
 */
using static ShopFloor.Engine.Tests.Tweens.TweenTestKit;

namespace ShopFloor.Engine.Tests.Tweens;

public class ValueTweenTests
{
    // 0.08 s is exactly four 0.02 s frames, so the progress is 1/4, 2/4, 3/4, 1 with no rounding noise
    // and the halfway values land exactly on .5.
    [Theory]
    [InlineData(0, 2, new[] { 0, 1, 2, 2 })]      // 0.5 -> 0, 1.5 -> 2
    [InlineData(1, 3, new[] { 2, 2, 2, 3 })]      // 1.5 -> 2, 2.5 -> 2
    [InlineData(0, -2, new[] { 0, -1, -2, -2 })]  // -0.5 -> 0, -1.5 -> -2
    [InlineData(10, 0, new[] { 8, 5, 2, 0 })]     // 7.5 -> 8, 2.5 -> 2
    public void Integer_tween_rounds_halves_to_even_and_ends_on_the_end_value(int from, int to, int[] expected)
    {
        var w = new World();
        int value = from;
        var written = new List<int>();
        // Only the end value is passed; the start comes from the getter, which returns the from
        // value. For 10 to 0 the first quarter gives 7.5, written as 8.
        w.Tweens.To(() => value, v => { value = v; written.Add(v); }, to, 0.08f);
        // Two frames more than the tween needs: a write after the end would make the list longer
        // than expected.
        Run(w, 6);
        Assert.Equal(expected, written);
        Assert.Equal(0, w.Tweens.Count);
    }

    /// <summary>
    /// 0.05 s is not a whole number of frames. Progress is 0.4, then 0.8, then 1.2 held at 1, so 7
    /// × 0.4 = 2.8 is written as 3, 5.6 as 6, and the last write is exactly 7.
    /// </summary>
    [Fact]
    public void Integer_tween_writes_the_exact_end_when_the_last_frame_overshoots()
    {
        var w = new World();
        int value = 0;
        var written = new List<int>();
        var seenAtEnd = new List<int>();
        // The step action logs the negated value, so its entries can be told from the completion's
        // in the shared list.
        w.Tweens.To(() => value, v => { value = v; written.Add(v); }, 7, 0.05f)
            .OnUpdate(() => seenAtEnd.Add(-value))
            .OnComplete(() => seenAtEnd.Add(value));
        Run(w, 5);
        Assert.Equal(new[] { 3, 6, 7 }, written);
        // the step action runs after every write, the completion once after the last step's action
        Assert.Equal(new[] { -3, -6, -7, 7 }, seenAtEnd);
    }

    [Fact]
    public void Integer_tweens_move_linearly_float_tweens_take_the_default_ease()
    {
        var w = new World();
        float f = 0f;
        int i = 0;
        var fs = new List<float>();
        var ints = new List<int>();
        w.Tweens.To(() => f, v => { f = v; fs.Add(v); }, 1f, 0.08f);
        w.Tweens.To(() => i, v => { i = v; ints.Add(v); }, 100, 0.08f);
        Run(w, 4);
        // Each value is 1 - (1 - t)²: a progress of 0.25 gives 1 - 0.5625 = 0.4375. These
        // fractions are exact in binary, so no tolerance is needed.
        Assert.Equal(new[] { 0.4375f, 0.75f, 0.9375f, 1f }, fs); // ease-out quad
        Assert.Equal(new[] { 25, 50, 75, 100 }, ints);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    public void Each_ease_has_its_shape_halfway_and_lands_exactly(Ease ease, float half)
    {
        var w = new World();
        // A start of 3 and an end of 5 show that the ease scales the range and is not used as the
        // value itself. The second of four writes is at half time: InQuad gives 3 + 2 × 0.25 =
        // 3.5, while OutBack gives about 5.175, beyond the end, so eased values are not clamped to
        // the range.
        float f = 3f;
        var fs = new List<float>();
        w.Tweens.To(() => f, v => { f = v; fs.Add(v); }, 5f, 0.08f).SetEase(ease);
        Run(w, 4);
        Assert.Equal(3f + 2f * half, fs[1], 4);
        Assert.Equal(5f, fs[^1]);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_is_over()
    {
        var w = new World();
        float f = 0f;
        var fs = new List<float>();
        bool done = false;
        w.Tweens.To(() => f, v => { f = v; fs.Add(v); }, 10f, 0.08f).SetEase(Ease.Linear).SetDelay(0.1f).OnComplete(() => done = true);
        Run(w, 3);
        Assert.Empty(fs);
        Assert.Equal(1, w.Tweens.Count); // a waiting tween counts
        f = 6f; // changed while the tween waits: this is where it starts
        // RunUntil returns how many frames it ran. Two finish the delay, the second of them
        // writing the start value 6, and four more cover the 0.08 s, so it returns 6 and the total
        // is 9.
        int frames = 3 + RunUntil(w, () => done);
        // the delay ends exactly with the fifth frame, which starts the tween at its start value
        Assert.Equal(new[] { 6f, 7f, 8f, 9f, 10f }, fs);
        Assert.Equal(9, frames);
    }

    [Fact]
    public void Unscaled_tween_runs_while_game_time_stands_still()
    {
        var w = new World();
        float scaled = 0f, real = 0f;
        w.Tweens.To(() => scaled, v => scaled = v, 1f, 0.1f);
        w.Tweens.To(() => real, v => real = v, 1f, 0.1f).SetUnscaled();
        w.Time.TimeScale = 0f;
        // Ten frames are 0.2 s of real time, twice the duration, yet the scaled tween has not
        // moved.
        Run(w, 10);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);
        // Stopping game time only holds the scaled tween up: it stays alive and finishes once time
        // runs again.
        w.Time.TimeScale = 1f;
        Run(w, 10);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void Tweens_step_in_the_order_they_were_made()
    {
        var w = new World();
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        w.Tweens.To(() => a, v => a = v, 1f, 0.04f).OnUpdate(() => log.Add("fill"));
        w.Tweens.To(() => b, v => b = v, 1f, 0.04f).OnUpdate(() => log.Add("wallet"));
        w.Tweens.To(() => c, v => c = v, 1f, 0.04f).OnUpdate(() => log.Add("pad")).OnComplete(() => log.Add("done"));
        // Both steps of 0.04 s fit in two frames; the third shows that ended tweens log nothing
        // more.
        Run(w, 3);
        Assert.Equal(new[] { "fill", "wallet", "pad", "fill", "wallet", "pad", "done" }, log);
    }

    [Fact]
    public void Zero_duration_tween_ends_on_its_first_step()
    {
        var w = new World();
        float f = 1f;
        int completions = 0;
        w.Tweens.To(() => f, v => f = v, 4f, 0f).OnComplete(() => completions++);
        // With no duration to spread the change over, the first step goes straight to the end. The
        // two extra frames show that the completion does not run again.
        Run(w, 3);
        Assert.Equal(4f, f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Throwing_actions_are_reported_and_other_tweens_carry_on()
    {
        var w = new World();
        float good = 0f, badSetter = 0f, badUpdate = 0f;
        bool goodDone = false, badUpdateDone = false, badSetterDone = false;
        // Made first, so it fails before the others step in the same frame; they only move if the
        // pass goes on after the exception.
        var setterFails = w.Tweens.To(() => badSetter, _ => throw new InvalidOperationException("setter"), 1f, 0.1f)
            .OnComplete(() => badSetterDone = true);
        w.Tweens.To(() => badUpdate, v => badUpdate = v, 1f, 0.1f)
            .OnUpdate(() => throw new InvalidOperationException("update"))
            .OnComplete(() => badUpdateDone = true);
        // This tween and the next write the same variable. The failing completion here must not
        // stop the completion of the one after it.
        w.Tweens.To(() => good, v => good = v, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("complete"));
        w.Tweens.To(() => good, v => good = v, 1f, 0.1f).OnComplete(() => goodDone = true);
        Run(w, 10);
        Assert.True(goodDone);
        Assert.Equal(1f, good);
        // a tween whose step action fails still reaches its end and completes
        Assert.True(badUpdateDone);
        Assert.Equal(1f, badUpdate);
        // a tween that cannot write its value ends there, without completing
        Assert.False(setterFails.IsActive);
        Assert.False(badSetterDone);
        // 0.1 s is five steps, hence five errors from the step action. The failing setter counts
        // once because its tween ends at the first throw.
        Assert.Equal(1 + 5 + 1, w.ErrorCount); // setter once, update every step, completion once
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void Looping_tweens_yoyo_and_run_for_ever_until_killed()
    {
        var w = new World();
        float yoyo = 0f, endless = 0f;
        int yoyoDone = 0, endlessDone = 0;
        var ys = new List<float>();
        // The loop count is the total number of cycles, not the extra ones: two steps up and two
        // steps back, ending on the start value with a single completion.
        w.Tweens.To(() => yoyo, v => { yoyo = v; ys.Add(v); }, 1f, 0.04f).SetEase(Ease.Linear)
            .SetLoops(2, LoopType.Yoyo).OnComplete(() => yoyoDone++);
        var forever = w.Tweens.To(() => endless, v => endless = v, 1f, 0.04f).SetLoops(-1).OnComplete(() => endlessDone++);
        Run(w, 50);
        Assert.Equal(new[] { 0.5f, 1f, 0.5f, 0f }, ys);
        Assert.Equal(1, yoyoDone);
        Assert.True(forever.IsActive);
        // The endless tween has run through many cycles without completing. Killing it with
        // completion writes the end value and runs the completion once, so the count of 1 also
        // shows that no cycle end had triggered it.
        forever.Kill(complete: true);
        Assert.Equal(1f, endless);
        Assert.Equal(1, endlessDone);
    }
}
