/*
 * Pins down when the world calls a component's callbacks as objects are created, shown, hidden,
 * parented and destroyed. Small recording components log each call, and the tests step World.Frame
 * and compare the logs. Outside a build, Awake and OnEnable run as soon as an active object gets
 * its component; Start waits for the next frame to begin. Inside a template or BuildScene callback
 * even Awake is held back until the callback has set the fields. Destruction takes effect at the
 * end of a frame.
 */
using System.Collections;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Records its callbacks in order. Start also notes Configured as it stood at that moment,
    /// which shows whether a field was set in time; OnUpdate lets a test act in the middle of the
    /// update pass.
    /// </summary>
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public Action<Probe>? OnUpdate;
        public int Configured;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add($"Start:{Configured}");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() { Calls.Add("Update"); OnUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_order_of_life()
    {
        var w = new World();
        var p = w.CreateObject("A").AddComponent<Probe>();
        w.Frame(0.02f);
        // Only marks the object: the next frame still runs its three update callbacks, and then
        // OnDisable and OnDestroy close the log.
        w.Destroy(p.SceneObject);
        w.Frame(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start:0", "FixedUpdate", "Update", "LateUpdate",
            "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, p.Calls);
        Assert.True(p.SceneObject.IsDestroyed);
        Assert.False(SceneObject.Exists(p.SceneObject));
    }

    [Fact]
    public void Object_created_inactive_wakes_when_first_shown()
    {
        var w = new World();
        var o = w.CreateObject("A");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        w.Frame(0.02f);
        // A component on a hidden object gets no callback at all, not even Awake.
        Assert.Empty(p.Calls);
        o.SetActive(true);
        // Showing the object runs both at once, before any frame; Start follows in the next one.
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        w.Frame(0.02f);
        Assert.Equal("Start:0", p.Calls[2]);
        o.SetActive(false);
        o.SetActive(true);
        // Awake runs once in a component's life, OnEnable at each showing.
        Assert.Equal(1, p.Calls.Count(c => c == "Awake"));
        Assert.Equal(2, p.Calls.Count(c => c == "OnEnable"));
    }

    [Fact]
    public void Object_created_and_configured_in_the_same_frame_starts_with_its_configuration()
    {
        var w = new World();
        Probe? made = null;
        var spawner = w.CreateObject("Spawner").AddComponent<Probe>();
        spawner.OnUpdate = _ =>
        {
            if (made != null) return;
            made = w.CreateObject("B").AddComponent<Probe>();
            made.Configured = 7;
        };
        w.Frame(0.02f);
        // Made during the update pass, it joined neither that pass nor the LateUpdate after it.
        // Start is left to the next frame, by which time Configured is 7.
        Assert.Equal(new[] { "Awake", "OnEnable" }, made!.Calls);
        w.Frame(0.02f);
        Assert.Equal("Start:7", made.Calls[2]);
        Assert.Equal("FixedUpdate", made.Calls[3]); // Start ran before its first physics step
    }

    [Fact]
    public void Build_mode_defers_awake_until_fields_are_set()
    {
        var w = new World();
        var t = new Template("Thing", root => root.AddComponent<Probe>().Configured = 3);
        // Starts at -1 so that the 0 checked below also proves that the template's callback ran.
        int seenInAwake = -1;
        var t2 = new Template("Other", root =>
        {
            var p = root.AddComponent<Probe>();
            p.Configured = 5;
            // The component is already added here, yet its log is empty: Awake waits until this
            // callback returns.
            seenInAwake = p.Calls.Count; // nothing yet
        });
        var a = w.Instantiate(t).GetComponent<Probe>()!;
        w.Instantiate(t2);
        Assert.Equal(0, seenInAwake);
        // Instantiate itself wakes the finished copy, with no frame needed.
        Assert.Equal(new[] { "Awake", "OnEnable" }, a.Calls);
        w.Frame(0.02f);
        Assert.Equal("Start:3", a.Calls[2]);
    }

    /// <summary>Logs its object's name with each call into a shared list; may instantiate in Awake.</summary>
    sealed class Named : Component
    {
        public List<string> Calls = null!;
        public Template? SpawnInAwake;
        protected internal override void Awake()
        {
            Calls.Add($"{Name}.Awake");
            // Runs while its own batch is still being woken, so the copy has to wait; the "done"
            // entry after it would show a copy woken in between.
            if (SpawnInAwake != null) Instantiate(SpawnInAwake);
            Calls.Add($"{Name}.Awake done");
        }
        protected internal override void OnEnable() => Calls.Add($"{Name}.OnEnable");
    }

    [Fact]
    public void Awake_that_instantiates_leaves_the_batch_in_order_and_wakes_the_copies_after_it()
    {
        var w = new World();
        var log = new List<string>();
        var grandchild = new Template("U", root => root.AddComponent<Named>().Calls = log);
        var child = new Template("T", root =>
        {
            var n = root.AddComponent<Named>();
            n.Calls = log;
            n.SpawnInAwake = grandchild; // a copy that instantiates again: a second round
        });
        w.BuildScene(world =>
        {
            var a = world.CreateObject("A").AddComponent<Named>();
            a.Calls = log;
            a.SpawnInAwake = child;
            world.CreateObject("B").AddComponent<Named>().Calls = log;
        });
        // Three rounds: A and B from the scene, then T, which A made while waking, then U, which T
        // made. Within a round each object gets OnEnable right after its own Awake, before the
        // next object wakes.
        Assert.Equal(new[]
        {
            "A.Awake", "A.Awake done", "A.OnEnable",
            "B.Awake", "B.Awake done", "B.OnEnable",
            "T.Awake", "T.Awake done", "T.OnEnable",
            "U.Awake", "U.Awake done", "U.OnEnable",
        }, log);
        Assert.Equal(0, w.ErrorCount);
    }

    [Fact]
    public void Inactive_parent_hides_children_and_stops_their_callbacks()
    {
        var w = new World();
        var parent = w.CreateObject("P");
        var child = parent.CreateChild("C");
        var p = child.AddComponent<Probe>();
        // Uses up Start, which is why it is missing from the list after the parent is shown again.
        w.Frame(0.02f);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch is untouched; only the state worked out through its parents
        // changes.
        Assert.True(child.ActiveSelf);
        p.Calls.Clear();
        w.Frame(0.02f);
        Assert.Empty(p.Calls);
        parent.SetActive(true);
        w.Frame(0.02f);
        Assert.Equal(new[] { "OnEnable", "FixedUpdate", "Update", "LateUpdate" }, p.Calls);
    }

    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_is_logged_with_the_path_counted_and_the_loop_goes_on()
    {
        var w = new World();
        w.CreateObject("Root").CreateChild("Bad").AddComponent<Thrower>();
        var good = w.CreateObject("Good").AddComponent<Probe>();
        w.Frame(0.02f);
        w.Frame(0.02f);
        // One error for each of the two frames: a component that throws is not switched off and is
        // called again in the next frame.
        Assert.Equal(2, w.ErrorCount);
        Assert.Contains(w.Log.Recent, l => l.Contains("'Root/Bad'") && l.Contains("boom"));
        Assert.Equal(2, good.Calls.Count(c => c == "Update"));
    }

    [Fact]
    public void Removing_and_adding_during_a_pass_is_safe()
    {
        var w = new World();
        var victims = Enumerable.Range(0, 5).Select(i => w.CreateObject("V" + i).AddComponent<Probe>()).ToList();
        var killer = w.CreateObject("K").AddComponent<Probe>();
        killer.OnUpdate = _ =>
        {
            // Hides objects that may still be waiting in the pass now running. The second frame
            // does the same to hidden ones, which must be harmless too.
            foreach (var v in victims) v.SceneObject.SetActive(false);
            w.CreateObject("New").AddComponent<Probe>();
        };
        w.Frame(0.02f);
        w.Frame(0.02f);
        // The world catches what callbacks throw, so a failure inside the pass would show up in
        // this count and not as an exception here.
        Assert.Equal(0, w.ErrorCount);
        // At most one, since a victim may have had its update before the killer ran in the first
        // frame; none may follow.
        Assert.All(victims, v => Assert.True(v.Calls.Count(c => c == "Update") <= 1));
    }

    [Fact]
    public void Timed_destroy_and_reparenting_keep_world_placement()
    {
        var w = new World();
        var a = w.CreateObject("A");
        a.Transform.Position = new(1, 2, 3);
        var b = w.CreateObject("B");
        b.Transform.Position = new(10, 0, 0);
        b.Transform.LocalScale = new(2, 2, 2);
        a.Transform.SetParent(b.Transform, keepWorld: true);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.Transform.Position);
        // World offset divided by the parent's scale: (1 - 10) / 2 = -4.5, 2 / 2 = 1 and 3 / 2 =
        // 1.5.
        Assert.Equal(new System.Numerics.Vector3(-4.5f, 1, 1.5f), a.Transform.LocalPosition);
        w.Destroy(b, 0.1f);
        // Four frames make 0.08 s, short of the 0.1 s asked for; the fifth reaches it.
        for (int i = 0; i < 4; i++) w.Frame(0.02f);
        Assert.False(b.IsDestroyed);
        w.Frame(0.02f);
        Assert.True(b.IsDestroyed);
        // a became a child of b above, so it goes with its parent.
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Scene_ids_are_path_hashes_and_duplicates_are_refused()
    {
        var w = new World();
        w.BuildScene(s => s.CreateObject("Root").CreateChild("Shop1").CreateChild("Pad"));
        // The id depends only on the names along the path, so it is the same each time the scene
        // is built.
        Assert.Equal(StableId.Of("Root/Shop1/Pad"), w.Find("Root/Shop1/Pad")!.InstanceId);
        var w2 = new World();
        // Two siblings of one name would share a path and so an id; the build throws and names
        // that path.
        var ex = Assert.Throws<InvalidOperationException>(() => w2.BuildScene(s =>
        {
            var r = s.CreateObject("Root");
            r.CreateChild("X");
            r.CreateChild("X");
        }));
        Assert.Contains("Root/X", ex.Message);
    }
}
