/*
 * Runs small physics worlds and checks where a body ends up after a number of steps: moving
 * freely, held by walls, passing zones and hidden barriers, or given extreme speeds. The tests
 * build their scenes with the PhysicsKit helpers, set a velocity once or through a Driver, advance
 * the world and then read position, velocity or recorded events. A step lasts 0.02 seconds, so
 * speed 3 means 0.06 units a step. Expected resting places are the wall's near face less the
 * body's radius, with a millimetre of slack on the near side only.
 */
using System.Numerics;
using ShopFloor.Engine;
using static ShopFloor.Engine.Tests.Physics.PhysicsKit;

namespace ShopFloor.Engine.Tests.Physics;

public class BodyMovementTests
{
    /// <summary>Sets the body's velocity every physics step, as the shopkeeper's controller does.</summary>
    sealed class Driver : Component
    {
        /// <summary>
        /// Only X and Z are used; a Y given here has no effect.
        /// </summary>
        public Vector3 Velocity;
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Written again on every step because a wall takes away the part of the velocity that
            // runs into it; without this the body would stop pushing after the first contact. Y is
            // handed back as read, so vertical velocity stays with the physics.
            rb.Velocity = new Vector3(Velocity.X, rb.Velocity.Y, Velocity.Z);
        }
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    public void A_kinematic_body_or_one_at_rest_stays_put(bool kinematic, float speed)
    {
        var w = new World();
        var b = Body(w, "Body", new Vector3(1, 0.25f, 2), kinematic: kinematic);
        // The kinematic case with speed 3 shows that its velocity is ignored; the other two cases
        // have none to apply.
        b.Velocity = new Vector3(speed, 0, speed);
        w.Steps(50);
        Assert.Equal(new Vector3(1, 0.25f, 2), b.Transform.Position);
    }

    [Fact]
    public void A_body_moves_by_its_velocity_and_keeps_its_height_and_vertical_velocity()
    {
        var w = new World();
        var b = Body(w, "Body", new Vector3(0, 0.5f, 0));
        b.Velocity = new Vector3(2, 3, -1);
        w.Steps(50); // one second
        var p = b.Transform.Position;
        Assert.Equal(2f, p.X, 3);
        // Compared exactly, unlike X and Z, which add up fifty rounded steps: a vertical velocity
        // of 3 must not lift the body at all.
        Assert.Equal(0.5f, p.Y);
        Assert.Equal(-1f, p.Z, 3);
        Assert.Equal(3f, b.Velocity.Y);
    }

