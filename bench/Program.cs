using BenchmarkDotNet.Running;

namespace ShopFloor.Bench;

/// <summary>Runs the benchmarks chosen on the command line (e.g. --filter '*Tween*'); every class in this assembly is offered.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
