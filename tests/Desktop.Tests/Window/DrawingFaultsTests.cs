/*
 * Checks that repeated drawing errors all reach the counters while the log stays short: after the
 * limit, one closing line replaces the rest.
 */
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Window;

public class DrawingFaultsTests
{
    [Fact]
    public void EveryDrawingFaultCountsButOnlyTheFirstOnesAreLogged()
    {
        var world = new World();
        var faults = new DrawingFaults();
        // Fifteen past the limit, so a closing line written per fault would show up as more than
        // one.
        int total = DrawingFaults.LoggedLimit + 15;
        for (int i = 0; i < total; i++) faults.Report(world, new InvalidOperationException("no mesh"));

        Assert.Equal(total, world.ErrorCount);
        Assert.Equal(total, faults.Count);
        Assert.Equal(DrawingFaults.LoggedLimit, world.Log.Recent.Count(l => l.StartsWith("error in drawing")));
        Assert.Equal(1, world.Log.Recent.Count(l => l.Contains("further drawing errors")));
    }
}
