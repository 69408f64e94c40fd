using System.Numerics;
using BenchmarkDotNet.Attributes;
using ShopFloor.Autoplay;
using ShopFloor.Desktop.Rendering;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Bench;

/// <summary>
/// The window's per-frame walk of the store itself (its shops, their decor, the corridor) after a
/// minute of play, through the follow camera in the tall window: what the scene's share of a frame
/// costs on the processor, with no GPU.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class StoreGatherBenchmarks
{
    sealed class Slots : IMeshSlots
    {
        public int Slot(ShapeKind kind, bool lowDetail) => (int)kind + (lowDetail ? 6 : 0);
        public int CapsuleSlot(int aspectKey, bool lowDetail) => 12 + (lowDetail ? 1 : 0);
        public Matrix4x4 Fit(int slot) => Matrix4x4.Identity;
    }

    World world = null!;
    SceneGatherer gatherer = null!;
    Matrix4x4 view;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(EngineServices.ForTests(), seed: 1);
        StoreScene.Build(world);
        var player = new AutoplayPlayer(world);
        for (int i = 0; i < 3000; i++)
        {
            player.BeforeFrame(world);
            world.Frame(0.02f);
        }
        gatherer = new SceneGatherer(new Slots());
        var rig = world.Cameras;
        view = ViewMath.Multiply(ViewMath.Perspective(rig.FieldOfView, 540f / 960f, 0.3f, 400f), ViewMath.View(rig.Position, rig.Rotation));
    }

    [Benchmark]
    public int FollowCamera()
    {
        gatherer.Gather(world, view, 1 / 60f);
        return gatherer.ShapesDrawn;
    }
}
