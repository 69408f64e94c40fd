using System.Numerics;
using ShopFloor.Engine;
using static ShopFloor.Engine.Tests.Navigation.NavKit;

namespace ShopFloor.Engine.Tests.Navigation;

/// <summary>Paths between the same cells are searched once per walkable map, and are exactly the searched ones.</summary>
public class PathCacheTests
{
    [Fact]
    public void The_same_way_again_is_not_searched_and_is_the_same_way_until_the_map_changes()
    {
        var w = Floor(30f);
        var gate = Block(w, "Gate", -1f, -4f, 1f, 4f);
        Block(w, "Wall", -1f, 4f, 1f, 10f);
        Block(w, "Wall2", -1f, -14f, 1f, -4f);
        w.Navigation.Bake();
        var from = new Vector3(-8, 0, 0.3f);
        var to = new Vector3(8, 0, -0.2f);
        var first = new List<Vector3>();
        Assert.True(w.Navigation.FindPath(from, to, first));
        Assert.True(first.Count > 2, "round the walls");
        int searches = w.Navigation.SearchCount;

        // From a little way off, in the same cell: no search, and the corners a search gives.
        var again = new List<Vector3>();
        Assert.True(w.Navigation.FindPath(from + new Vector3(0.01f, 0, 0), to, again));
        Assert.Equal(searches, w.Navigation.SearchCount);
        var reference = Floor(30f);
        Block(reference, "Gate", -1f, -4f, 1f, 4f);
        Block(reference, "Wall", -1f, 4f, 1f, 10f);
        Block(reference, "Wall2", -1f, -14f, 1f, -4f);
        reference.Navigation.Bake();
        var searched = new List<Vector3>();
        Assert.True(reference.Navigation.FindPath(from + new Vector3(0.01f, 0, 0), to, searched));
        Assert.Equal(searched, again);
        Assert.Equal((1, 1), (reference.Navigation.PathCacheFigures.Misses, w.Navigation.PathCacheFigures.Hits));

        // The gate opens: the kept path is dropped, and the new one goes straight through.
        gate.SceneObject.SetActive(false);
        w.Steps(1);
        var open = new List<Vector3>();
        Assert.True(w.Navigation.FindPath(from, to, open));
        Assert.True(open.Count < first.Count);
        Assert.Single(open);
    }
}
