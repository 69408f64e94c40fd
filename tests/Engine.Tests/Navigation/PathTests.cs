/*
 * Checks route planning and walking together: which floor counts as walkable, which way round
 * obstacles is taken, and when an agent refuses a goal. A test lays out floor and box obstacles,
 * then either queries w.Navigation directly or gives an agent a goal with SetDestination and runs
 * frames until it stands. Block takes min x, min z, max x, max z, so the expected clearances
 * follow from those numbers. Obstacles are hidden, shown and scaled between calls with no explicit
 * re-bake, so the next query or frame has to pick the change up.
 */
using System.Numerics;
using ShopFloor.Engine;
using static ShopFloor.Engine.Tests.Navigation.NavKit;

namespace ShopFloor.Engine.Tests.Navigation;

public class PathTests
{
    /// <summary>An L of two walls; the agent starts in its inner corner and the goal lies beyond both.</summary>
    static (World w, BoxCollider[] walls) LShape()
    {
        var w = Floor(20);
        // Top covers x -4 to 4.4 and Side covers z -4 to 2.4, so the two overlap at the corner and
        // leave no gap there. The only ways out are round Top's west end or Side's south end.
        var walls = new[]
        {
            Block(w, "Top", -4f, 2f, 4.4f, 2.4f),
            Block(w, "Side", 4f, -4f, 4.4f, 2.4f),
        };
        return (w, walls);
    }

