/*
 * Puts agents where they overlap walls, each other or a physics body, and checks how they are
 * separated. NavKit supplies the floor, the blocks and the distance helpers; most checks look at
 * every frame, since a wrong position halfway could be gone by the end. Distances are measured
 * between centres, so two agents of the default radius 0.35 just touch at 0.7 m, and the limits
 * used here lie a little below such sums.
 */
using System.Numerics;
using ShopFloor.Engine;
using static ShopFloor.Engine.Tests.Navigation.NavKit;

namespace ShopFloor.Engine.Tests.Navigation;

/// <summary>Agents among walls and among each other: on the floor, out of walls, apart.</summary>
public class CrowdTests
{
    [Theory]
    [InlineData(0f, 0f, true)]        // open floor
    [InlineData(0f, 1.6f, true)]      // resting against the wall (its face at z 1.2)
    [InlineData(0f, 1.45f, false)]    // half inside it
    [InlineData(0f, 1.0f, false)]     // in it
    [InlineData(0f, 9.9f, true)]      // the floor's edge (a body overhanging it is the walls' business)
    [InlineData(0f, 10.5f, false)]    // off the floor
    public void StandsOnFloor_is_the_floor_less_the_walls_with_no_margin(float x, float z, bool expected)
    {
        // The floor reaches to z 10 and the wall fills z 0.8 to 1.2. With 0.4 around the point, z
        // 1.6 just touches the wall's face and passes, while 1.45 is 0.25 from it and fails. At
        // 9.9 the point is on the floor though the body reaches to 10.3, and that passes.
        var w = Floor(20);
        Block(w, "Wall", -5, 0.8f, 5, 1.2f);
        Assert.Equal(expected, w.Navigation.StandsOnFloor(new Vector3(x, 0, z), 0.4f, 0.02f));
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.25f)]
    [InlineData(2f)]
    public void Pushing_apart_never_carries_an_agent_into_or_over_a_wall_however_long_the_frame(float frame)
    {
        // A wall 0.1 m thick is easy to jump over in one long step, which is what the 0.25 s and 2
        // s frames try.
        var w = Floor(20);
        var wall = Block(w, "Wall", -5, -0.05f, 5, 0.05f);
        // Two standing inside each other just north of a thin wall: the lower one is pushed towards it.
        var low = Agent(w, "Low", new Vector3(0, 0, 0.6f));
        var high = Agent(w, "High", new Vector3(0.01f, 0, 0.8f));
        for (int i = 0; i < 20; i++)
        {
            w.Frame(frame);
            foreach (var a in new[] { low, high })
            {
                var p = a.Transform.Position;
                // Needed beside the clearance check: Clearance is a plain distance, so an agent
                // that ended up well beyond the wall would satisfy it.
                Assert.True(p.Z > 0.05f, $"{a.Name} crossed the wall to z {p.Z} at frame {i}");
                Assert.True(Clearance(wall, p) > 0.3f, $"{a.Name} is {Clearance(wall, p)} m from the wall at frame {i}");
            }
        }
    }

    [Fact]
    public void Two_sent_to_one_spot_the_second_waits_beside_the_first_and_takes_the_spot_when_it_goes()
    {
        var w = Floor(20);
        var spot = new Vector3(0, 0, 0);
        var first = Agent(w, "First", new Vector3(-3, 0, 0));
        // Twice as far from the spot as the first, so at equal speed it is the one that finds the
        // spot taken.
        var second = Agent(w, "Second", new Vector3(-6, 0, 0.2f));
        first.SetDestination(spot);
        second.SetDestination(spot);
        float closest = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            w.Frame(Dt);
            closest = MathF.Min(closest, Flat(first.Transform.Position, second.Transform.Position));
        }
        Assert.False(first.HasPath);
        // A path kept at zero velocity is how waiting shows; an agent that had arrived or given up
        // would have no path.
        Assert.True(second.HasPath, "the second gave up its way instead of waiting");
        Assert.Equal(Vector3.Zero, second.Velocity);
        Assert.True(closest > 0.6f, $"they came {closest} m apart");

        first.SetDestination(new Vector3(6, 0, 6));
        // No new destination is given to the second; the path it kept has to take it to the spot
        // once the first leaves.
        w.WalkUntilStanding(second, maxSeconds: 10f);
        Assert.True(Flat(second.Transform.Position, spot) < 0.05f, $"the second stands {Flat(second.Transform.Position, spot)} m from the spot");
    }

    [Fact]
    public void Agents_step_out_of_the_way_of_a_body_physics_moves_and_the_body_is_not_pushed()
    {
        var w = Floor(20);
        var keeper = w.CreateObject("Keeper");
        keeper.AddComponent<Rigidbody>();
        keeper.AddComponent<CapsuleCollider>().Radius = 0.4f;
        var a = Agent(w, "Customer", new Vector3(0.05f, 0, 0));
        for (int i = 0; i < 25; i++) w.Frame(Dt); // half a second
        // The radii 0.4 and 0.35 add up to 0.75 m. The agent starts 0.05 m from the body's centre
        // and has no destination, so any distance gained comes from being moved out of the way.
        Assert.True(Flat(a.Transform.Position, Vector3.Zero) > 0.7f, $"still {Flat(a.Transform.Position, Vector3.Zero)} m from the body");
        Assert.Equal(Vector3.Zero, keeper.Transform.Position);
    }

    [Fact]
    public void One_walking_through_someone_standing_moves_them_aside_not_ahead()
    {
        var w = Floor(20);
        var stander = Agent(w, "Stander", new Vector3(0, 0, 0));
        // The 0.05 m offset in z puts the walker slightly to one side of the stander, so there is
        // a sideways direction to part in.
        var walker = Agent(w, "Walker", new Vector3(-4, 0, 0.05f), speed: 4f);
        walker.SetDestination(new Vector3(4, 0, 0.05f));
        int closeFrames = 0, longest = 0;
        w.WalkUntilStanding(walker, eachFrame: () =>
        {
            // Counts consecutive frames closer than 0.49 m and starts again at 0 when they part,
            // so longest is the longest single overlap and not the sum of several.
            closeFrames = Flat(walker.Transform.Position, stander.Transform.Position) < 0.49f ? closeFrames + 1 : 0;
            longest = Math.Max(longest, closeFrames);
        });
        Assert.True(MathF.Abs(stander.Transform.Position.X) < 0.5f, $"shoved along to x {stander.Transform.Position.X}");
        // Allows at most 24 frames in a row, 0.48 s.
        Assert.True(longest * Dt < 0.5f, $"inside each other for {longest * Dt} s");
        Assert.True(Flat(walker.Transform.Position, new Vector3(4, 0, 0.05f)) < 0.05f);
    }
}
