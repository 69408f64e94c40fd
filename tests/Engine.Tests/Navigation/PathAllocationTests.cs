using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Navigation;

public class PathAllocationTests
{
    static (World world, NavAgent agent) WalledRoom()
    {
        var w = NavKit.Floor(30f);
        NavKit.Block(w, "Wall", -1f, -10f, 1f, 14f); // no line of sight: the planner has to search
        var a = NavKit.Agent(w, "Walker", new Vector3(-8, 0, 0));
        w.Steps(1);
        w.Navigation.Bake();
        return (w, a);
    }

    [Fact]
    public void The_first_searched_path_after_a_bake_allocates_nothing()
    {
        // A first world runs the code once, so the measured world sees no one-time start-up costs.
        var (warm, warmAgent) = WalledRoom();
        Assert.True(warmAgent.SetDestination(new Vector3(8, 0, 0)));

        var (w, a) = WalledRoom();
        int searches = w.Navigation.SearchCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool planned = a.SetDestination(new Vector3(8, 0, 0));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(planned);
        Assert.Equal(searches + 1, w.Navigation.SearchCount);
        Assert.True(a.CornersAhead >= 2, "the path bends round the wall");
        Assert.Equal(0, allocated);
        GC.KeepAlive(warm);
    }
}
