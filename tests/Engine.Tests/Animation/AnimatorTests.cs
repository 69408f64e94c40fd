/*
 * Pins down the animator's named state: bools hold their value until set again and read false when
 * never set, while a trigger stays set until it is consumed or reset.
 */
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Animation;

public class AnimatorTests
{
    static Animator Make() => new World().CreateObject("Shopkeeper").AddComponent<Animator>();

    [Fact]
    public void Bools_read_back_and_unknown_names_read_false()
    {
        var a = Make();
        Assert.False(a.GetBool("Run"));
        a.SetBool("Run", true);
        a.SetBool("BoxRun", false);
        Assert.True(a.GetBool("Run"));
        Assert.False(a.GetBool("BoxRun"));
        Assert.False(a.GetBool("CarryStill"));
        // "Run" is still true here, so only the letter case can make this false.
        Assert.False(a.GetBool("run")); // names are exact
        a.SetBool("Run", false);
        Assert.False(a.GetBool("Run"));
    }

    [Fact]
    public void A_trigger_is_consumed_once_however_often_it_was_set()
    {
        var a = Make();
        Assert.False(a.ConsumeTrigger("Throw"));
        a.SetTrigger("Throw");
        // Setting twice does not queue two: the first consume below clears the trigger and the
        // second finds nothing.
        a.SetTrigger("Throw");
        Assert.True(a.IsTriggerSet("Throw"));
        Assert.True(a.ConsumeTrigger("Throw"));
        Assert.False(a.ConsumeTrigger("Throw"));
        Assert.False(a.IsTriggerSet("Throw"));

        a.SetTrigger("Throw");
        a.ResetTrigger("Throw");
        Assert.False(a.ConsumeTrigger("Throw"));
        a.ResetTrigger("NeverSet"); // harmless
    }
}