    [Fact]
    public void A_wall_stops_the_body_and_it_slides_along_without_jitter()
    {
        var w = new World();
        // A wall along x with its face at z = 2.
        Wall(w, "Wall", new Vector3(0, 1.5f, 2.2f), new Vector3(40, 3, 0.4f));
        var b = Body(w, "Keeper", Vector3.Zero, radius: 0.4f);
        var drive = b.SceneObject.AddComponent<Driver>();
        drive.Velocity = new Vector3(3, 0, 3);

        var zs = new List<float>();
        var xs = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            // One frame of one step at a time, so that the position after every step can be
            // recorded.
            w.Frame(Dt);
            zs.Add(b.Transform.Position.Z);
            xs.Add(b.Transform.Position.X);
        }
        // Stopped at the face, less its radius, and resting there exactly.
        Assert.InRange(zs[^1], 1.6f - 1e-3f, 1.6f);
        // At 0.06 a step the body needs about 27 steps to reach z = 1.6, so by sample 59 it has
        // long been resting. Exact equality makes the smallest jitter fail.
        for (int i = 60; i < 100; i++) Assert.Equal(zs[59], zs[i]);
        Assert.True(zs.All(z => z <= 1.6f));
        // Sliding: along the wall it keeps its full speed.
        Assert.Equal(3f * Dt, xs[^1] - xs[^2], 4);
        // A hundred steps of 0.06 give 6 units, so meeting the wall cost no distance along x.
        Assert.Equal(3f * 100 * Dt, xs[^1], 2);
        // The velocity the game reads back runs along the wall.
        Assert.Equal(0f, b.Velocity.Z);
        Assert.Equal(3f, b.Velocity.X);
    }

    [Fact]
    public void A_body_in_a_corner_is_held_by_both_walls()
    {
        var w = new World();
        Wall(w, "North", new Vector3(0, 1.5f, 2.2f), new Vector3(10, 3, 0.4f));
        Wall(w, "East", new Vector3(2.2f, 1.5f, 0), new Vector3(0.4f, 3, 10));
        var b = Body(w, "Keeper", Vector3.Zero, radius: 0.4f);
        b.SceneObject.AddComponent<Driver>().Velocity = new Vector3(4, 0, 4);
        // Unhindered, 80 steps of 0.08 would carry it to 6.4 on both axes, far beyond the 1.6
        // where the walls hold it.
        w.Steps(80);
        var p = b.Transform.Position;
        Assert.InRange(p.X, 1.6f - 1e-3f, 1.6f);
        Assert.InRange(p.Z, 1.6f - 1e-3f, 1.6f);
        w.Frame(Dt);
        Assert.Equal(p, b.Transform.Position);
    }

    [Theory]
    [InlineData(5f, 0.4f)]
    [InlineData(20f, 0.4f)]
    [InlineData(60f, 0.05f)]
    [InlineData(200f, 0.02f)]
    [InlineData(2000f, 0.02f)] // farther in one step than its sub-steps reach: it goes slower, never through
    [InlineData(1e7f, 0.01f)]
    public void Fast_bodies_do_not_pass_thin_walls(float speed, float thickness)
    {
        var w = new World();
        Wall(w, "Thin", new Vector3(0, 1.5f, 3), new Vector3(10, 3, thickness));
        var b = Body(w, "Runner", Vector3.Zero, radius: 0.4f);
        b.SceneObject.AddComponent<Driver>().Velocity = new Vector3(0, 0, speed);
        w.Steps(60);
        Assert.True(b.Transform.Position.Z < 3 - thickness / 2, $"at z={b.Transform.Position.Z}");
        // The body must also arrive, not just stay on its side: with thickness 0.4 it has to rest
        // between 2.399 and 2.4. At speed 200 one step spans 4 units, so testing only the end
        // position of a step would miss the wall.
        Assert.InRange(b.Transform.Position.Z, 3 - thickness / 2 - 0.4f - 1e-3f, 3 - thickness / 2 - 0.4f);
    }

    [Fact]
    public void Round_and_turned_solids_block_too_and_floors_and_zones_do_not()
    {
        var w = new World();
        var pillar = w.CreateObject("Pillar");
        pillar.Transform.Position = new Vector3(0, 0, 3);
        var pc = pillar.AddComponent<CapsuleCollider>();
        // The centre at half the height stands the capsule on the floor, from y = 0 to 3.
        pc.Radius = 0.5f; pc.Height = 3; pc.Center = new Vector3(0, 1.5f, 0);
        // The floor slab under everything and a zone on the way must not stop anyone.
        Wall(w, "Floor", new Vector3(0, -0.05f, 0), new Vector3(50, 0.1f, 50));
        Zone(w, "Mat", new Vector3(0, 0.5f, 1.5f), new Vector3(1, 1, 1));
        var b = Body(w, "Keeper", Vector3.Zero, radius: 0.4f);
        b.SceneObject.AddComponent<Driver>().Velocity = new Vector3(0, 0, 3);
        w.Steps(60);
        // The two radii, 0.5 and 0.4, keep the centres 0.9 apart, so it stops at 2.1, beyond the
        // middle of the mat.
        Assert.Equal(3f - 0.9f, b.Transform.Position.Z, 2);
        Assert.Contains("Enter:Mat", b.Rec().Events);

        // A box turned 45 degrees: the body meets its corner, not its axis-aligned bounds.
        var w2 = new World();
        var diamond = Wall(w2, "Diamond", new Vector3(0, 1, 3), new Vector3(1, 2, 1));
        diamond.Transform.Rotation = Mathx.Euler(0, 45, 0);
        var b2 = Body(w2, "Keeper", Vector3.Zero, radius: 0.4f);
        b2.SceneObject.AddComponent<Driver>().Velocity = new Vector3(0, 0, 3);
        w2.Steps(60);
        // Half the diagonal of a unit square is about 0.707, which gives z = 1.893; the same box
        // unturned would stop the body at 2.1.
        Assert.Equal(3f - MathF.Sqrt(0.5f) - 0.4f, b2.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_barrier_that_is_hidden_lets_the_body_through()
    {
        var w = new World();
        var gate = Wall(w, "Gate", new Vector3(0, 1.5f, 2), new Vector3(4, 3, 0.3f));
        var b = Body(w, "Keeper", Vector3.Zero);
        b.SceneObject.AddComponent<Driver>().Velocity = new Vector3(0, 0, 2);
        w.Steps(50);
        Assert.True(b.Transform.Position.Z < 2);
        gate.SceneObject.SetActive(false);
        w.Steps(50);
        // The gate's far face is at z = 2.15, so a position beyond 3 means the body went right
        // through where it stood.
        Assert.True(b.Transform.Position.Z > 3);
    }

    [Fact]
    public void A_zone_and_a_wall_too_large_for_the_hash_cells_work_like_small_ones()
    {
        var w = new World();
        var hall = Zone(w, "Hall", new Vector3(0, 0.5f, 0), new Vector3(80, 1, 80));
        Wall(w, "LongWall", new Vector3(0, 1.5f, 10.2f), new Vector3(600, 3, 0.4f));
        var b = Body(w, "Keeper", new Vector3(30, 0, 0));
        b.SceneObject.AddComponent<Driver>().Velocity = new Vector3(0, 0, 8);
        w.Steps(100);
        Assert.InRange(b.Transform.Position.Z, 10f - 0.4f - 1e-3f, 10f - 0.4f);
        Assert.Equal(new[] { "Enter:Hall", "Stay:Hall" }, b.Rec().Events.Take(2));
        // The hall reaches 40 units from the origin, so the body is inside from the first step to
        // the last. Exactly one stay per step also shows that a large zone is not reported twice
        // for one step.
        Assert.Equal(100, b.Rec().Count("Stay:Hall"));
        Assert.Equal(100, hall.Rec().Count("Stay:Keeper"));
    }

    [Theory]
    [InlineData(2e12f)]
    [InlineData(3e38f)]
    public void A_body_flung_at_any_speed_still_ends_its_step(float speed)
    {
        // The step's work must not grow with the distance: a speed typed wrong once hung the first frame.
        var w = new World();
        // The speed 3e38 is just below the largest float, so its square, or the length of the
        // diagonal velocity, overflows to infinity.
        Wall(w, "Wall", new Vector3(0, 1.5f, 6f), new Vector3(40, 3, 0.4f));
        var b = Body(w, "Keeper", Vector3.Zero, radius: 0.4f);
        var drive = b.SceneObject.AddComponent<Driver>();
        drive.Velocity = new Vector3(speed, 0, speed);
        w.Steps(3);
        // Getting here at all is the main check; X and Z are left open, and only the height has to
        // remain a finite number.
        Assert.True(float.IsFinite(b.Transform.Position.Y));
    }
}
