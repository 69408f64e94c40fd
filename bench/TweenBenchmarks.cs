using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using ShopFloor.Engine;

namespace ShopFloor.Bench;

/// <summary>
/// One frame of 10,000 running tweens; figures are per tween per frame. The tweens are made long
/// enough never to end while the benchmark runs, so every frame steps all of them. The float and
/// move tweens each sit beside a bare baseline: the same stepping written by hand over an array of
/// plain structs (elapsed time, ease, lerp), with no engine around it. The baseline writes through
/// the very setters and transforms the engine's tweens drive, so the ratio is the engine's own cost
/// and not where the allocator happened to put the targets.
/// </summary>
[MemoryDiagnoser]
// Three processes: where the allocator puts the targets differs from one to the next.
[SimpleJob(launchCount: 3, warmupCount: 3, iterationCount: 10)]
[MedianColumn, MinColumn, MaxColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TweenBenchmarks
{
    public const int N = 10_000;
    const float Forever = 1e9f;
    const float Step = 0.02f;

    World floats = null!, moves = null!, jumps = null!, churn = null!;
    readonly float[] values = new float[N];
    float churned;
    Func<float> churnGet = null!;
    Action<float> churnSet = null!;

    /// <summary>A hand-written float tween: what the engine's record boils down to.</summary>
    struct BareFloat
    {
        public float Elapsed, Duration, From, To;
        public Action<float> Setter;
    }

    /// <summary>A hand-written move tween.</summary>
    struct BareMove
    {
        public float Elapsed, Duration;
        public Vector3 From, To;
        public Transform Transform;
    }

    BareFloat[] bareFloats = null!;
    BareMove[] bareMoves = null!;

    [GlobalSetup]
    public void Setup()
    {
        var setters = new Action<float>[N];
        for (int i = 0; i < N; i++)
        {
            int k = i;
            setters[i] = v => values[k] = v;
        }
        floats = new World();
        bareFloats = new BareFloat[N];
        for (int i = 0; i < N; i++)
        {
            int k = i;
            floats.Tweens.To(() => values[k], setters[i], 1f, Forever);
            bareFloats[i] = new BareFloat { Duration = Forever, From = 0f, To = 1f, Setter = setters[i] };
        }

        moves = new World();
        bareMoves = new BareMove[N];
        for (int i = 0; i < N; i++)
        {
            var t = moves.CreateObject("Good" + i).Transform;
            t.Position = new Vector3(i, 0, 0);
            t.DoMove(new Vector3(i, 0, 10), Forever).SetEase(Ease.Linear);
            bareMoves[i] = new BareMove { Duration = Forever, From = t.Position, To = new Vector3(i, 0, 10), Transform = t };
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
        for (int i = 0; i < 3; i++) { floats.Frame(Step); moves.Frame(Step); jumps.Frame(Step); BareFloatTweens(); BareMoveTweens(); }
        if (floats.Tweens.Count != N || moves.Tweens.Count != N || jumps.Tweens.Count != N)
            throw new InvalidOperationException("benchmark tweens ended early");
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Float")]
    public void FloatValueTweens() => floats.Frame(Step);

    /// <summary>Ease-out quad (the default ease) from an elapsed time, lerp, and a write through an Action&lt;float&gt;.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Float")]
    public void BareFloatTweens()
    {
        var items = bareFloats;
        for (int i = 0; i < items.Length; i++)
        {
            ref var b = ref items[i];
            b.Elapsed += Step;
            float p = b.Elapsed / b.Duration;
            if (p > 1f) p = 1f;
            float e = p * (2f - p);
            b.Setter(b.From + (b.To - b.From) * e);
        }
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Move")]
    public void MoveTweens() => moves.Frame(Step);

    /// <summary>Linear progress from an elapsed time, lerp of a position, and a write to Transform.Position.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Move")]
    public void BareMoveTweens()
    {
        var items = bareMoves;
        for (int i = 0; i < items.Length; i++)
        {
            ref var b = ref items[i];
            b.Elapsed += Step;
            float p = b.Elapsed / b.Duration;
            if (p > 1f) p = 1f;
            b.Transform.Position = Vector3.Lerp(b.From, b.To, p);
        }
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Jump")]
    public void JumpTweens() => jumps.Frame(Step);

    /// <summary>Starting and finishing tweens once the pool is warm: per tween, and it should allocate nothing.</summary>
    [Benchmark(OperationsPerInvoke = 100), BenchmarkCategory("Churn")]
    public void StartAndEndTweens()
    {
        for (int i = 0; i < 100; i++) churn.Tweens.To(churnGet, churnSet, 1f, 0f).SetEase(Ease.Linear);
        churn.Frame(Step);
    }
}
