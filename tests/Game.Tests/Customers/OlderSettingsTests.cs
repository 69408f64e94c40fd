using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Customers;

public class OlderSettingsTests
{
    [Fact]
    public void Cash_gain_cycles_through_twelve_slots()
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
            seen.Add(m.currentCashIndex);
            m.CashGain();
        }
        Assert.Equal(Enumerable.Range(0, 12).Append(0), seen);
        Assert.Equal(1, m.currentCashIndex);
        var stacks = w.Roots.Where(r => r.Name == "Stack").ToList();
        Assert.Equal(13, stacks.Count);
        Assert.Equal(Vector3.Zero, stacks[12].Transform.Position);
        m.DecreaseCashPos();
        Assert.Equal(0, m.currentCashIndex);
    }
}
