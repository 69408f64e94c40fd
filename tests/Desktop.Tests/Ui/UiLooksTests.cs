/*
 * Checks the pure functions behind the look of UI widgets: button colours by state, conversion to
 * byte colours, and the geometry of partial fills. Colours are compared by brightness and
 * saturation, so shades can be tuned without touching the tests as long as the direction of change
 * holds.
 */
using ShopFloor.Desktop.Ui;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Ui;

public class UiLooksTests
{
    static readonly Color Orange = new(0.97f, 0.5f, 0f);

    static float Brightness(Color c) => c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
    /// <summary>
    /// The spread between the strongest and weakest channel: 0 for any grey, 0.97 for Orange.
    /// </summary>
    static float Saturation(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    [Fact]
    public void ButtonStatesLookDifferentInTheExpectedDirection()
    {
        var idle = UiLooks.ButtonColor(Orange, true, false, false);
        var hover = UiLooks.ButtonColor(Orange, true, true, false);
        var pressed = UiLooks.ButtonColor(Orange, true, true, true);
        // Hover and press are both set here, and the disabled look must still win over them.
        var dimmed = UiLooks.ButtonColor(Orange, false, true, true);
        Assert.Equal(Orange, idle);
        Assert.True(Brightness(hover) > Brightness(idle));
        Assert.True(Brightness(pressed) < Brightness(idle));
        Assert.True(Saturation(dimmed) < Saturation(idle) * 0.5f, "an uninteractable button is greyed");
        Assert.True(dimmed.A < 0.7f, "and faded");
        Assert.True(UiLooks.ButtonTextColor(Color.White, false).A < 1f);
    }

    /// <summary>
    /// Channels are scaled by 255 and rounded: 0.5 gives 127.5 and so 128. Values outside 0 to 1
    /// are clamped, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0, 0, 0, 0)]
    [InlineData(1f, 0.5f, 0.25f, 1f, 255, 128, 64, 255)]
    [InlineData(2f, -1f, float.NaN, 0.5f, 255, 0, 0, 128)]
    public void ColoursConvertToBytesClamped(float r, float g, float b, float a, int er, int eg, int eb, int ea)
    {
        var c = UiLooks.ToRaylib(new Color(r, g, b, a));
        Assert.Equal((er, eg, eb, ea), ((int)c.R, (int)c.G, (int)c.B, (int)c.A));
    }

    /// <summary>
    /// A vertical fill of 0.25 is 12.5 high and starts at 20 + 50 - 12.5 = 57.5. NaN fills nothing,
    /// which leaves an empty strip at the bottom edge, y = 70.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.Horizontal, 0.25f, 10f, 20f, 25f, 50f)]
    [InlineData(FillDirection.Vertical, 0.25f, 10f, 57.5f, 100f, 12.5f)]
    [InlineData(FillDirection.Horizontal, 1.5f, 10f, 20f, 100f, 50f)]
    [InlineData(FillDirection.Vertical, float.NaN, 10f, 70f, 100f, 0f)]
    public void FillsGrowFromTheLeftOrTheBottom(FillDirection d, float amount, float x, float y, float w, float h)
        => Assert.Equal(new Rect(x, y, w, h), FillGeometry.Clip(new Rect(10, 20, 100, 50), d, amount));

    /// <summary>
    /// Angles are in degrees with -90 at the top, and the end is -90 + 360 · amount, so a quarter
    /// ends at 0, on the right.
    /// </summary>
    [Theory]
    [InlineData(0f, -90f, -90f)]
    [InlineData(0.25f, -90f, 0f)]
    [InlineData(1f, -90f, 270f)]
    public void RadialFillsStartAtTheTopAndRunClockwise(float amount, float start, float end)
        => Assert.Equal((start, end), FillGeometry.RadialAngles(amount));
}
