/*
 * Checks the shopkeeper's carried stack: the anchor where the next good goes, the values loaded at
 * start, and what clearing does. Carry builds a stack by hand, and the tests then call the
 * player's own methods and compare anchor, list, counter and flag. The store must have run one
 * frame first, because start-up records the anchor height that clearing returns to.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Player;

public class StackTests
{
    /// <summary>
    /// Repeats a pick-up by hand, keeping list, counter and anchor in agreement. Each good takes
    /// the anchor's position before the anchor rises, so three goods sit at heights 0.2, 0.8 and
    /// 1.4 and leave the anchor at 2.0.
    /// </summary>
    static List<SceneObject> Carry(TestStore g, int n)
    {
        var goods = new List<SceneObject>();
        for (int i = 0; i < n; i++)
        {
            var good = g.World.CreateObject("Good" + i, g.Player.accessoriesParent);
            good.Transform.LocalPosition = g.Player.stackPos.LocalPosition;
            g.Player.stackedAccessories.Add(good);
            g.Player.currentCarrying++;
            g.Player.RaiseStackPos();
            goods.Add(good);
        }
        g.Animator.SetBool(PoseParameters.BoxRun, true);
        return goods;
    }

    [Fact]
    public void Start_remembers_the_anchor_height_and_reads_the_three_upgrades()
    {
        var prefs = new MemoryPrefs();
        // Levels must be saved before the store is created and started, since start-up is when
        // they are read.
        prefs.SetInt("PlayerSpeedLevel", 2);
        prefs.SetInt("PlayerCapacityLevel", 1);
        var g = TestStore.Create(StoreOptions.Tiered, prefs);
        Assert.Equal(1f, g.Player.speed); // scene values until the shopkeeper starts
        g.Step(1);
        Assert.Equal(0.2f, g.Player.startPosOfStackPos);
        Assert.Equal(350f, g.Player.speed);
        Assert.Equal(10, g.Player.carryLimit);
        Assert.Equal(0.3f, g.Player.stackSpeed);
    }

    [Fact]
    public void Goods_stack_in_steps_of_six_tenths_at_a_fixed_depth()
    {
        var g = TestStore.Create();
        g.Step(1);
        Carry(g, 3);
        Assert.Equal(new Vector3(0, 0.2f + 3 * 0.6f, 0.504f), g.Player.stackPos.LocalPosition);
        g.Player.LowerStackPos();
        Assert.Equal(0.2f + 2 * 0.6f, g.Player.stackPos.LocalPosition.Y, 5);
        Assert.Equal(0.504f, g.Player.stackPos.LocalPosition.Z);
    }

    [Fact]
    public void Clearing_five_goods_empties_at_once_and_each_shrinks_away()
    {
        var g = TestStore.Create();
        g.Step(1);
        var goods = Carry(g, 5);

        // Bookkeeping resets within the call, but the objects outlive it: still shrinking after
        // two frames, destroyed by the seventh (0.14 s).
        g.Player.ClearStack();
        Assert.Empty(g.Player.stackedAccessories);
        Assert.Equal(0, g.Player.currentCarrying);
        Assert.False(g.Animator.GetBool(PoseParameters.BoxRun));
        Assert.Equal(new Vector3(0, 0.2f, 0.504f), g.Player.stackPos.LocalPosition);
        Assert.All(goods, x => Assert.False(x.IsDestroyed));

        g.Step(2); // 0.04 s: shrinking
        Assert.All(goods, x => Assert.False(x.IsDestroyed));
        Assert.All(goods, x => Assert.True(x.Transform.LocalScale.X < 1f && x.Transform.LocalScale.X > 0f));
        g.Step(5);
        Assert.All(goods, x => Assert.True(x.IsDestroyed));
    }

    [Fact]
    public void Clearing_an_empty_stack_leaves_anchor_and_flags_alone()
    {
        var g = TestStore.Create();
        g.Step(1);
        // A raised anchor and a set flag with no goods is a contrived state: a reset would show as
        // 0.2 and false.
        g.Player.stackPos.LocalPosition = new Vector3(0, 1.4f, 0.504f);
        g.Animator.SetBool(PoseParameters.BoxRun, true);
        g.Player.ClearStack();
        Assert.Equal(1.4f, g.Player.stackPos.LocalPosition.Y);
        Assert.True(g.Animator.GetBool(PoseParameters.BoxRun));
    }
}
