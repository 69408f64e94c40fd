/*
 * Tests the animation component that is set up with data and started by Restart, by its id through
 * the world's tweens, or by its object being shown. Each test adds the component, starts it, runs
 * a number of 0.02 s frames and checks the animated value. The frame counts run past the duration
 * when the end is checked and stop inside it when the middle matters. Several tests also check
 * that IsPlaying and the tween count return to rest.
 */
using System.Numerics;
using static ShopFloor.Engine.Tests.Tweens.TweenTestKit;

namespace ShopFloor.Engine.Tests.Tweens;

public class TweenAnimationTests
{
    /// <summary>
    /// Puts the animation on a child of the gate, so a restart addressed to the gate has to search
    /// below it. The scale goes from one to zero in 0.3 s, which is 15 frames.
    /// </summary>
    static TweenAnimation ShrinkOn(World w, SceneObject gate, string id = "ScaleDown")
    {
        var lockPart = w.CreateObject("Lock", gate.Transform);
        return lockPart.AddComponent(new TweenAnimation
        {
            Id = id,
            Kind = TweenAnimationKind.Scale,
            From = Vector3.One,
            To = Vector3.Zero,
            Duration = 0.3f,
            Ease = Ease.InBack,
        });
    }

    [Fact]
    public void Restart_by_id_on_an_object_plays_only_that_objects_animation()
    {
        var w = new World();
        TweenAnimation a = null!, b = null!;
        SceneObject gateA = null!;
        w.BuildScene(world =>
        {
            gateA = world.CreateObject("GateA");
            a = ShrinkOn(world, gateA);
            b = ShrinkOn(world, world.CreateObject("GateB"));
        });
        Run(w, 20);
        // Twenty frames would have finished the animation if it had started by itself.
        Assert.Equal(Vector3.One, a.Transform.LocalScale); // waits for its restart
        Assert.False(a.IsPlaying);

        // Restart returns how many animations it matched: one under this gate, none for an unknown
        // id, and two when no object is named.
        Assert.Equal(1, w.Tweens.Restart(gateA, "ScaleDown"));
        Assert.Equal(0, w.Tweens.Restart(gateA, "Color"));
        Run(w, 20);
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);

