/*
 * Setup builds the demo store once, plays one frame and fixes two view-projection matrices, one
 * from the store's own camera and one from high above. Each benchmark gathers that world through
 * one of them, using the same gatherer. Neither advances the world between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ShopFloor.Desktop.Rendering;
using ShopFloor.Engine;
using ShopFloor.Samples.Demo;

namespace ShopFloor.Bench;

/// <summary>
/// The window's per-frame walk of the scene: culling, posing and packing every shape of the
/// demo store (about 1,570 shapes, seven posed figures) into instance lists, with no GPU.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class SceneGatherBenchmarks
{
    sealed class Slots : IMeshSlots
    {
        readonly Dictionary<int, int> capsules = new();
        /// <summary>
        /// Plain kinds take 0 to 5 and low-detail ones 6 to 11, so kind 2 gives 2 or 8; a kind of 6
        /// or more would collide.
        /// </summary>
        public int Slot(ShapeKind kind, bool lowDetail) => (int)kind + (lowDetail ? 6 : 0);
        public int CapsuleSlot(int aspectKey, bool lowDetail)
        {
            // The sign keeps both details apart in one dictionary, so keys must be positive; slots
            // run from 12 in order of first request.
            int k = lowDetail ? -aspectKey : aspectKey;
            if (!capsules.TryGetValue(k, out int s)) capsules[k] = s = 12 + capsules.Count;
            return s;
        }
        public Matrix4x4 Fit(int slot) => Matrix4x4.Identity;
    }

    World world = null!;
    SceneGatherer gatherer = null!;
    Matrix4x4 followView, overview;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        DemoScene.Build(world);
        world.Frame(1 / 60f);
        gatherer = new SceneGatherer(new Slots());
        var rig = world.Cameras;
        var projection = ViewMath.Perspective(rig.FieldOfView, 540f / 960f, 0.3f, 400f);
        followView = ViewMath.Multiply(projection, ViewMath.View(rig.Position, rig.Rotation));
        var high = new Vector3(0, 38f, -14f);
        overview = ViewMath.Multiply(ViewMath.Perspective(60f, 540f / 960f, 0.3f, 400f),
            ViewMath.View(high, Mathx.LookRotation(new Vector3(0, 0, 17f) - high)));
    }

    [Benchmark]
    public int FollowCamera()
    {
        gatherer.Gather(world, followView, 1 / 60f);
        // Returned so the harness consumes a result of the gathering.
        return gatherer.ShapesDrawn;
    }

    [Benchmark]
    public int WholeFloorInView()
    {
        gatherer.Gather(world, overview, 1 / 60f);
        return gatherer.ShapesDrawn;
    }
}
