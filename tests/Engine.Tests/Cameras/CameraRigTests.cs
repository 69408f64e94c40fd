/*
 * Drives the world's camera rig through World.Frame and reads back the view it settles on. Each
 * test places cameras with the Cam helper, steps frames so that the rig can choose a camera and
 * advance its blend, then checks the active camera, the view's placement or the projection to the
 * screen. The choice goes by priority and then by which was shown last; the incoming camera's
 * BlendSeconds sets how long the view takes to reach it.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Cameras;

public class CameraRigTests
{
    /// <summary>
    /// With the defaults a camera has priority 0 and no blend, so it takes the view in one frame.
    /// The position is set before the component is added.
    /// </summary>
    static Camera Cam(World w, string name, Vector3 at, int priority = 0, float blend = 0f)
    {
        var o = w.CreateObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<Camera>();
        c.Priority = priority;
        c.BlendSeconds = blend;
        return c;
    }

    [Fact]
    public void Highest_priority_has_the_view_and_hiding_gives_it_back()
    {
        var w = new World();
        var main = Cam(w, "Main", new(0, 0, 0), priority: 0);
        var cut = Cam(w, "Cut", new(5, 0, 0), priority: 10);
        w.Frame(0.02f);
        Assert.Same(cut, w.Cameras.Active);
        Assert.Equal(new Vector3(5, 0, 0), w.Cameras.Position);

        // Hiding the object and, further down, disabling only the component both withdraw a camera
        // from the choice.
        cut.SceneObject.SetActive(false);
        w.Frame(0.02f);
        Assert.Same(main, w.Cameras.Active);
        Assert.Equal(Vector3.Zero, w.Cameras.Position);

        cut.SceneObject.SetActive(true);
        w.Frame(0.02f);
        Assert.Same(cut, w.Cameras.Active);

        cut.Enabled = false;
        w.Frame(0.02f);
        Assert.Same(main, w.Cameras.Active);

        w.Destroy(main.SceneObject);
        w.Frame(0.02f);
        // A destroyed object still lives through the frame in progress and goes at its end, so the
        // second frame is the one sure to choose without it.
        w.Frame(0.02f);
        Assert.Null(w.Cameras.Active);
        Assert.Equal(Vector3.Zero, w.Cameras.Position); // the view stays put with no camera shown
    }

    [Fact]
    public void The_latest_shown_wins_among_equals()
    {
        var w = new World();
        var a = Cam(w, "A", new(1, 0, 0));
        var b = Cam(w, "B", new(2, 0, 0));
        w.Frame(0.02f);
        Assert.Same(b, w.Cameras.Active);

        // Hiding and showing A again makes it the latest shown, so it beats B although B was
        // created later.
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        w.Frame(0.02f);
        Assert.Same(a, w.Cameras.Active);

        // Two overlapping cuts: the later one shows; when it ends the earlier still has the view.
        var c1 = Cam(w, "Cut1", new(10, 0, 0), priority: 5);
        w.Frame(0.02f);
        var c2 = Cam(w, "Cut2", new(20, 0, 0), priority: 5);
        w.Frame(0.02f);
        Assert.Same(c2, w.Cameras.Active);
        c2.SceneObject.SetActive(false);
        w.Frame(0.02f);
        Assert.Same(c1, w.Cameras.Active);
    }

    [Fact]
    public void Blends_ease_over_the_incoming_cameras_time_and_end_exactly()
    {
        var w = new World();
        // Three seconds of blend, yet the first frame must land on this camera at once, as there
        // is no earlier view to blend from. The time matters only at the end, when the view comes
        // back.
        var main = Cam(w, "Main", new(0, 0, 0), blend: 3f);
        w.Frame(0.1f);
        Assert.False(w.Cameras.IsBlending); // the first view cuts
        Assert.Equal(Vector3.Zero, w.Cameras.Position);

        var cut = Cam(w, "Cut", new(10, 0, 0), priority: 1, blend: 1f);
        cut.Transform.Rotation = Mathx.Euler(0, 90, 0);
        cut.FieldOfView = 65f;
        w.Frame(0.1f); // takes over: the blend starts where the view was
        Assert.True(w.Cameras.IsBlending);
        Assert.Equal(Vector3.Zero, w.Cameras.Position);

        float last = 0f;
        for (int i = 0; i < 5; i++)
        {
            // The takeover frame left the blend at 0, so these five steps of 0.1 s bring it to 0.5
            // of the cut's one second.
            w.Frame(0.1f);
            float x = w.Cameras.Position.X;
            Assert.True(x > last, $"frame {i}: {x} after {last}");
            last = x;
        }
        // Half-way in time is half-way in place for an in-out ease, and slower at the start than linear.
        Assert.Equal(5f, w.Cameras.Position.X, 3);
        // The main camera has its default 45° and the cut 65°, so half-way is 55°; likewise the
        // 90° turn stands at 45°.
        Assert.Equal(55f, w.Cameras.FieldOfView, 3);
        Assert.Equal(45f, Mathx.Angle(Quaternion.Identity, w.Cameras.Rotation), 1);

        for (int i = 0; i < 5; i++) w.Frame(0.1f);
        Assert.False(w.Cameras.IsBlending);
        // Compared without a tolerance: a finished blend must give the camera's own values, not an
        // interpolation that comes close.
        Assert.Equal(new Vector3(10, 0, 0), w.Cameras.Position);
        Assert.Equal(65f, w.Cameras.FieldOfView);
        Assert.Equal(cut.Transform.Rotation, w.Cameras.Rotation);

        // Giving the view back blends with the main camera's own time.
        cut.SceneObject.SetActive(false);
        w.Frame(0.1f);
        // The frame before started the return at 0; 15 steps of 0.1 s are 1.5 s of the main
        // camera's 3 s, hence progress 0.5 and X back at 5.
        for (int i = 0; i < 15; i++) w.Frame(0.1f);
        Assert.True(w.Cameras.IsBlending);
        Assert.Equal(0.5f, w.Cameras.BlendProgress, 3);
        Assert.Equal(5f, w.Cameras.Position.X, 3);
    }

    [Fact]
    public void A_blend_interrupted_part_way_starts_from_where_the_view_is()
    {
        var w = new World();
        Cam(w, "Main", new(0, 0, 0));
        w.Frame(0.1f);
        var cut = Cam(w, "Cut", new(10, 0, 0), priority: 1, blend: 1f);
        w.Frame(0.1f);
        // Half of the one-second blend, so the view is between the two cameras, near X = 5, when
        // the third one takes over.
        for (int i = 0; i < 5; i++) w.Frame(0.1f);
        var mid = w.Cameras.Position;
        var other = Cam(w, "Other", new(0, 0, 10), priority: 2, blend: 1f);
        w.Frame(0.1f);
        // The new blend must start from the view as it stood, not from the cut's own place at X =
        // 10, or the picture would jump.
        Assert.Equal(mid, w.Cameras.Position); // no jump
        for (int i = 0; i < 10; i++) w.Frame(0.1f);
        Assert.Equal(new Vector3(0, 0, 10), w.Cameras.Position);
        Assert.Same(other, w.Cameras.Active);
    }

    [Fact]
    public void A_follow_camera_keeps_its_offset_and_looks_at_the_target()
    {
        var w = new World();
        var player = w.CreateObject("Player");
        player.Transform.Position = new Vector3(5, 0, 3);
        // Placed far off so that only following can bring the view near the player: (5, 0, 3) +
        // (0, 10, -8) = (5, 10, -5).
        var cam = Cam(w, "Follow", new(100, 100, 100));
        cam.Follow = player.Transform;
        cam.Offset = new Vector3(0, 10, -8);
        w.Frame(0.02f);
        Assert.Equal(new Vector3(5, 10, -5), w.Cameras.Position);
        var toTarget = Vector3.Normalize(player.Transform.Position - w.Cameras.Position);
        Assert.True(Vector3.Dot(toTarget, w.Cameras.Forward) > 0.9999f);
        var s = w.Cameras.WorldToScreen(player.Transform.Position);
        // The target lies on the view's axis, so it falls at the centre of the 540 x 960 screen.
        Assert.Equal(270, s.X, 2);
        Assert.Equal(480, s.Y, 2);

        // Walking right (+X) shows to the right, walking forward (+Z) shows higher up.
        var right = w.Cameras.WorldToScreen(player.Transform.Position + Vector3.UnitX);
        var ahead = w.Cameras.WorldToScreen(player.Transform.Position + Vector3.UnitZ);
        Assert.True(right.X > 270 + 10 && MathF.Abs(right.Y - 480) < 1);
        Assert.True(ahead.Y < 480 - 10 && MathF.Abs(ahead.X - 270) < 1);

        player.Transform.Position = new Vector3(-2, 0, 7);
        // Moves the aim but not the camera: the view stands at (-2, 0, 7) + (0, 10, -8) = (-2, 10,
        // -1) and looks at (-2, 0, 9), two units beyond the player.
        cam.LookAhead = new Vector3(0, 0, 2);
        w.Frame(0.02f);
        Assert.Equal(new Vector3(-2, 10, -1), w.Cameras.Position);
        Assert.True(w.Cameras.WorldToScreen(player.Transform.Position).Y > 480 + 10); // aimed ahead: the target sits lower

        w.Destroy(player);
        w.Frame(0.02f);
        w.Frame(0.02f);
        // Following must leave the camera's own transform alone, since that is where the view
        // returns once the target is gone.
        Assert.Equal(new Vector3(100, 100, 100), w.Cameras.Position); // no target: its own transform
    }

    /// <summary>
    /// A point's offset from the centre is focal length * offset / depth, with screen Y growing
    /// downwards. For (-2, -1, 20): 270 - 1158.8 * 2 / 20 = 154.12 and 480 + 1158.8 * 1 / 20 =
    /// 537.94.
    /// </summary>
    [Theory]
    // world point seen from the origin looking along +Z with a 45° vertical view on 540 × 960
    [InlineData(0, 0, 10, 270, 480)]
    [InlineData(0, 0, 0.5f, 270, 480)]
    [InlineData(1, 0, 10, 385.88f, 480)]   // focal length 480 / tan(22.5°) = 1158.8 px
    [InlineData(0, 1, 10, 270, 364.12f)]
    [InlineData(-2, -1, 20, 154.12f, 537.94f)]
    public void World_to_screen_projects_with_the_vertical_field_of_view(float x, float y, float z, float sx, float sy)
    {
        var w = new World();
        w.Cameras.ScreenSize = new(540, 960);
        Cam(w, "Main", Vector3.Zero);
        w.Frame(0.02f);
        var s = w.Cameras.WorldToScreen(new Vector3(x, y, z));
        Assert.Equal(sx, s.X, 1);
        Assert.Equal(sy, s.Y, 1);
        // Z carries the depth along the view in world units, not a normalised 0 to 1 value.
        Assert.Equal(z, s.Z, 4);
        // The way back: the screen point must give the direction of the world point it came from.
        var dir = w.Cameras.ScreenPointToDirection(new Vector2(s.X, s.Y));
        Assert.True(Vector3.Dot(dir, Vector3.Normalize(new Vector3(x, y, z))) > 0.99999f);
    }

    [Fact]
    public void Points_behind_have_negative_depth_and_facing_keeps_world_up()
    {
        var w = new World();
        var cam = Cam(w, "Main", new Vector3(0, 10, -8));
        cam.Transform.Rotation = Mathx.LookRotation(new Vector3(0, -10, 8));
        w.Frame(0.02f);
        // From the camera this point is at (0, 10, -12), and its dot product with the view's (0,
        // -10, 8) is -100 - 96, so it lies behind.
        Assert.True(w.Cameras.WorldToScreen(new Vector3(0, 20, -20)).Z < 0);
        var facing = w.Cameras.FacingRotation;
        // Turns local +Z along the view's forward, so an object given this rotation is parallel to
        // the screen.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, facing), w.Cameras.Forward) > 0.9999f);
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, facing).Y, 4); // no roll: text stays level
    }
}
