using System.Numerics;
using BenchmarkDotNet.Attributes;
using ShopFloor.Engine;

namespace ShopFloor.Bench;

/// <summary>
/// One frame of 10,000 running tweens; figures are per tween per frame. The tweens are made long
/// enough never to end while the benchmark runs, so every frame steps all of them.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class TweenBenchmarks
{
    public const int N = 10_000;
    const float Forever = 1e9f;

    World floats = null!, moves = null!, jumps = null!, churn = null!;
    readonly float[] values = new float[N];
    float churned;
    Func<float> churnGet = null!;
    Action<float> churnSet = null!;

    [GlobalSetup]
    public void Setup()
    {
        floats = new World();
        for (int i = 0; i < N; i++)
        {
            int k = i;
            floats.Tweens.To(() => values[k], v => values[k] = v, 1f, Forever);
        }

        moves = new World();
        for (int i = 0; i < N; i++)
        {
            var t = moves.CreateObject("Good" + i).Transform;
            t.Position = new Vector3(i, 0, 0);
            t.DoMove(new Vector3(i, 0, 10), Forever).SetEase(Ease.Linear);
        }

        jumps = new World();
        for (int i = 0; i < N; i++)
        {
            var t = jumps.CreateObject("Good" + i).Transform;
            t.Position = new Vector3(i, 0, 0);
            t.DoJump(new Vector3(i, 0, 10), 1f, 1, Forever).SetEase(Ease.Linear);
        }

        churn = new World();
        churnGet = () => churned;
        churnSet = v => churned = v;
        for (int i = 0; i < 3; i++) StartAndEndTweens(); // warms the pool

        // First steps read the start values; measure the steady state.
        for (int i = 0; i < 3; i++) { floats.Frame(0.02f); moves.Frame(0.02f); jumps.Frame(0.02f); }
        if (floats.Tweens.Count != N || moves.Tweens.Count != N || jumps.Tweens.Count != N)
            throw new InvalidOperationException("benchmark tweens ended early");
    }

    [Benchmark(OperationsPerInvoke = N)]
    public void FloatValueTweens() => floats.Frame(0.02f);

    [Benchmark(OperationsPerInvoke = N)]
    public void MoveTweens() => moves.Frame(0.02f);

    [Benchmark(OperationsPerInvoke = N)]
    public void JumpTweens() => jumps.Frame(0.02f);

    /// <summary>Starting and finishing tweens once the pool is warm: per tween, and it should allocate nothing.</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public void StartAndEndTweens()
    {
        for (int i = 0; i < 100; i++) churn.Tweens.To(churnGet, churnSet, 1f, 0f).SetEase(Ease.Linear);
        churn.Frame(0.02f);
    }
}
