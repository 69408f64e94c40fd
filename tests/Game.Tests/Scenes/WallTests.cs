/*
 * Pushes walkers against the built store and checks after each frame that they still stand on the
 * floor. Approaches collects the sides of solid boxes that have floor in front, each with a
 * starting point; the first test drives the shopkeeper at them with the stick, the last sends an
 * agent to a point behind them. The middle test needs no solids and walks eight ways from open
 * places. Facing, Thickness, Crosses and Slab are the geometry that tells sliding along or going
 * round a wall from passing through it.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Scenes;

/// <summary>
/// Every solid of the store as built from the layout (walls, shop fronts, the kerb, gates,
/// counters, racks, makers) holds walkers from every side with floor in front of it: the
/// shopkeeper driven straight into it at the top walking speed, and an agent sent through it at
/// the helpers' top speed, at short and long frames, never leave the walkable floor.
/// </summary>
public class WallTests
{
    /// <summary>
    /// Long frames matter because a walker covers more ground in one step: at 0.25 s it moves
    /// fifteen times as far as at 1/60 s, enough to jump a thin wall if only the end point were
    /// tested.
    /// </summary>
    static readonly float[] Frames = { 1f / 60f, 1f / 30f, 0.1f, 0.25f };
    const float Slack = StoreChecker.WallSlack;

    static World Store()
    {
        // The managers are reached through static instances, so what an earlier test left there is
        // cleared before the new world is built.
        Singletons.Reset();
        var world = new World(EngineServices.ForTests(new MemoryPrefs()), 1);
        StoreScene.Build(world);
        for (int i = 0; i < 100; i++) world.Frame(0.02f); // past the loading screen
        return world;
    }

    /// <summary>Where to stand in front of a solid's side: a point on the side, its outward normal and the start a little way off.</summary>
    readonly record struct Approach(string Wall, Vector3 OnFace, Vector3 Normal, Vector3 Start, (Vector3 Min, Vector3 Max) Bounds);

    /// <summary>
    /// Gives perSide starting points for each side of each fixed solid. Triggers, boxes that are no
    /// navigation obstacle and boxes attached to a rigidbody are left out; buildingOnly further
    /// keeps only walls, gates and locks, picked by their scene path, so renaming those objects
    /// changes what is tested.
    /// </summary>
    static List<Approach> Approaches(World world, float radius, bool buildingOnly, int perSide)
    {
        var list = new List<Approach>();
        foreach (var c in world.FindObjectsOfType<BoxCollider>())
        {
            if (c.IsTrigger || !c.IsNavObstacle || c.AttachedRigidbody != null) continue;
            var (min, max) = c.WorldBounds;
            if (max.Y <= 0.1f || min.Y >= 1.8f) continue; // mats underfoot, signs overhead
            string path = c.SceneObject.Path;
            if (buildingOnly && !path.Contains("/Walls/", StringComparison.Ordinal) && !path.Contains("Gate", StringComparison.Ordinal)
                && !path.Contains("Lock", StringComparison.Ordinal)) continue;
            foreach (var (normal, a, b) in Sides(min, max))
                for (int k = 0; k < perSide; k++)
                {
                    // Takes the middle of equal stretches, so no point falls on a corner: three
                    // per side give 1/6, 1/2 and 5/6 of the length, one gives the middle.
                    float t = (k + 0.5f) / perSide;
                    var onFace = Vector3.Lerp(a, b, t);
                    var start = onFace + normal * (radius + 0.7f);
                    // The margin of 0.05 on the radius asks for a little more room than the walker
                    // needs, so a run does not begin already touching something.
                    if (!world.Navigation.StandsOnFloor(start, radius + 0.05f, 0f)) continue; // no floor on that side
                    list.Add(new Approach(path, onFace, normal, start, (min, max)));
                }
        }
        return list;
    }

    /// <summary>
    /// Yields the four sides seen from above, each as its outward normal and its two ends at floor
    /// height. The box is axis-aligned, so a normal has just one non-zero part, which Facing and
    /// Thickness rely on.
    /// </summary>
    static IEnumerable<(Vector3 Normal, Vector3 A, Vector3 B)> Sides(Vector3 min, Vector3 max)
    {
        yield return (-Vector3.UnitZ, new Vector3(min.X, 0, min.Z), new Vector3(max.X, 0, min.Z));
        yield return (Vector3.UnitZ, new Vector3(min.X, 0, max.Z), new Vector3(max.X, 0, max.Z));
        yield return (-Vector3.UnitX, new Vector3(min.X, 0, min.Z), new Vector3(min.X, 0, max.Z));
        yield return (Vector3.UnitX, new Vector3(max.X, 0, min.Z), new Vector3(max.X, 0, max.Z));
    }

    [Fact]
    public void The_shopkeeper_at_top_speed_pushing_into_every_solid_from_every_side_stays_on_the_floor()
    {
        var world = Store();
        var pc = PlayerController.instance;
        // The last entry of the speed upgrades is taken as the top speed, so the test follows the
        // balance file when its numbers change.
        pc.speed = Balance.LoadDefault().playerUpgrades.playerSpeedUpgrades[^1].speed;
        float radius = ShopkeeperBuilder.Radius;
        var approaches = Approaches(world, radius, buildingOnly: false, perSide: 3);
        // Guards against a filter that lets too little through: with no approaches the loop would
        // pass without testing anything.
        Assert.True(approaches.Count > 100, $"only {approaches.Count} sides to try");
        var walls = new HashSet<string>();
        int n = 0;
        foreach (var ap in approaches)
        {
            walls.Add(ap.Wall);
            // The counter runs on across approaches, so neighbouring points on a side are tried at
            // different frame lengths.
            float frame = Frames[n++ % Frames.Length];
            // Clears the speed left from the previous push, which would otherwise carry into the
            // new start.
            pc.rb.Velocity = Vector3.Zero;
            pc.Transform.Position = ap.Start;
            // The stick's X and Y drive world X and Z, so the reversed normal pushes straight into
            // the side.
            world.Input.Stick = new Vector2(-ap.Normal.X, -ap.Normal.Z);
            for (float t = 0; t < 2f; t += frame)
            {
                world.Frame(frame);
                var p = pc.Transform.Position;
                Assert.True(world.Navigation.StandsOnFloor(p, radius, Slack),
                    $"pushing into {ap.Wall} from {ap.Normal} at {frame} s frames: the shopkeeper stands at {p}, off the floor");
            }
            var end = pc.Transform.Position;
            // The dot product is the distance in front of the face, negative once behind it. A
            // shopkeeper who slid past the end of the side may rightly be further in, so the
            // distance counts only while he is still facing it.
            Assert.True(Vector3.Dot(end - ap.OnFace, ap.Normal) > radius - Slack || !Facing(ap, end),
                $"pushing into {ap.Wall} from {ap.Normal} at {frame} s frames: the shopkeeper went through to {end}");
        }
        world.Input.Stick = Vector2.Zero;
        Assert.Contains(walls, w => w.EndsWith("/StreetSouth", StringComparison.Ordinal));
        Assert.Contains(walls, w => w.EndsWith("/FrontWallWest", StringComparison.Ordinal));
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void Walking_straight_on_from_any_door_the_corridor_or_the_street_in_any_direction_never_leaves_the_store()
    {
        var world = Store();
        var layout = StoreLayout.LoadDefault();
        var pc = PlayerController.instance;
        pc.speed = Balance.LoadDefault().playerUpgrades.playerSpeedUpgrades[^1].speed;
        var starts = new List<Vector3>();
        foreach (var shop in layout.Shops)
        {
            starts.Add(new Vector3(shop.X, 0, 1f));                                   // inside the shop's door
            starts.Add(new Vector3(shop.X, 0, -layout.Building.CorridorDepth / 2f)); // in the corridor before it
        }
        starts.Add(new Vector3(layout.Building.FrontDoorX, 0, -layout.Building.CorridorDepth - 2.5f)); // out on the pavement
        int n = 0;
        foreach (var start in starts)
            for (int d = 0; d < 8; d++)
            {
                // Eight headings, 45 degrees apart from straight along +Z, meet four frame
                // lengths, so headings 0 and 180 degrees both run at 1/60 s and 135 and 315 at
                // 0.25 s.
                float angle = d * MathF.PI / 4f, frame = Frames[n++ % Frames.Length];
                pc.rb.Velocity = Vector3.Zero;
                pc.Transform.Position = start;
                world.Input.Stick = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
                for (float t = 0; t < 4f; t += frame)
                {
                    world.Frame(frame);
                    Assert.True(world.Navigation.StandsOnFloor(pc.Transform.Position, ShopkeeperBuilder.Radius, Slack),
                        $"from {start} heading {d * 45} degrees at {frame} s frames: the shopkeeper stands at {pc.Transform.Position}, off the floor");
                }
            }
        world.Input.Stick = Vector2.Zero;
    }

    [Fact]
    public void An_agent_at_the_helpers_top_speed_sent_through_every_wall_goes_round_and_stays_on_the_floor()
    {
        var world = Store();
        float radius = HelperBuilder.Radius;
        var probe = world.CreateObject("Probe");
        var agent = FigureParts.Walker(probe, radius, 1.7f);
        var shoe = Balance.LoadDefault().Shop("shoe")!.upgrades;
        agent.Speed = shoe.helperSpeedUpgrades[^1].speed;
        var approaches = Approaches(world, radius, buildingOnly: true, perSide: 1);
        Assert.True(approaches.Count > 20, $"only {approaches.Count} sides to try");
        int n = 0;
        foreach (var ap in approaches)
        {
            float frame = Frames[n++ % Frames.Length];
            agent.Warp(ap.Start);
            // Aims as far beyond the far face as the start lies before the near one. With a wall
            // 0.2 thick and a radius of 0.3, the target is 1.2 behind the near face, which is 1.0
            // past the far one.
            var through = ap.OnFace - ap.Normal * (Thickness(ap) + radius + 0.7f);
            agent.SetDestination(through);
            var last = agent.Transform.Position;
            for (float t = 0; t < 3f && agent.HasPath; t += frame)
            {
                world.Frame(frame);
                var p = agent.Transform.Position;
                Assert.True(world.Navigation.StandsOnFloor(p, radius, Slack),
                    $"sent through {ap.Wall} at {frame} s frames: the agent stands at {p}, off the floor");
                // Standing on floor is not enough here: one long step can begin and end on good
                // floor on opposite sides of a wall, so the line between the two positions is
                // tested as well.
                Assert.False(Crosses(last, p, ap.Bounds), $"sent through {ap.Wall} at {frame} s frames: it stepped from {last} to {p} across the wall");
                last = p;
            }
        }
        Assert.Equal(0, world.ErrorCount);
    }

    /// <summary>Whether a point lies in front of the side (not past either end of it).</summary>
    static bool Facing(Approach ap, Vector3 p)
    {
        var (min, max) = ap.Bounds;
        return ap.Normal.X != 0 ? p.Z > min.Z && p.Z < max.Z : p.X > min.X && p.X < max.X;
    }

    /// <summary>
    /// Measures the box along the side's normal: its X extent for a side facing X, otherwise its Z
    /// extent.
    /// </summary>
    static float Thickness(Approach ap) => ap.Normal.X != 0 ? ap.Bounds.Max.X - ap.Bounds.Min.X : ap.Bounds.Max.Z - ap.Bounds.Min.Z;

    /// <summary>Whether the straight step from a to b passes through the footprint (slab test on the floor plane).</summary>
    static bool Crosses(Vector3 a, Vector3 b, (Vector3 Min, Vector3 Max) box)
    {
        // t0 and t1 bound the part of the step still inside every slab tried so far, as fractions
        // of its length. Both axes narrow the same pair, so the step crosses only if it is within
        // the X and Z ranges at the same moment.
        float t0 = 0f, t1 = 1f;
        return Slab(a.X, b.X - a.X, box.Min.X, box.Max.X, ref t0, ref t1) && Slab(a.Z, b.Z - a.Z, box.Min.Z, box.Max.Z, ref t0, ref t1);
    }

    /// <summary>
    /// Narrows t0 to t1 to the part of the step lying between lo and hi on one axis. From 0 with d
    /// 2, lo 0.5 and hi 1 the part is 0.25 to 0.5. Merely touching an edge leaves t0 equal to t1
    /// and does not count.
    /// </summary>
    static bool Slab(float from, float d, float lo, float hi, ref float t0, ref float t1)
    {
        // A step that hardly moves on this axis would divide by almost zero; it is either between
        // the bounds all the way, leaving t0 and t1 alone, or never.
        if (MathF.Abs(d) < 1e-9f) return from > lo && from < hi;
        float u = (lo - from) / d, v = (hi - from) / d;
        // Moving towards lower values meets hi first, so the two fractions are swapped to keep
        // entry before exit.
        if (u > v) (u, v) = (v, u);
        t0 = MathF.Max(t0, u); t1 = MathF.Min(t1, v);
        return t0 < t1;
    }
}
