/*
 * Follows the drag hint through two runs of the store that share one MemoryPrefs: hidden under the
 * loading screen, shown once that has gone, dismissed by walking, and kept away in the second run
 * by the FirstStepsDone flag saved in the first.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Guidance;

public class FirstStartTests
{
    [Fact]
    public void The_drag_hint_shows_on_the_first_start_goes_after_the_first_steps_and_stays_away_after_a_restart()
    {
        var prefs = new MemoryPrefs();
        var s = new GuideWorld(prefs);
        var hint = s.World.FindObjectOfType<FirstStepsHint>()!;
        s.Driver.RunFrames(2);
        Assert.False(hint.card.ActiveInHierarchy); // under the loading screen
        s.PastLoading();
        s.Driver.RunFrames(2);
        Assert.True(hint.card.ActiveInHierarchy);
        Assert.Equal("Drag to move", hint.card.GetComponentInChildren<TextLabel>()!.Text);
        // The hand slides.
        float x0 = hint.hand.AnchoredPosition.X;
        s.Driver.RunSeconds(0.3);
        Assert.NotEqual(x0, hint.hand.AnchoredPosition.X);

        // Standing still is not enough; a couple of steps are.
        s.Driver.RunSeconds(2);
        Assert.True(hint.card.ActiveInHierarchy);
        s.Driver.BeforeFrame = w => w.Input.Stick = new Vector2(1f, 0f);
        // Three seconds is only the limit; the condition ends the run as soon as the card is gone.
        s.Driver.RunSeconds(3, () => !hint.card.ActiveInHierarchy);
        Assert.False(hint.card.ActiveInHierarchy);
        Assert.Equal(1, prefs.GetInt(PrefKeys.FirstStepsDone, 0));
        s.Driver.BeforeFrame = null;
        s.Driver.RunSeconds(1);
        Assert.False(hint.card.ActiveInHierarchy);

        // Building a second GuideWorld resets the singletons, and PastLoading reads
        // UiManager.instance, so from here on the first world is only inspected, not stepped.
        var again = new GuideWorld(prefs);
        var hint2 = again.World.FindObjectOfType<FirstStepsHint>()!;
        again.PastLoading();
        again.Driver.RunSeconds(2);
        Assert.False(hint2.card.ActiveInHierarchy);
        Assert.Equal(0, s.World.ErrorCount + again.World.ErrorCount);
    }
}