    [Fact]
    public void A_path_goes_around_an_L_shaped_obstacle_and_the_agent_walks_it_clear_of_the_walls()
    {
        var (w, walls) = LShape();
        var goal = new Vector3(6, 0, 4);
        var corners = new List<Vector3>();
        Assert.True(w.Navigation.FindPath(Vector3.Zero, goal, corners));
        Assert.InRange(corners.Count, 2, 4);
        Assert.Equal(goal, corners[^1]);

        // Every stretch of the path keeps the agent radius from both walls (less a fifth of a cell).
        var from = Vector3.Zero;
        // A point without a radius would need 5.66 + 0.4 + 8.16 = 14.2 m round the side wall's
        // end, so the lower bound of 14.9 catches a path that shaves the wall corners.
        float length = 0;
        foreach (var c in corners)
        {
            // Corners can be clear while the line between them crosses a wall, so 51 points are
            // tested on each stretch, both ends included.
            for (int s = 0; s <= 50; s++)
            {
                var p = Vector3.Lerp(from, c, s / 50f);
                foreach (var wall in walls) Assert.True(Clearance(wall, p) > 0.29f, $"path point {p} touches {wall.Name}");
            }
            length += Flat(from, c);
            from = c;
        }
        // Round the shorter end (the side wall's, at z = -4): about 15.2 m; smoothing keeps it near that.
        Assert.InRange(length, 14.9f, 16f);

        var agent = Agent(w, "Customer", Vector3.Zero);
        // No frame runs before the next two checks, so the path and its length must be ready when
        // SetDestination returns.
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        Assert.InRange(agent.RemainingDistance, 14.9f, 16f);
        // Holds the smallest clearance seen over the whole walk. The planned path being clear
        // doesn't prove that the steps taken along it are.
        float closest = float.MaxValue;
        w.WalkUntilStanding(agent, eachFrame: () =>
        {
            foreach (var wall in walls) closest = MathF.Min(closest, Clearance(wall, agent.Transform.Position));
        });
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Flat(agent.Transform.Position, goal) < 1e-3f);
        Assert.True(closest > 0.29f, $"came within {closest} of a wall");
    }

    [Fact]
    public void A_goal_inside_an_obstacle_resolves_to_the_nearest_walkable_point()
    {
        var w = Floor(20);
        var rack = Block(w, "Rack", 4f, -1f, 6f, 1f);
        var agent = Agent(w, "Customer", new Vector3(-5, 0, 0.2f));
        Assert.True(agent.SetDestination(new Vector3(4.5f, 0, 0.2f))); // just inside its near face
        // Destination gives back the goal as asked for, not the walkable point it was resolved to.
        Assert.Equal(new Vector3(4.5f, 0, 0.2f), agent.Destination);
        w.WalkUntilStanding(agent);

        var p = agent.Transform.Position;
        Assert.True(p.X < 4f, "stops on the near side");
        // The near face is at x = 4, so the agent must stop between x = 3.39 and 3.65: no closer
        // than its radius and no more than about a cell further out.
        Assert.InRange(Clearance(rack, p), 0.35f, 0.35f + 0.26f);
        Assert.Equal(0.2f, p.Z, 1);
        // The rack's centre is 1 m from each of its four sides, so only the clearance of the hit
        // is checked and not which side it lies on.
        Assert.True(w.Navigation.SamplePosition(new Vector3(5, 0, 0), 3f, out var hit));
        Assert.InRange(Clearance(rack, hit), 0.35f, 0.35f + 0.26f);
    }

    [Fact]
    public void A_goal_inside_a_wall_is_taken_on_the_side_the_agent_can_reach()
    {
        var w = Floor(20);
        // A closed room east of x = 2; its west wall is 0.4 thick.
        Block(w, "West", 2f, -3f, 2.4f, 3f);
        Block(w, "North", 2f, 3f, 8f, 3.4f);
        Block(w, "South", 2f, -3.4f, 8f, -3f);
        Block(w, "East", 7.6f, -3f, 8f, 3f);
        var agent = Agent(w, "Helper", new Vector3(-4, 0, 0));
        // Nearer to the room's inside face than to the outside one.
        Assert.True(agent.SetDestination(new Vector3(2.3f, 0, 0)));
        w.WalkUntilStanding(agent);
        // The goal at x = 2.3 is 0.1 from the inside face and 0.3 from the outside one. Taking the
        // nearest walkable point without regard to reach would pick the room and fail here.
        Assert.True(agent.Transform.Position.X < 2f);
        // The two regions are the floor around the room and the floor shut in by its walls.
        Assert.Equal(2, w.Navigation.RegionCount);
    }

    /// <summary>
    /// The three ways a goal can fail: walkable but cut off, too far from any floor to be resolved,
    /// and not a usable number.
    /// </summary>
    public enum Goal { InsideClosedRoom, FarOffTheFloor, NotANumber }

    [Theory]
    [InlineData(Goal.InsideClosedRoom)]
    [InlineData(Goal.FarOffTheFloor)]
    [InlineData(Goal.NotANumber)]
    public void An_unreachable_goal_leaves_the_agent_standing_without_a_search(Goal kind)
    {
        var w = Floor(20);
        Block(w, "West", 2f, -3f, 2.4f, 3f);
        Block(w, "North", 2f, 3f, 8f, 3.4f);
        Block(w, "South", 2f, -3.4f, 8f, -3f);
        Block(w, "East", 7.6f, -3f, 8f, 3f);
        var agent = Agent(w, "Customer", new Vector3(-4, 0, 0));
        // The agent is first set walking to a goal it can reach, so the refusal below has to
        // cancel a path in progress and not merely decline to start one.
        Assert.True(agent.SetDestination(new Vector3(-4, 0, 5)));
        w.Steps(10);
        Assert.NotEqual(Vector3.Zero, agent.Velocity);
        int searches = w.Navigation.SearchCount;

        var goal = kind switch
        {
            Goal.InsideClosedRoom => new Vector3(5, 0, 0),
            Goal.FarOffTheFloor => new Vector3(60, 0, 0),
            _ => new Vector3(float.NaN, 0, 0),
        };
        Assert.False(agent.SetDestination(goal));
        // An unchanged count shows the goal was turned down before any path search ran.
        Assert.Equal(searches, w.Navigation.SearchCount);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The position is compared exactly after 20 more frames, so even a small drift left from
        // the old path would fail.
        var stood = agent.Transform.Position;
        w.Steps(20);
        Assert.Equal(stood, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0, w.ErrorCount);
    }

    [Fact]
    public void Showing_and_hiding_a_barrier_re_bakes_and_agents_walk_round_a_new_obstacle()
    {
        var w = Floor(20);
        // A wall across the whole floor with a gate in it.
        Block(w, "WallWest", -10f, -0.2f, -1f, 0.2f);
        Block(w, "WallEast", 1f, -0.2f, 10f, 0.2f);
        var gate = Block(w, "Gate", -1f, -0.2f, 1f, 0.2f);
        var agent = Agent(w, "Customer", new Vector3(0, 0, -5));
        // With the gate shown, the three boxes close x -10 to 10 without a gap and the far side
        // can't be reached.
        Assert.False(agent.SetDestination(new Vector3(0, 0, 5)));

        gate.SceneObject.SetActive(false);
        // Asked straight after the gate is hidden, with no frame between, so the change must
        // already count in this call.
        Assert.True(agent.SetDestination(new Vector3(0, 0, 5)));
        w.WalkUntilStanding(agent);
        Assert.True(Flat(agent.Transform.Position, new Vector3(0, 0, 5)) < 1e-3f);

        // A crate appears on the way while it walks back: it plans again and goes round.
        var crate = Block(w, "Crate", -1.5f, -3.5f, 1.5f, -2.5f);
        // Hidden before the path is planned, so the route back runs straight through where the
        // crate will stand. It is shown again only once the agent is under way, and only planning
        // anew can avoid it.
        crate.SceneObject.SetActive(false);
        Assert.True(agent.SetDestination(new Vector3(0, 0, -5)));
        w.Steps(5);
        crate.SceneObject.SetActive(true);
        float closest = float.MaxValue;
        w.WalkUntilStanding(agent, eachFrame: () => closest = MathF.Min(closest, Clearance(crate, agent.Transform.Position)));
        Assert.True(Flat(agent.Transform.Position, new Vector3(0, 0, -5)) < 1e-3f);
        Assert.True(closest > 0.3f, $"came within {closest} of the crate");
    }

    [Fact]
    public void A_growing_obstacle_re_carves_only_around_itself()
    {
        var w = Floor(20);
        var rack = Block(w, "Rack", -1f, -1f, 1f, 1f);
        rack.Transform.LocalScale = Vector3.Zero; // shown with a scale-up, as unlocked things are
        Assert.True(w.Navigation.IsWalkable(Vector3.Zero));
        int version = w.Navigation.Version;
        var agent = Agent(w, "Customer", new Vector3(-5, 0, 0));
        // Planned while the rack has no size, so the straight line through the origin is free. The
        // rack then grows across it during the walk.
        agent.SetDestination(new Vector3(5, 0, 0));
        for (int i = 1; i <= 10; i++)
        {
            rack.Transform.LocalScale = Vector3.One * (i / 10f);
            w.Frame(Dt);
        }
        Assert.False(w.Navigation.IsWalkable(Vector3.Zero));
        // At full scale the face is at x = 1. Walkable floor must begin between 0.45 and 0.55 from
        // it, which pins the carved margin to within 0.1.
        Assert.False(w.Navigation.IsWalkable(new Vector3(1.45f, 0, 0)));
        Assert.True(w.Navigation.IsWalkable(new Vector3(1.55f, 0, 0)));
        Assert.True(w.Navigation.Version > version);
        w.WalkUntilStanding(agent);
        Assert.True(Flat(agent.Transform.Position, new Vector3(5, 0, 0)) < 1e-3f);
    }

    [Fact]
    public void The_floor_is_only_where_floor_areas_are_and_keeps_the_radius_from_their_edges()
    {
        var w = new World();
        // A world without any NavFloor has nowhere to walk, so even a goal close by is refused.
        Assert.False(w.CreateObject("Agent").AddComponent<NavAgent>().SetDestination(new Vector3(1, 0, 1)));

        var hall = w.CreateObject("Hall");
        hall.Transform.Position = new Vector3(0, 0, 0);
        // Size is the full extent about the object's position: x -5 to 5 and z -2 to 2.
        hall.AddComponent<NavFloor>().Size = new Vector3(10, 0, 4);
        var annex = w.CreateObject("Annex");
        annex.Transform.Position = new Vector3(6, 0, 3);
        annex.Transform.LocalScale = new Vector3(2, 1, 2);
        // World scale applies to the size, giving x 5 to 7 and z -2 to 8. The annex therefore
        // touches the hall along x = 5.
        annex.AddComponent<NavFloor>().Size = new Vector3(1, 0, 5); // 2 by 10 after scaling
        Assert.True(w.Navigation.IsWalkable(new Vector3(-4.4f, 0, 0)));
        Assert.False(w.Navigation.IsWalkable(new Vector3(-4.6f, 0, 0)));
        Assert.True(w.Navigation.IsWalkable(new Vector3(6, 0, 7.2f)));
        Assert.False(w.Navigation.IsWalkable(new Vector3(6, 0, 7.6f)));
        Assert.False(w.Navigation.IsWalkable(new Vector3(3, 0, 5)));
        // One region means the margin is not kept along the shared edge at x = 5; otherwise a
        // strip there would part the two areas.
        Assert.Equal(1, w.Navigation.RegionCount);

        var corners = new List<Vector3>();
        Assert.True(w.Navigation.FindPath(new Vector3(-4, 0, 0), new Vector3(6, 0, 7.2f), corners));
        Assert.InRange(corners.Count, 2, 3); // turns into the annex round its inner corner
    }

    [Fact]
    public void Low_and_high_solids_do_not_block_and_non_obstacles_can_be_walked_through()
    {
        var w = Floor(20);
        Block(w, "Mat", -1, -1, 1, 1, height: 0.05f);
        var sign = Block(w, "Sign", -1, 2, 1, 3, height: 0.5f);
        // Lifts the sign overhead while keeping it at the same x and z, so only its height can
        // make the floor below walkable.
        sign.Transform.Position = new Vector3(0, 3f, 2.5f);
        var rug = Block(w, "Rug", -1, 4, 1, 5);
        rug.IsNavObstacle = false;
        Assert.True(w.Navigation.IsWalkable(Vector3.Zero));
        Assert.True(w.Navigation.IsWalkable(new Vector3(0, 0, 2.5f)));
        Assert.True(w.Navigation.IsWalkable(new Vector3(0, 0, 4.5f)));
        // The same box blocks once the flag is back on, which proves the flag and not the rug's
        // shape or place let the agent through.
        rug.IsNavObstacle = true;
        Assert.False(w.Navigation.IsWalkable(new Vector3(0, 0, 4.5f)));
    }
}
