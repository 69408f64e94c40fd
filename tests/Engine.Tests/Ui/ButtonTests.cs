/*
 * Checks how a pointer press is shared between buttons, blocking panels and the joystick, and when
 * a button counts as clicked. Each test builds a UiFixture with a screen canvas, adds a button at
 * its centre and counts clicks with a listener. Pointer input goes through the fixture's Press,
 * Hold and Release, or is set directly on World.Input before a Frame. A click needs a press and a
 * release on the same button, and a press taken by the UI does not steer the joystick.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Ui;

public class ButtonTests
{
    // A 200 × 100 centred button is at (220, 455)–(320, 505) on a 540 × 960 window.
    static readonly Vector2 OnButton = new(270, 480);
    /// <summary>
    /// 195 pixels below the button's lower edge, since screen y grows downwards.
    /// </summary>
    static readonly Vector2 OffButton = new(270, 700);

    [Fact]
    public void Release_over_the_pressed_button_clicks_once_and_the_joystick_stays_still()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var stick = f.World.CreateObject("Stick", canvas.Transform).AddComponent<Joystick>();
        var b = f.ButtonAt(canvas, "Buy", new(200, 100));
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        f.Press(OnButton);
        Assert.True(b.Pressed && b.Hovered);
        Assert.True(f.World.Input.PointerOverUi);
        // Moves to (310, 460), still inside the button. A drag like this would steer if the
        // joystick had received the press, so the zero direction shows that the button kept it.
        f.Hold(OnButton + new Vector2(40, -20));
        Assert.False(stick.Dragging);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(0, clicks);
        f.Release(OnButton);
        Assert.Equal(1, clicks);
        Assert.False(b.Pressed);

        // The next press on the play area steers again.
        f.Press(OffButton);
        // Moving up on the screen lowers y, yet the joystick's Vertical comes out positive: its
        // axis points up.
        f.Hold(OffButton + new Vector2(0, -40));
        Assert.True(stick.Dragging);
        Assert.True(stick.Vertical > 0.5f);
        f.Release(OffButton);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Sliding_off_before_release_cancels_and_a_press_elsewhere_does_not_click()
    {
        var f = new UiFixture();
        var b = f.ButtonAt(f.ScreenCanvas(), "Buy", new(200, 100));
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        f.Press(OnButton);
        // Leaving the button while holding clears Pressed, and the release outside then clicks
        // nothing.
        f.Hold(OffButton);
        Assert.False(b.Pressed);
        f.Release(OffButton);
        // The reverse order: a press that begins outside does not arm the button, so letting go
        // over it is no click either.
        f.Press(OffButton);
        f.Release(OnButton);
        Assert.Equal(0, clicks);

        // A tap within one frame counts.
        f.World.Input.PointerPosition = OnButton;
        // Press and release are both set for a single frame, and the pointer is no longer held
        // when that frame runs. The click must not depend on having seen a held frame in between.
        f.World.Input.PointerPressed = true;
        f.World.Input.PointerReleased = true;
        f.World.Input.PointerHeld = false;
        f.Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_topmost_pressable_button_takes_the_press()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var below = f.ButtonAt(canvas, "Below", new(200, 100));
        // Made after the other button at the same place, so it is drawn later and lies on top.
        var above = f.ButtonAt(canvas, "Above", new(200, 100));
        var hits = new List<string>();
        below.OnClick.AddListener(() => hits.Add("below"));
        above.OnClick.AddListener(() => hits.Add("above"));

        f.Press(OnButton); f.Release(OnButton);
        above.Interactable = false; // lets presses through
        f.Press(OnButton); f.Release(OnButton);
        above.Interactable = true;
        // An inactive button is passed over just like one that is not interactable, so the third
        // press also goes to the one below.
        above.SceneObject.SetActive(false);
        f.Press(OnButton); f.Release(OnButton);
        // Both buttons can be pressed again in the last round, so only the new sibling order
        // decides. That is why the fourth hit is "below" and not "above".
        below.Transform.SetSiblingIndex(5); // now drawn last
        above.SceneObject.SetActive(true);
        f.Press(OnButton); f.Release(OnButton);
        Assert.Equal(new[] { "above", "below", "below", "below" }, hits);
    }

    [Fact]
    public void An_uninteractable_button_lets_the_press_steer_the_joystick()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var stick = f.World.CreateObject("Stick").AddComponent<Joystick>();
        var b = f.ButtonAt(canvas, "Buy", new(200, 100));
        b.Interactable = false;
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        f.Press(OnButton);
        // The press passes through the disabled button to the joystick, and a drag of 110 pixels
        // to the right gives full deflection.
        f.Hold(OnButton + new Vector2(110, 0));
        Assert.Equal(1f, stick.Horizontal, 4);
        f.Release(OnButton);
        Assert.Equal(0, clicks);
        // Clicking from code is refused as well, so disabling the button covers more than pointer
        // input.
        Assert.False(b.Click());
    }

    [Fact]
    public void A_blocking_panel_swallows_presses_for_buttons_below_and_the_joystick()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var stick = f.World.CreateObject("Stick").AddComponent<Joystick>();
        var b = f.ButtonAt(canvas, "Buy", new(200, 100));
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        // The canvas is drawn at half size here, a 200 unit button being 100 pixels wide, so 1080
        // × 1920 covers the whole 540 × 960 window. Being made after the button, the veil lies
        // over it.
        var veil = f.Element(canvas, "Veil", new(1080, 1920));
        veil.AddComponent<Image>().BlocksPointer = true;

        f.Press(OnButton);
        f.Hold(OnButton + new Vector2(100, 0));
        Assert.False(stick.Dragging);
        f.Release(OnButton);
        Assert.Equal(0, clicks);
        // The veil blocks hovering as well as presses, although the pointer is within the button's
        // rectangle.
        Assert.False(b.Hovered);
    }

    [Fact]
    public void Hover_follows_the_pointer_without_a_press()
    {
        var f = new UiFixture();
        var b = f.ButtonAt(f.ScreenCanvas(), "Buy", new(200, 100));
        f.World.Input.PointerPosition = OnButton;
        f.Frame();
        Assert.True(b.Hovered);
        // The button's own flag and the UI's record of the hovered button must agree.
        Assert.Same(b, f.World.Ui.HoveredButton);
        f.World.Input.PointerPosition = OffButton;
        f.Frame();
        Assert.False(b.Hovered);
    }

    [Fact]
    public void Headless_code_clicks_by_object_only_while_the_button_can_be_pressed()
    {
        var f = new UiFixture();
        var b = f.ButtonAt(f.ScreenCanvas(), "Buy", new(200, 100));
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        // No pointer is set and no frame is run: the click takes effect within the call, and the
        // result tells whether the button accepted it.
        Assert.True(f.World.Ui.Click(b.SceneObject));
        b.SceneObject.SetActive(false);
        Assert.False(f.World.Ui.Click(b.SceneObject));
        b.SceneObject.SetActive(true);
        b.Interactable = false;
        Assert.False(b.Click());
        // Only the first call counted; the inactive and the disabled button both returned false
        // without running the listener.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_the_frame_goes_on()
    {
        var f = new UiFixture();
        var b = f.ButtonAt(f.ScreenCanvas(), "Buy", new(200, 100));
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        f.Press(OnButton);
        f.Release(OnButton);
        // The exception does not escape from the release; it shows up as a single entry in the
        // world's error count.
        Assert.Equal(1, f.World.ErrorCount);
    }
}
