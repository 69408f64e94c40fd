/*
 * Tests the steps that turn raw device state into what the game reads: a stick direction from keys
 * or a gamepad, one pointer from mouse or touch, and key names from key codes. PointerTracker
 * depends on the frame before, so its tests feed it frames in order. Its Update takes the mouse's
 * held, pressed and released flags and position, then the touch count and touch position.
 */
using System.Numerics;
using ShopFloor.Desktop.Input;

namespace ShopFloor.Desktop.Tests.Input;

public class InputTests
{
    [Theory]
    [InlineData(false, false, false, false, 0f, 0f)]
    [InlineData(false, true, false, false, 1f, 0f)]
    [InlineData(false, false, true, false, 0f, 1f)]
    [InlineData(true, true, false, true, 0f, -1f)]   // left and right cancel
    [InlineData(false, true, true, false, 0.7071f, 0.7071f)] // a diagonal is no faster than a straight line
    public void ArrowKeysGiveAxesOfAtMostUnitLength(bool left, bool right, bool up, bool down, float x, float y)
    {
        var v = StickInput.FromKeys(left, right, up, down);
        Assert.Equal(x, v.X, 1e-3f);
        Assert.Equal(y, v.Y, 1e-3f);
    }

    /// <summary>
    /// The 0.6 row fits a dead zone of 0.2: (0.6 - 0.2) / (1 - 0.2) = 0.5. The drift row has length
    /// 0.14, below that, and gives zero. A reading that is not a number must give zero too, or it
    /// would spread into whatever is computed from it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]       // drift
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]          // pads grow y downwards; up is +y here
    [InlineData(0.6f, 0f, 0.5f, 0f)]       // rescaled from the dead zone's edge
    [InlineData(1f, 1f, 0.7071f, -0.7071f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void PadStickLosesItsDriftAndKeepsItsDirection(float ax, float ay, float x, float y)
    {
        var v = StickInput.FromPad(ax, ay);
        Assert.Equal(x, v.X, 1e-3f);
        Assert.Equal(y, v.Y, 1e-3f);
    }

    [Fact]
    public void HeldKeysWinOverThePad()
    {
        // The two sticks are not added: (1, 0) with (0, 1) stays (1, 0), and the pad counts once
        // the keys give zero.
        Assert.Equal(new Vector2(1, 0), StickInput.Combine(new Vector2(1, 0), new Vector2(0, 1)));
        Assert.Equal(new Vector2(0, 1), StickInput.Combine(Vector2.Zero, new Vector2(0, 1)));
    }

    [Fact]
    public void PointerReportsPressAndReleaseOnceEach()
    {
        var p = new PointerTracker();
        var at = new Vector2(10, 20);
        p.Update(true, true, false, at, 0, default);
        Assert.True(p.Held && p.Pressed && !p.Released);
        p.Update(true, false, false, at, 0, default);
        Assert.True(p.Held && !p.Pressed && !p.Released);
        p.Update(false, false, true, at, 0, default);
        Assert.True(!p.Held && !p.Pressed && p.Released);
        p.Update(false, false, false, at, 0, default);
        Assert.True(!p.Held && !p.Pressed && !p.Released);
    }

    [Fact]
    public void AClickInsideOneFrameIsBothPressedAndReleased()
    {
        var p = new PointerTracker();
        // Held is already false when the frame is read, so a tracker that looked only at held
        // would miss this click.
        p.Update(false, true, true, Vector2.Zero, 0, default);
        Assert.True(p.Pressed && p.Released && !p.Held);
    }

    [Fact]
    public void TouchDrivesThePointerWhenTheMouseIsUp()
    {
        var p = new PointerTracker();
        // The touch comes with no pressed or released flag, so both edges must follow from the
        // touch count going from 0 to 1 and back.
        p.Update(false, false, false, new Vector2(1, 1), 1, new Vector2(300, 400));
        Assert.True(p.Held && p.Pressed);
        Assert.Equal(new Vector2(300, 400), p.Position);
        p.Update(false, false, false, new Vector2(1, 1), 0, default);
        Assert.True(p.Released && !p.Held);
    }

    /// <summary>
    /// A code without a name gives null. The rows include a negative code and a very large one, so
    /// the lookup must bear codes outside its range.
    /// </summary>
    [Theory]
    [InlineData(87, "W")]
    [InlineData(69, "E")]
    [InlineData(77, "M")]
    [InlineData(292, "F3")]
    [InlineData(301, "F12")]
    [InlineData(48, "0")]
    [InlineData(265, "Up")]
    [InlineData(32, "Space")]
    [InlineData(335, "Enter")]
    [InlineData(340, null)]
    [InlineData(-1, null)]
    [InlineData(100000, null)]
    public void KeysHaveTheNamesTheGameReadsThemBy(int code, string? name) => Assert.Equal(name, ShopFloor.Desktop.Input.KeyNames.Of(code));
}
