/*
 * Checks the feedback a player sees when money is collected and when a pad can be paid for or is
 * bought. Each test changes the game state directly, runs a few frames so that the effects can
 * react, then looks for the effect objects and for their removal.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Guidance;

public class FeedbackTests
{
    /// <summary>
    /// Picks labels by the name of their parent, which tells those over the pile (Effects) from
    /// those by the counter (CashGainSpot).
    /// </summary>
    static IEnumerable<string> Gains(World w, string parent) => w.FindObjectsOfType<FloatingText>()
        .Where(f => f.Transform.Parent?.SceneObject.Name == parent).Select(f => f.label.Text);

    [Fact]
    public void Collecting_a_pile_floats_its_value_over_the_pile_and_beside_the_cash_counter()
    {
        var s = new GuideWorld(GuideWorld.BundleTaken(50));
        s.PastLoading();
        var q = GameManager.instance.queues[0];
        q.totalCashGenerated = 3;
        q.cashObjects.Add(s.World.CreateObject("Bill"));
        s.Driver.RunFrames(2);
        // Money lying on the pile is not a gain yet, so no label may appear before it is picked
        // up.
        Assert.Empty(Gains(s.World, "Effects"));

        int value = 3 * q.cashValue;
        GameManager.instance.CashPicked(0);
        s.Driver.RunFrames(2);

        Assert.Equal(new[] { "+" + Formats.N0(value) }, Gains(s.World, "Effects"));
        Assert.Equal(new[] { "+" + Formats.N0(value) }, Gains(s.World, "CashGainSpot"));
        var pileLabel = s.World.FindObjectsOfType<FloatingText>().First(f => f.Transform.Parent!.SceneObject.Name == "Effects");
        // The label starts above the pile and rises, so it is only checked to be near.
        Assert.True(Vector3.Distance(pileLabel.Transform.Position, q.cashParent.Position) < 3f);
        Assert.Equal(value, s.Stats.CashEarned);
        // They rise, fade and go.
        s.Driver.RunSeconds(2);
        Assert.Empty(s.World.FindObjectsOfType<FloatingText>());
        Assert.Equal(0, s.World.ErrorCount);
    }

    [Fact]
    public void A_pad_the_wallet_pays_pulses_and_pops_when_bought()
    {
        var s = new GuideWorld(GuideWorld.BundleTaken(100));
        s.PastLoading();
        var feedback = s.World.FindObjectOfType<PadFeedback>()!;
        var gate = s.World.Find("Root/Building/ShoeShop/Gate")!.GetComponent<Specifications>()!;
        var label = gate.priceText!.Transform.Parent!;
        Assert.Equal("Label", label.SceneObject.Name);
        s.Driver.RunSeconds(1);
        Assert.False(feedback.Pulsing(gate));
        Assert.Equal(1f, label.LocalScale.X);

        UiManager.instance.cashAmount = 500;
        var scales = new List<float>();
        // One reading a frame may miss the exact top and bottom of the swing, so half of
        // PulseScale is enough below.
        for (int i = 0; i < 40; i++) { s.Driver.RunFrames(1); scales.Add(label.LocalScale.X); }
        Assert.True(feedback.Pulsing(gate));
        Assert.True(scales.Max() - scales.Min() > PadFeedback.PulseScale * 0.5f, "the label swells and shrinks");

        gate.Unlock();
        s.Driver.RunFrames(2);
        // The pop is short-lived: it must be there two frames after the unlock and gone a second
        // later.
        Assert.Single(s.World.FindObjectsOfType<UnlockPop>());
        s.Driver.RunSeconds(1);
        Assert.Empty(s.World.FindObjectsOfType<UnlockPop>());
        Assert.Equal(0, s.World.ErrorCount);
    }
}
