/*
 * Calls CashGain thirteen times on a bare NPC_Manager with twelve slots, to check that the index
 * wraps and that a slot used again keeps one stack.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Customers;

public class OlderSettingsTests
{
    [Fact]
    public void Cash_gain_cycles_through_twelve_slots_with_one_stack_each()
    {
        var w = new World(EngineServices.ForTests(), 1);
        NPC_Manager m = null!;
        w.BuildScene(b =>
        {
            var root = b.CreateObject("Older");
            m = root.AddComponent<NPC_Manager>();
            m.cashStack = new Template("Stack", _ => { });
            m.cashPos = Enumerable.Range(0, 12).Select(i => root.CreateChild("Slot" + i, new Vector3(i, 0, 0)).Transform).ToArray();
        });
        var seen = new List<int>();
        for (int i = 0; i < 13; i++)
        {
            // Read before the gain, so the list holds the slot each stack goes to: 0 to 11, then 0
            // again, which leaves the index at 1.
            seen.Add(m.currentCashIndex);
            m.CashGain();
        }
        Assert.Equal(Enumerable.Range(0, 12).Append(0), seen);
        Assert.Equal(1, m.currentCashIndex);
        // The thirteenth stack took slot 0's place: one stack a slot, however long the session.
        w.Frame(0.02f);
        var stacks = w.Roots.Where(r => r.Name == "Stack" && !r.IsDestroyed).ToList();
        Assert.Equal(12, stacks.Count);
        // Slot i stands at x = i, so zero is slot 0, and the last root is the thirteenth stack.
        Assert.Equal(Vector3.Zero, stacks[^1].Transform.Position);
        Assert.Single(stacks, s => s.Transform.Position == Vector3.Zero);
        m.DecreaseCashPos();
        Assert.Equal(0, m.currentCashIndex);
    }
}
