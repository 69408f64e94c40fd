using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Guidance;

/// <summary>
/// A first-time player who reads nothing and only follows the arrow: a player that pushes the
/// stick the way the arrow points, and lets go when the arrow is gone, buys its way into the
/// second shop from a fresh save.
/// </summary>
public class FollowTheArrowTests
{
    /// <summary>The stick a thumb would push along the arrow, a little unsteady.</summary>
    static Action<World> Follower()
    {
        var wobble = new Random(7);
        return w =>
        {
            var d = Guide.instance.direction;
            if (d == Vector3.Zero) { w.Input.Stick = Vector2.Zero; return; }
            float a = (float)(wobble.NextDouble() - 0.5) * 0.3f;
            var stick = new Vector2(d.X * MathF.Cos(a) - d.Z * MathF.Sin(a), d.X * MathF.Sin(a) + d.Z * MathF.Cos(a));
            w.Input.Stick = stick;
        };
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Following_the_arrow_alone_reaches_the_second_shop(int seed)
    {
        var s = new GuideWorld(seed: seed);
        s.Driver.BeforeFrame = Follower();
        s.Driver.RunSeconds(40 * 60, () => s.Stats.ShopsOpen >= 2);

        Assert.Equal(0, s.World.ErrorCount);
        Assert.True(s.Stats.ShopsOpen >= 2, $"{s.Stats.ShopsOpen} shops open after {s.World.Time.TimeDouble / 60:0.0} min, {s.Stats.PadsUnlocked} pads, cash {UiManager.instance.cashAmount}");
        Assert.True(s.World.Time.TimeDouble < 30 * 60, $"the second shop opened at {s.World.Time.TimeDouble / 60:0.0} min");
    }

    [Fact]
    public void Following_the_arrow_on_opens_the_elevator_and_the_ending_card_with_the_session_figures()
    {
        var s = new GuideWorld(seed: 1, oneFloor: true);
        s.Driver.BeforeFrame = Follower();
        var ending = s.World.FindObjectOfType<EndingCard>()!;
        s.Driver.RunSeconds(100 * 60, () => s.Stats.ElevatorUnlocked);

        Assert.True(s.Stats.ElevatorUnlocked, $"{s.Stats.ShopsOpen} shops open after {s.World.Time.TimeDouble / 60:0.0} min");
        s.Driver.RunFrames(2);
        Assert.True(ending.Showing);
        Assert.Contains("Customers served: " + Formats.N0(s.Stats.CustomersServed), ending.figures.Text, StringComparison.Ordinal);
        Assert.True(s.Stats.CustomersServed > 100);
        // Everything that came into the wallet: the bundle and every pile collected.
        Assert.True(s.Stats.CashEarned > CashGenrator.BundleValue);
        Assert.Equal(0, s.World.ErrorCount);
    }
}
