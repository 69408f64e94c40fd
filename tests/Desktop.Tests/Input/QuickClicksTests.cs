using ShopFloor.Desktop.Input;

namespace ShopFloor.Desktop.Tests.Input;

public class QuickClicksTests
{
    [Theory]
    // the library saw: pressed, released, down; the raw events: presses, releases → a missed click
    [InlineData(false, false, false, 1, 1, true)]   // down and up between two frames
    [InlineData(false, false, false, 2, 2, true)]
    [InlineData(true, false, true, 1, 0, false)]    // a press the library saw itself
    [InlineData(false, true, false, 0, 1, false)]   // its release
    [InlineData(false, false, true, 1, 1, false)]   // up and down again: held now, the library goes on from there
    [InlineData(false, false, false, 1, 0, false)]  // half a click: the rest comes later
    [InlineData(false, false, false, 0, 0, false)]
    public void Only_a_whole_click_the_library_did_not_see_counts(bool pressed, bool released, bool down, int presses, int releases, bool missed)
        => Assert.Equal(missed, QuickClicks.Missed(pressed, released, down, presses, releases));

    [Fact]
    public void A_click_within_one_frame_reaches_the_pointer_as_a_press_and_a_release()
    {
        var p = new PointerTracker();
        p.Update(false, true, true, new System.Numerics.Vector2(10, 10), 0, default);
        Assert.True(p.Pressed && p.Released && !p.Held);
    }
}
