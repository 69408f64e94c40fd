using System.Collections;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Core;

public class ClearSceneTests
{
    sealed class Probe : Component
    {
        public List<string> Journal = null!;
        public int Ticks;
        protected internal override void Start() => StartRoutine(Tick());
        protected internal override void OnDisable() => Journal.Add(Name + " OnDisable");
        protected internal override void OnDestroy() => Journal.Add(Name + " OnDestroy");
        IEnumerator Tick()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    /// <summary>
    /// A scene taken down whole lets the next be built at the same paths in the same world: every
    /// object's callbacks run, its routines stop, its destroyed template copies are not handed out
    /// to the next scene, and the clock and random source go on.
    /// </summary>
    [Fact]
    public void A_scene_taken_down_whole_makes_room_for_the_next_at_the_same_paths()
    {
        var w = new World(seed: 3);
        var log = new List<string>();
        var thing = w.Resources.Register(new Template("Thing", root => root.AddComponent<Probe>().Journal = log) { Pooled = true });
        Probe? first = null;
        w.BuildScene(_ =>
        {
            var root = w.CreateObject("Root");
            first = root.CreateChild("Keeper").AddComponent<Probe>();
            first.Journal = log;
        });
        var copy = w.Instantiate(thing);
        for (int i = 0; i < 5; i++) w.Frame(0.02f);
        w.Destroy(copy);
        w.Frame(0.02f);
        Assert.Equal(1, w.PooledCount(thing));
        int ticks = first!.Ticks;
        double time = w.Time.TimeDouble;

        w.ClearScene();
        Assert.Empty(w.Roots);
        Assert.Contains("Keeper OnDisable", log);
        Assert.Contains("Keeper OnDestroy", log);
        Assert.Equal(0, w.PooledCount(thing));

        Probe? second = null;
        w.BuildScene(_ =>
        {
            var root = w.CreateObject("Root");
            second = root.CreateChild("Keeper").AddComponent<Probe>();
            second.Journal = log;
        });
        for (int i = 0; i < 5; i++) w.Frame(0.02f);
        Assert.Equal(ticks, first.Ticks); // the old scene's routines stopped
        Assert.True(second!.Ticks > 0);
        Assert.True(w.Time.TimeDouble > time);
        Assert.Same(second, w.Find("Root/Keeper")!.GetComponent<Probe>());
        Assert.Equal(0, w.ErrorCount);
    }
}
