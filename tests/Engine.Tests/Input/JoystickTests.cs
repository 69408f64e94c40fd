/*
 * Checks how a Joystick turns pointer drags or stick input into axes, a direction and a knob
 * offset. Drag and Steer write to the world's input and run frames, since the component reads its
 * input there. Screen y grows downwards and the axes grow upwards, so the vertical sign flips
 * between a drag and its reading. Without a canvas the full range is 110 pixels, so a drag inside
 * it reads as offset / 110.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Input;

public class JoystickTests
{
    /// <summary>
    /// The press point lies inside the 540 by 960 window, but a drag may leave it: 270 - 300 is
    /// past the left edge.
    /// </summary>
    static readonly Vector2 Base = new(270, 700);

    /// <summary>A joystick outside any canvas: its range of 110 is in pixels.</summary>
    static (World w, Joystick j) Make()
    {
        var w = new World();
        w.Cameras.ScreenSize = new(540, 960);
        var j = w.CreateObject("Joystick").AddComponent<Joystick>();
        return (w, j);
    }

    /// <summary>
    /// Needs two frames: the first presses at Base, which fixes the joystick's base there, and the
    /// second moves the pointer. Moving before the first frame would put the base under the moved
    /// pointer and give no offset. The pointer is still held on return.
    /// </summary>
    static void Drag(World w, Vector2 offset)
    {
        w.Input.PointerPosition = Base;
        w.Input.PointerPressed = true;
        w.Input.PointerHeld = true;
        w.Frame(0.02f);
        w.Input.PointerPosition = Base + offset;
        w.Frame(0.02f);
    }

    static void Steer(World w, Vector2 stick)
    {
        w.Input.Stick = stick;
        w.Frame(0.02f);
    }

    /// <summary>
    /// Worked cases: 55 / 110 = 0.5. The drag (-300, -400) is 500 long and shrinks to (-66, -88),
    /// which reads (-0.6, 0.8) after the vertical flip. Outside the dead zone nothing is rescaled:
    /// 17.6 / 110 stays 0.16.
    /// </summary>
    [Theory]
    // drag in screen pixels (y down) || axes (y up)
    [InlineData(55, 0, 0.5f, 0)]
    [InlineData(0, -55, 0, 0.5f)]            // dragging up reads +vertical
    [InlineData(0, 110, 0, -1)]
    [InlineData(330, 0, 1, 0)]               // clamped to the range
    [InlineData(-300, -400, -0.6f, 0.8f)]    // clamped along its direction
    [InlineData(10, 10, 0, 0)]               // inside the dead zone (0.13 of the radius)
    [InlineData(-16, 0, 0, 0)]               // 0.145: still inside
    [InlineData(-17.6f, 0, -0.16f, 0)]       // just outside: the plain reading, above the 0.1 "standing" line
    public void Dragging_gives_axes_clamped_with_a_dead_zone(float dx, float dy, float h, float v)
    {
        var (w, j) = Make();
        Drag(w, new Vector2(dx, dy));
        Assert.True(j.Dragging);
        Assert.Equal(h, j.Horizontal, 4);
        Assert.Equal(v, j.Vertical, 4);
        Assert.Equal(Base, j.BasePosition);
        Assert.True(j.KnobOffset.Length() <= 110.001f);
        Assert.True(j.Direction.Length() <= 1.0001f);
    }

    /// <summary>
    /// Full stick matches a drag beyond the range, as both clamp to length 1: (1, 1) and the drag
    /// (200, -200) both read about (0.71, 0.71).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 200, 0)]
    [InlineData(-1, 0, -200, 0)]
    [InlineData(0, 1, 0, -200)]   // up arrow and dragging up agree
    [InlineData(0, -1, 0, 200)]
    [InlineData(1, 1, 200, -200)] // a diagonal is no faster than a full drag
    [InlineData(0.5f, 0, 55, 0)]
    public void The_stick_and_the_pointer_agree(float sx, float sy, float dx, float dy)
    {
        // Separate worlds keep the two inputs apart, because the stick overrides a held pointer.
        var (w1, byPointer) = Make();
        Drag(w1, new Vector2(dx, dy));
        var (w2, byStick) = Make();
        Steer(w2, new Vector2(sx, sy));
        Assert.Equal(byPointer.Horizontal, byStick.Horizontal, 4);
        Assert.Equal(byPointer.Vertical, byStick.Vertical, 4);
        Assert.Equal(byPointer.KnobOffset.X, byStick.KnobOffset.X, 2);
        Assert.Equal(byPointer.KnobOffset.Y, byStick.KnobOffset.Y, 2);
        // The stick alone counts as a primary hold, though no pointer was pressed in this world.
        Assert.True(w2.Input.PrimaryHeld);
        Assert.True(byStick.InUse);
    }

    [Fact]
    public void Release_resets_and_the_stick_overrides_the_pointer()
    {
        var (w, j) = Make();
        Drag(w, new Vector2(80, 0));
        Assert.True(j.Horizontal > 0.7f);

        // The pointer is still held 80 pixels to the right, yet the horizontal axis must drop to
        // 0: the stick replaces the drag and is not added to it.
        w.Input.Stick = new Vector2(0, -1);
        w.Frame(0.02f);
        Assert.Equal(0, j.Horizontal, 4);
        Assert.Equal(-1, j.Vertical, 4);

        w.Input.Stick = Vector2.Zero;
        w.Input.PointerHeld = false;
        w.Input.PointerReleased = true;
        w.Frame(0.02f);
        Assert.Equal(Vector2.Zero, j.Direction);
        Assert.Equal(Vector2.Zero, j.KnobOffset);
        Assert.False(j.Dragging);
        Assert.False(j.InUse);
        Assert.False(w.Input.PrimaryHeld);

        // Holding without a new press does not pick the stick up again.
        w.Input.PointerHeld = true;
        // Were the drag picked up again, this offset would read about 0.91.
        w.Input.PointerPosition = Base + new Vector2(100, 0);
        w.Frame(0.02f);
        Assert.Equal(Vector2.Zero, j.Direction);
    }

    [Fact]
    public void A_hidden_joystick_reads_zero_and_ignores_the_gesture_it_missed()
    {
        var (w, j) = Make();
        Drag(w, new Vector2(0, -100));
        Assert.True(j.Vertical > 0.8f);
        j.SceneObject.SetActive(false);
        // Reads zero straight after hiding, before a frame has run.
        Assert.Equal(Vector2.Zero, j.Direction);
        w.Frame(0.02f);
        j.SceneObject.SetActive(true);
        // The pointer is still held, but the press belongs to the gesture from before hiding, so
        // the drag does not resume.
        w.Frame(0.02f);
        Assert.Equal(Vector2.Zero, j.Direction);
    }

    [Fact]
    public void Under_a_screen_canvas_the_range_scales_with_the_window()
    {
        var w = new World();
        w.Cameras.ScreenSize = new(540, 960);
        var canvas = w.CreateObject("Hud");
        canvas.AddComponent<Canvas>();
        var j = w.CreateObject("Joystick", canvas.Transform).AddComponent<Joystick>();
        Drag(w, new Vector2(27.5f, 0));
        // Half the 110 used without a canvas, so a drag of 27.5 pixels reads 0.5.
        Assert.Equal(55, j.RadiusPixels, 3);
        Assert.Equal(0.5f, j.Horizontal, 4);
    }

    [Fact]
    public void Bad_stick_values_read_as_zero()
    {
        var (w, j) = Make();
        // One NaN discards the whole stick, including the valid 1. Ordering comparisons with NaN
        // are false, so a check such as length > 1 would let it through.
        Steer(w, new Vector2(float.NaN, 1));
        Assert.Equal(Vector2.Zero, j.Direction);
    }
}