        Assert.Equal(2, w.Tweens.Restart("ScaleDown")); // anywhere in the scene
        // The rewind is visible before any frame has run; a's lock was at zero until this call.
        Assert.Equal(Vector3.One, a.Transform.LocalScale); // rewound at once
        Run(w, 20);
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, b.Transform.LocalScale);
    }

    [Fact]
    public void Restart_midway_rewinds_and_plays_again_after_its_delay()
    {
        var w = new World();
        var gate = w.CreateObject("Gate");
        var anim = ShrinkOn(w, gate, "Unlock");
        // Delay and ease are changed after the component was added, and hold because the tween
        // takes them up at Restart.
        anim.Delay = 0.1f;
        anim.Ease = Ease.Linear;
        int completed = 0;
        anim.OnCompleted.AddListener(() => completed++);

        anim.Restart();
        Run(w, 10); // 0.1 s waiting, then a third of the way
        var midway = anim.Transform.LocalScale.X;
        // A third of the way is a scale of 0.667. One frame changes it by 0.067, so the range
        // allows about one frame either way.
        Assert.InRange(midway, 0.6f, 0.75f);
        w.Tweens.Restart(gate, "Unlock");
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
        // Five frames are exactly the 0.1 s delay, so the scale has not moved yet.
        Run(w, 5);
        Assert.Equal(Vector3.One, anim.Transform.LocalScale); // the delay again
        Run(w, 30);
        Assert.Equal(Vector3.Zero, anim.Transform.LocalScale);
        Assert.Equal(1, completed); // the interrupted run never completed
    }

    /// <summary>
    /// Selects which kind of coloured component the test below puts on the object.
    /// </summary>
    public enum Painted { Shape, Image, Fill, Label }

    [Theory]
    [InlineData(Painted.Shape)]
    [InlineData(Painted.Image)]
    [InlineData(Painted.Fill)]
    [InlineData(Painted.Label)]
    public void Colour_animation_changes_a_shape_image_or_label_and_replays_from_its_first_colour(Painted kind)
    {
        var w = new World();
        var part = w.CreateObject("ElevatorPart");
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var gold = new Color(1f, 0.8f, 0.1f);
        // Reads the colour back through one delegate, so the checks after the switch are the same
        // for all four component types.
        Func<Color> read;
        switch (kind)
        {
            case Painted.Shape: { var s = part.AddComponent<ShapeRenderer>(); s.Color = grey; read = () => s.Color; break; }
            case Painted.Image: { var s = part.AddComponent<Image>(); s.Color = grey; read = () => s.Color; break; }
            case Painted.Fill: { var s = part.AddComponent<FillImage>(); s.Color = grey; read = () => s.Color; break; }
            default: { var s = part.AddComponent<TextLabel>(); s.Color = grey; read = () => s.Color; break; }
        }
        part.AddComponent(new TweenAnimation { Id = "Color", Kind = TweenAnimationKind.Color, ToColor = gold, Duration = 0.2f });
        Assert.Equal(1, w.Tweens.Restart(part, "Color"));
        Run(w, 15);
        Assert.Equal(gold, read());
        w.Tweens.Restart(part, "Color");
        // The animation has no start colour of its own, so it must remember the grey it found at
        // first. Taking the current colour again would make the second run go from gold to gold.
        Assert.Equal(grey, read()); // the start it first played from
        Run(w, 15);
        Assert.Equal(gold, read());
    }

    [Fact]
    public void Fade_changes_only_the_alpha()
    {
        var w = new World();
        var o = w.CreateObject("Banner");
        var img = o.AddComponent<Image>();
        img.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var anim = o.AddComponent(new TweenAnimation { Kind = TweenAnimationKind.Fade, ToAlpha = 0f, Duration = 0.1f });
        anim.Restart();
        Run(w, 10);
        // Exact equality shows that red, green and blue are left as they were and not blended.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), img.Color);
    }

    [Fact]
    public void Colour_animation_without_anything_to_colour_says_so_and_does_nothing()
    {
        var w = new World();
        var o = w.CreateObject("Bare");
        var anim = o.AddComponent(new TweenAnimation { Id = "Color", Kind = TweenAnimationKind.Color, ToColor = Color.Red });
        w.Tweens.Restart("Color");
        Run(w, 5);
        Assert.False(anim.IsPlaying);
        Assert.Equal(0, w.Tweens.Count);
        // The message has to name the animation's id and its object, so that the faulty setup can
        // be found in the scene. It is a log line and does not count as an error.
        Assert.Contains(w.Log.Recent, l => l.Contains("'Color'") && l.Contains("Bare") && l.Contains("no shape, image or label"));
        Assert.Equal(0, w.ErrorCount);
    }

    [Fact]
    public void Play_on_enable_restarts_each_time_the_object_is_shown()
    {
        var w = new World();
        var coin = w.CreateObject("Coin");
        var anim = coin.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalMove,
            From = Vector3.Zero,
            To = new Vector3(0, 1, 0),
            Duration = 0.2f,
            PlayOnEnable = true,
        });
        // Adding the component to an active object already counts as being shown, so it plays
        // without a Restart.
        Assert.True(anim.IsPlaying);
        Run(w, 5);
        // This is halfway in time. The ease is left at its default, so the range only demands that
        // the move is under way and not finished.
        Assert.InRange(anim.Transform.LocalPosition.Y, 0.3f, 0.99f);
        coin.SetActive(false);
        Assert.False(anim.IsPlaying);
        var hidden = anim.Transform.LocalPosition;
        Run(w, 5);
        // Hiding stops the animation where it is, without rewinding or finishing it.
        Assert.Equal(hidden, anim.Transform.LocalPosition);
        coin.SetActive(true);
        // Showing the object again starts from From at once; it does not resume from the hidden
        // position.
        Assert.Equal(Vector3.Zero, anim.Transform.LocalPosition);
        Run(w, 15);
        Assert.Equal(new Vector3(0, 1, 0), anim.Transform.LocalPosition);
    }

    [Fact]
    public void Rotation_animation_turns_through_the_angles_between_and_loops()
    {
        var w = new World();
        var o = w.CreateObject("Spinner");
        var anim = o.AddComponent(new TweenAnimation
        {
            Id = "Spin",
            Kind = TweenAnimationKind.LocalRotate,
            From = Vector3.Zero,
            To = new Vector3(0, 360, 0),
            Duration = 0.2f,
            Ease = Ease.Linear,
            Loops = -1,
        });
        anim.Restart();
        Run(w, 5);
        // The angles themselves are interpolated, so half of 360 is 180. Between rotations there
        // would be nothing to turn, since 0 and 360 degrees are the same pose.
        Assert.Equal(180f, o.Transform.LocalEulerAngles.Y, 2); // a full turn, not "no turn"
        // Two hundred frames are 4 s, or twenty turns; a loop count of -1 keeps it going.
        Run(w, 200);
        Assert.True(anim.IsPlaying);
        Assert.Equal(1, w.Tweens.Pause("Spin"));
        Assert.False(anim.IsPlaying);
        // Play carries on after the pause. The animation is running again when its object is
        // destroyed, so the destroy itself has to remove the tween.
        anim.Play();
        Assert.True(anim.IsPlaying);
        w.Destroy(o);
        Run(w, 2);
        Assert.False(anim.IsPlaying);
        Assert.Equal(0, w.Tweens.Count);
        Assert.Equal(0, w.ErrorCount);
    }

    [Fact]
    public void Yoyo_animation_returns_to_its_start_and_relative_moves_add_to_it()
    {
        var w = new World();
        var o = w.CreateObject("Arrow");
        o.Transform.LocalPosition = new Vector3(2, 1, 0);
        var anim = o.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalMove,
            To = new Vector3(0, 0.5f, 0),
            Relative = true,
            Duration = 0.1f,
            Loops = 2,
            LoopType = LoopType.Yoyo,
        });
        anim.Restart();
        Run(w, 5);
        Assert.Equal(new Vector3(2, 1.5f, 0), o.Transform.LocalPosition);
        Run(w, 10);
        Assert.Equal(new Vector3(2, 1, 0), o.Transform.LocalPosition);
        Assert.False(anim.IsPlaying);
    }
}
