/*
 * Drives a NavAgent over an open floor with fixed 0.02 s frames and checks its motion against
 * numbers worked out by hand. NavKit builds the floor and the agents and advances the world; a
 * test sets a destination, runs a known number of steps or walks until HasPath turns false, then
 * reads velocity, position and remaining distance. The first tests cover a single agent's speed,
 * turning and stopping, the later ones agents that crowd each other, and the last ones hiding and
 * warping. Agents come to rest with a velocity of exactly zero, which is why it is compared
 * without a tolerance.
 */
using System.Numerics;
using ShopFloor.Engine;
using static ShopFloor.Engine.Tests.Navigation.NavKit;

namespace ShopFloor.Engine.Tests.Navigation;

public class AgentTests
{
    [Fact]
    public void An_agent_speeds_up_walks_at_its_speed_brakes_and_stands_with_velocity_exactly_zero()
    {
        var w = Floor(20);
        var a = Agent(w, "Customer", new Vector3(-6, 0, 0), speed: 3f);
        // At 6 m/s² reaching 3 m/s takes 0.5 s and 0.75 m, and braking takes the same. That leaves
        // 10.5 m at full speed, 3.5 s, so the walk should last about 4.5 s.
        a.Acceleration = 6f;
        w.Steps(3);
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.False(a.HasPath);

        Assert.True(a.SetDestination(new Vector3(6, 0, 0)));
        Assert.Equal(12f, a.RemainingDistance, 3);
        var speeds = new List<float>();
        // The callback runs after each frame, so speeds[0] is the speed after the first step and
        // the last entry is the one from the frame in which the agent came to rest.
        float t = w.WalkUntilStanding(a, eachFrame: () => speeds.Add(a.Velocity.Length()));

        Assert.True(Flat(a.Transform.Position, new Vector3(6, 0, 0)) < 1e-3f);
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.Equal(0f, a.RemainingDistance);
        Assert.All(speeds, s => Assert.True(s <= 3f + 1e-4f));
        // 6 × 0.02 = 0.12 m/s.
        Assert.Equal(6f * Dt, speeds[0], 4);            // one step of acceleration
        Assert.Contains(speeds, s => MathF.Abs(s - 3f) < 1e-4f);
        // The last sample is the standing one, so the one before it is the last speed while
        // moving; an agent that stopped dead from 3 m/s would fail here.
        Assert.True(speeds[^2] < 1f, "braked before the stop");
        // 12 m at 3 m/s, plus half a second each to speed up and to brake.
        Assert.InRange(t, 4.4f, 4.7f);
        // Further frames after the arrival catch an agent that creeps on or jitters around its
        // goal.
        w.Steps(5);
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.True(Flat(a.Transform.Position, new Vector3(6, 0, 0)) < 1e-3f);
    }

    [Fact]
    public void ResetPath_stops_at_once_and_velocity_reads_zero()
    {
        var w = Floor(20);
        var a = Agent(w, "Customer", new Vector3(-6, 0, 0));
        a.SetDestination(new Vector3(6, 0, 0));
        w.Steps(30);
        Assert.True(a.Velocity.Length() > 1f);

        a.ResetPath();
        // Read before another frame runs, so ResetPath itself has to clear the velocity, the path
        // and the distance.
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.False(a.HasPath);
        Assert.Equal(0f, a.RemainingDistance);
        var at = a.Transform.Position;
        w.Steps(10);
        Assert.Equal(at, a.Transform.Position);
        Assert.Equal(Vector3.Zero, a.Velocity);

        // A fresh destination starts it again from standing.
        a.SetDestination(new Vector3(6, 0, 0));
        w.Steps(1);
        // One step's gain from zero; a speed remembered from before the reset would give more.
        Assert.Equal(a.Acceleration * Dt, a.Velocity.Length(), 4);
    }

    [Fact]
    public void IsStopped_holds_the_agent_with_zero_velocity_and_keeps_its_path()
    {
        var w = Floor(20);
        var a = Agent(w, "Helper", new Vector3(-6, 0, 0));
        a.SetDestination(new Vector3(6, 0, 0));
        w.Steps(20);
        a.IsStopped = true;
        // The position is taken one step after the flag is set, so the test demands stillness from
        // that step on and leaves open what happens within it.
        w.Steps(1);
        var at = a.Transform.Position;
        w.Steps(10);
        Assert.Equal(at, a.Transform.Position);
        Assert.Equal(Vector3.Zero, a.Velocity);
        // This is what sets IsStopped apart from ResetPath: the path stays, so the agent walks on
        // below without a new SetDestination.
        Assert.True(a.HasPath);
        a.IsStopped = false;
        w.WalkUntilStanding(a);
        Assert.True(Flat(a.Transform.Position, new Vector3(6, 0, 0)) < 1e-3f);
    }

