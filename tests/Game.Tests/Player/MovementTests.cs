/*
 * Checks how the joystick drives the shopkeeper's pose flags, facing, velocity and distance
 * walked. Tests take a store from Started, set the stick, step some frames and then read the
 * animator, transform or rigidbody. A stick change shows up only once a frame has run, so a step
 * always comes between setting the stick and asserting. Expected speeds rest on a 0.02 s step and
 * a player speed of 250; the partial-turn test shortens the step on purpose.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Player;

public class MovementTests
{
    /// <summary>
    /// The single frame lets the shopkeeper's start run, so its speed is loaded before a test
    /// touches the stick.
    /// </summary>
    static TestStore Started()
    {
        var g = TestStore.Create();
        g.Step(1);
        return g;
    }

    /// <summary>
    /// The threshold is strict and applies to the stick's length: 0.1 on either axis stands, 0.1001
    /// runs, and (0, -1) runs because its length is 1 even though the axis is negative.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, false)]
    [InlineData(0f, 0.1f, false)]
    [InlineData(0.1001f, 0f, true)]
    [InlineData(0f, -1f, true)]
    public void A_stick_of_length_exactly_a_tenth_counts_as_standing(float h, float v, bool runs)
    {
        var g = Started();
        g.Stick = new Vector2(h, v);
        g.Step(1);
        Assert.Equal(runs, g.Animator.GetBool(PoseParameters.Run));
    }

    [Fact]
    public void Carrier_walking_off_first_drops_CarryStill_then_runs_a_frame_later()
    {
        var g = Started();
        // Setting BoxRun by hand is enough to pose as a carrier; no goods are stacked here.
        g.Animator.SetBool(PoseParameters.BoxRun, true);
        g.Step(1);
        Assert.True(g.Animator.GetBool(PoseParameters.CarryStill));
        Assert.False(g.Animator.GetBool(PoseParameters.Run));

        // Leaving the carry pose takes two frames: the first clears CarryStill while Run stays
        // false, the second sets Run. Merging these steps would hide the frame in which both are
        // false.
        g.Stick = new Vector2(0f, 1f);
        g.Step(1);
        Assert.False(g.Animator.GetBool(PoseParameters.CarryStill));
        Assert.False(g.Animator.GetBool(PoseParameters.Run));
        g.Step(1);
        Assert.True(g.Animator.GetBool(PoseParameters.Run));
        Assert.False(g.Animator.GetBool(PoseParameters.CarryStill));
    }

    [Fact]
    public void Standing_without_goods_clears_Run()
    {
        var g = Started();
        g.Stick = new Vector2(1f, 0f);
        g.Step(2);
        Assert.True(g.Animator.GetBool(PoseParameters.Run));
        g.Stick = Vector2.Zero;
        g.Step(1);
        Assert.False(g.Animator.GetBool(PoseParameters.Run));
        Assert.False(g.Animator.GetBool(PoseParameters.CarryStill));
    }

    [Fact]
    public void Faces_the_way_it_is_steered_and_keeps_that_facing_when_let_go()
    {
        var g = Started();
        var body = g.Player.Transform;
        Assert.Equal(Quaternion.Identity, body.Rotation);

        g.Stick = new Vector2(1f, 0f);
        g.Step(1);
        // A 0.02 s step gives a turn factor of 2, clamped to 1: the turn is immediate.
        Assert.Equal(1f, Vector3.Dot(body.Forward, Vector3.UnitX), 4);

        g.Stick = Vector2.Zero;
        g.World.Input.PointerHeld = true; // held, but the stick reads zero: no turn towards nothing
        g.Step(3);
        Assert.Equal(1f, Vector3.Dot(body.Forward, Vector3.UnitX), 4);
        g.World.Input.PointerHeld = false;
        g.Step(3);
        Assert.Equal(1f, Vector3.Dot(body.Forward, Vector3.UnitX), 4);
    }

    /// <summary>
    /// The turn factor is 100 times the physics step, so 0.005 s covers half of the 90 degrees
    /// between facing +Z and the stick's +X, giving 45.
    /// </summary>
    [Fact]
    public void Short_physics_steps_turn_only_part_of_the_way()
    {
        var g = Started();
        g.World.Time.FixedDeltaTime = 0.005f; // factor 0.5
        g.Stick = new Vector2(1f, 0f);
        g.World.Frame(0.005f);
        // Zero yaw faces +Z, which is why X comes before Z in Atan2.
        float yaw = MathF.Atan2(g.Player.Transform.Forward.X, g.Player.Transform.Forward.Z) * 180f / MathF.PI;
        Assert.Equal(45f, yaw, 1);
    }

    /// <summary>
    /// Velocity is 250 * 0.02 * stick, so 0.5 gives 2.5 and (0.6, 0.8) gives (3, 4). Normalising
    /// the stick would turn the half-pushed rows into full speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 5f, 0f)]
    [InlineData(0.5f, 0f, 2.5f, 0f)]
    [InlineData(0f, -0.5f, 0f, -2.5f)]
    [InlineData(0.6f, 0.8f, 3f, 4f)]
    public void Velocity_is_speed_times_step_times_the_unnormalised_stick(float h, float v, float vx, float vz)
    {
        var g = Started();
        Assert.Equal(250f, g.Player.speed);
        g.Stick = new Vector2(h, v);
        g.Step(1);
        var vel = g.Player.rb.Velocity;
        Assert.Equal(vx, vel.X, 4);
        Assert.Equal(vz, vel.Z, 4);
        Assert.Equal(new Vector3(h, 0, v), g.Player.direction);
    }

    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(0.5f, 2.5f)]
    public void A_half_pushed_stick_walks_half_as_far(float push, float unitsPerSecond)
    {
        var g = Started();
        var from = g.Player.Transform.Position;
        g.Stick = new Vector2(push, 0f);
        g.RunSeconds(1.0);
        var moved = g.Player.Transform.Position - from;
        Assert.Equal(unitsPerSecond, moved.X, 1);
        Assert.Equal(0f, moved.Z, 3);
        Assert.Equal(from.Y, g.Player.Transform.Position.Y);
    }

    [Fact]
    public void Hidden_joystick_holds_the_body_still_every_frame()
    {
        var g = Started();
        g.Stick = new Vector2(1f, 0f);
        g.Step(5);
        g.Ui.joystickGB.SetActive(false);
        // Taken before the first frame with the joystick hidden, so even one frame of leftover
        // motion would fail the final comparison.
        var at = g.Player.Transform.Position;
        for (int i = 0; i < 10; i++)
        {
            g.Step(1);
            Assert.True(g.Player.rb.IsKinematic);
            Assert.Equal(Vector3.Zero, g.Player.rb.Velocity);
            Assert.False(g.Animator.GetBool(PoseParameters.Run));
        }
        Assert.Equal(at, g.Player.Transform.Position);

        // The stick was never released, so showing the joystick again is all it takes to resume
        // running.
        g.Ui.joystickGB.SetActive(true);
        g.Step(2);
        Assert.False(g.Player.rb.IsKinematic);
        Assert.True(g.Animator.GetBool(PoseParameters.Run));
    }
}
