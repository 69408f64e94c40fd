using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Services;

public class GameLogTests
{
    [Fact]
    public void A_line_repeated_every_step_keeps_the_latest_and_allocates_nothing()
    {
        var log = new GameLog(toConsole: false, keepRecent: 300);
        log.Write("first");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) log.Write("again");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(300, log.Recent.Count);
        Assert.False(log.Contains("first"));
        Assert.True(log.Contains("again"));
        Assert.Equal(0, allocated);
    }
}