    [Theory]
    [InlineData(3f, 1.5f)]
    [InlineData(2f, 4f)]
    public void A_speed_change_applies_on_the_next_step(float before, float after)
    {
        var w = Floor(40);
        var a = Agent(w, "Customer", new Vector3(-15, 0, 0), speed: before);
        // 1000 × 0.02 allows a gain of 20 m/s per step, so acceleration cannot hide when the new
        // speed takes hold. The cases cover a drop, from 0.06 m to 0.03 m per step, and a rise,
        // from 0.04 m to 0.08 m.
        a.Acceleration = 1000f; // reaches any speed within one step
        a.SetDestination(new Vector3(15, 0, 0));
        w.Steps(20);
        float x0 = a.Transform.Position.X;
        w.Steps(1);
        Assert.Equal(before * Dt, a.Transform.Position.X - x0, 4);

        a.Speed = after;
        x0 = a.Transform.Position.X;
        w.Steps(1);
        Assert.Equal(after * Dt, a.Transform.Position.X - x0, 4);
        Assert.Equal(after, a.Velocity.Length(), 4);
    }

    [Fact]
    public void A_speed_rise_is_limited_by_acceleration_and_a_drop_is_not()
    {
        var w = Floor(40);
        var a = Agent(w, "Customer", new Vector3(-15, 0, 0), speed: 2f);
        a.Acceleration = 5f;
        a.SetDestination(new Vector3(15, 0, 0));
        // 0.6 s, while 2 m/s is reached after 0.4 s, so the agent is at its steady speed when the
        // limit is raised.
        w.Steps(30);
        a.Speed = 4f;
        w.Steps(1);
        // One step adds 5 × 0.02 = 0.1, giving 2.1 m/s; the 30 steps after it could add 3 more,
        // enough to reach 4.
        Assert.Equal(2f + 5f * Dt, a.Velocity.Length(), 4);
        w.Steps(30);
        Assert.Equal(4f, a.Velocity.Length(), 4);
        a.Speed = 1f;
        w.Steps(1);
        // From 4 to 1 m/s in a single step, where a limit of 5 m/s² would have left 3.9.
        Assert.Equal(1f, a.Velocity.Length(), 4);
    }

    [Fact]
    public void An_agent_turns_towards_its_way_at_its_angular_speed()
    {
        var w = Floor(20);
        var a = Agent(w, "Customer", Vector3.Zero);
        a.AngularSpeed = 90f;
        a.SetDestination(new Vector3(5, 0, 0)); // facing +z, the way is +x: a quarter turn
        w.Steps(1);
        // 90 × 0.02 = 1.8 degrees after the first step.
        Assert.Equal(90f * Dt, Mathx.ToEuler(a.Transform.Rotation).Y, 2);
        // The quarter turn needs 50 steps and 61 have now run, so this also shows that the turn
        // ends at 90 degrees and does not overshoot. The agent is still on its way: 1.22 s at 3.5
        // m/s is under 4.3 m of the 5.
        w.Steps(60);
        Assert.Equal(90f, Mathx.ToEuler(a.Transform.Rotation).Y, 2);
        var r = a.Transform.Rotation;
        w.WalkUntilStanding(a);
        Assert.Equal(r, a.Transform.Rotation); // standing keeps the last facing
    }

    [Fact]
    public void Stopping_distance_ends_the_walk_short_of_the_goal()
    {
        var w = Floor(20);
        var a = Agent(w, "Customer", new Vector3(-5, 0, 0));
        a.StoppingDistance = 1.5f;
        a.SetDestination(new Vector3(5, 0, 0));
        w.WalkUntilStanding(a);
        // The goal at x 5 less the stopping distance of 1.5.
        Assert.Equal(3.5f, a.Transform.Position.X, 2);
        Assert.Equal(Vector3.Zero, a.Velocity);
    }

