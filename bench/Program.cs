using BenchmarkDotNet.Running;

namespace ShopFloor.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line (e.g. --filter '*Tween*'); every class in this
/// assembly is offered. <c>busy-store</c> first runs the busy store's timed console mode instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "busy-store") return BusyStoreRun.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
