/*
 * Checks the countdown that attempts an interstitial whenever it runs out. Physics step and frame
 * have equal length, so one Step takes one known amount off the timer, and attempts are counted by
 * their log line.
 */
namespace ShopFloor.Game.Tests.Ads;

public class TimerAdTests
{
    [Fact]
    public void With_a_2_s_delay_and_quarter_second_steps_attempts_come_on_the_8th_16th_and_24th_step()
    {
        // 2 / 0.25 = 8 steps to reach zero, and reaching exactly zero already fires. A quarter is
        // exact in binary, so no rounding shifts the step.
        var g = AdsWorld.Create(physicsStep: 0.25f, frameSeconds: 0.25f, timerDelay: 2f);
        var attempts = new List<int>();
        for (int step = 1; step <= 25; step++)
        {
            int before = g.LogCount("TImer Up ad");
            g.Step(1); // one physics step per frame
            if (g.LogCount("TImer Up ad") > before) attempts.Add(step);
        }
        Assert.Equal(new[] { 8, 16, 24 }, attempts);
        Assert.Equal(3, g.Mediation.InterstitialsShown);
    }

    [Fact]
    public void An_attempt_with_nothing_loaded_shows_nothing_and_the_next_comes_a_full_delay_later()
    {
        var g = AdsWorld.Create(physicsStep: 0.25f, frameSeconds: 0.25f, timerDelay: 2f);
        g.Mediation.InterstitialFills = false;
        g.Step(8);
        Assert.Equal(1, g.LogCount("TImer Up ad"));
        Assert.Equal(2f, g.Timer.timer);
        g.Mediation.InterstitialFills = true;
        g.Mediation.LoadInterstitial();
        // Seven steps leave 0.25 s on the timer; the eighth makes the attempt.
        g.Step(7);
        Assert.Equal(1, g.LogCount("TImer Up ad"));
        g.Step(1);
        Assert.Equal(2, g.LogCount("TImer Up ad"));
        Assert.Equal(1, g.Mediation.InterstitialsShown);
    }

    [Fact]
    public void The_overshoot_is_dropped_and_a_paused_game_does_not_count()
    {
        var g = AdsWorld.Create(physicsStep: 0.3f, frameSeconds: 0.3f, timerDelay: 1f);
        g.Step(4); // 1 - 4 × 0.3 = -0.2: fires, and starts again from the full delay
        Assert.Equal(1, g.LogCount("TImer Up ad"));
        Assert.Equal(1f, g.Timer.timer);

        g.World.Time.TimeScale = 0f;
        // Unpaused, 50 × 0.3 = 15 s would bring many attempts.
        g.Step(50);
        Assert.Equal(1f, g.Timer.timer);
        Assert.Equal(1, g.LogCount("TImer Up ad"));
    }
}