    [Fact]
    public void An_agent_outside_the_floor_steps_onto_it_and_goes_on()
    {
        var w = Floor(10);
        // A 10 m floor reaches to z -5, so the agent starts 1.5 m beyond its edge, and
        // SetDestination must still find a way.
        var a = Agent(w, "Customer", new Vector3(0, 0, -6.5f)); // spawned at a door outside the floor
        Assert.True(a.SetDestination(new Vector3(0, 0, 3)));
        w.WalkUntilStanding(a);
        Assert.True(Flat(a.Transform.Position, new Vector3(0, 0, 3)) < 1e-3f);
    }

    [Fact]
    public void Agents_heading_for_neighbouring_queue_slots_do_not_stand_inside_each_other()
    {
        var w = Floor(30);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 6; i++)
        {
            // The starts are 0.1 to 0.5 m apart, less than the 0.7 m two radii of 0.35 take up, so
            // the agents overlap from the beginning and must part as well as walk.
            var a = Agent(w, "Customer" + i, new Vector3(-8 + (i % 3) * 0.2f, 0, -8 + i * 0.1f), speed: 2.5f);
            agents.Add(a);
        }
        w.Steps(1);
        // Slots half a metre apart: closer than two agents' radii, so they must part a little.
        for (int i = 0; i < agents.Count; i++) Assert.True(agents[i].SetDestination(new Vector3(i * 0.5f, 0, 5)));
        float t = 0;
        // Waits for the whole group, which WalkUntilStanding cannot do as it watches one agent;
        // the time limit turns an endless shuffle into a failed assertion.
        while (agents.Any(a => a.HasPath) && t < 30) { w.Frame(Dt); t += Dt; }
        w.Steps(50);

        Assert.All(agents, a => Assert.Equal(Vector3.Zero, a.Velocity));
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                Assert.True(Flat(agents[i].Transform.Position, agents[j].Transform.Position) > 0.6f,
                    $"{i} and {j} overlap");
        // Each is still near its own slot.
        for (int i = 0; i < agents.Count; i++) Assert.True(Flat(agents[i].Transform.Position, new Vector3(i * 0.5f, 0, 5)) < 0.6f);
        Assert.Equal(0, w.Navigation.WalkingAgentCount);
        Assert.Equal(6, w.Navigation.AgentCount);
    }

    [Fact]
    public void Two_agents_sent_to_one_spot_both_come_to_rest_side_by_side()
    {
        var w = Floor(20);
        var a = Agent(w, "A", new Vector3(-5, 0, 0));
        var b = Agent(w, "B", new Vector3(-5, 0, 2));
        a.SetDestination(new Vector3(3, 0, 1));
        b.SetDestination(new Vector3(3, 0, 1));
        // 8 s for a walk of about 8 m at 3.5 m/s, so both have had time to arrive and settle.
        w.Steps(400);
        // One holds the spot; the other waits beside it for the spot to clear, its way kept.
        Assert.True(a.HasPath != b.HasPath);
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.Equal(Vector3.Zero, b.Velocity);
        Assert.True(Flat(a.Transform.Position, b.Transform.Position) > 0.5f);
    }

    [Fact]
    public void A_disabled_or_hidden_agent_stops_and_is_not_moved()
    {
        var w = Floor(20);
        var a = Agent(w, "Customer", new Vector3(-5, 0, 0));
        a.SetDestination(new Vector3(5, 0, 0));
        w.Steps(10);
        a.SceneObject.SetActive(false);
        // Checked before a frame runs: hiding the object is enough to drop the path and the
        // velocity.
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.False(a.HasPath);
        var at = a.Transform.Position;
        w.Steps(10);
        Assert.Equal(at, a.Transform.Position);
        Assert.Equal(0, w.Navigation.AgentCount);
    }

    [Fact]
    public void Warp_moves_at_once_and_plans_again_from_there()
    {
        var w = Floor(20);
        var a = Agent(w, "Customer", new Vector3(-5, 0, 0));
        a.SetDestination(new Vector3(5, 0, 0));
        w.Steps(5);
        a.Warp(new Vector3(4, 0, 4));
        Assert.Equal(new Vector3(4, 0, 4), a.Transform.Position);
        Assert.True(a.HasPath);
        // From (4, 4) to (5, 0) is √(1 + 16) ≈ 4.12 m. It is read without a step in between, so
        // Warp has already planned the new way.
        Assert.InRange(a.RemainingDistance, 4.1f, 4.15f);
        w.WalkUntilStanding(a);
        Assert.True(Flat(a.Transform.Position, new Vector3(5, 0, 0)) < 1e-3f);
    }
}
