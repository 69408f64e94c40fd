/*
 * Checks that a pooled template hands the same object out again after its destruction, and that
 * its second life cannot be told from a fresh one. Setup registers a template whose objects carry
 * Probe and Ticker components; a test then instantiates a copy, changes it, destroys it and runs a
 * frame before it looks at the pool. Probe writes its callbacks to a list kept outside the copies,
 * so their order can be compared across lives. Further tests cover what must not be reused: copies
 * whose structure was altered, a copy still being destroyed, and copies with a field that cannot
 * be put back.
 */
using System.Collections;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Core;

public class PooledTemplateTests
{
    /// <summary>
    /// Seconds per frame, so 50 frames make one second; the frame counts below are chosen from it.
    /// </summary>
    const float Dt = 0.02f;

    /// <summary>Logs its callbacks to a log shared by every copy, and holds one field of each kind a copy gets back.</summary>
    sealed class Probe : Component
    {
        /// <summary>
        /// The builder points this at a list created outside the template, so entries outlive the
        /// copy that wrote them and one list shows both lives in order.
        /// </summary>
        public List<string> Journal = null!;
        public string Label = "";
        public int Counter;
        public Vector3 Aim;
        public SceneObject? Held;
        /// <summary>
        /// Being readonly, this list can only have its contents changed by a test, while Slots can
        /// also be swapped for another array; the two are checked for different kinds of damage.
        /// </summary>
        public readonly List<int> Items = new();
        public int[] Slots = new int[3];
        public readonly Dictionary<string, int> Marks = new();
        public readonly HashSet<string> Seen = new();
        public readonly SceneEvent Done = new();

        /// <summary>
        /// Counter and Items.Count go into the entry so that a value left over from an earlier life
        /// would show up as a different line in the log, at the moment Awake runs.
        /// </summary>
        protected internal override void Awake() => Journal.Add($"{Label} Awake {Counter} {Items.Count}");
        protected internal override void OnEnable() => Journal.Add($"{Label} OnEnable");
        protected internal override void Start() => Journal.Add($"{Label} Start");
        protected internal override void OnDisable() => Journal.Add($"{Label} OnDisable");
        protected internal override void OnDestroy() => Journal.Add($"{Label} OnDestroy");
    }

    sealed class Ticker : Component
    {
        public int Ticks;
        public IEnumerator Tick()
        {
            // Has no end of its own, so Ticks keeps rising for as long as something advances the
            // routine; a routine that outlived its copy would therefore be noticed.
            while (true) { Ticks++; yield return null; }
        }
    }

    /// <summary>
    /// Builds the world and the pooled template but no copy. The log is still empty on return,
    /// which lets the first test take everything logged up to its first frame as one complete life.
    /// </summary>
    static (World w, Template t, List<string> log) Setup()
    {
        var w = new World();
        var log = new List<string>();
        var t = w.Resources.Register("Thing", root =>
        {
            root.Tag = "Thing";
            var a = root.AddComponent<Probe>();
            a.Journal = log;
            a.Label = "root";
            // One item on the root and none on the part, so the two Awake entries read "0 1" and
            // "0 0" and also tell whether the built contents were there in time.
            a.Items.Add(7);
            a.Slots[1] = 5;
            a.Marks["built"] = 1;
            // The listener captures the shared log, so invoking Done after a reuse shows how many
            // listeners are attached: one "done" means the built one and nothing else.
            a.Done.AddListener(() => log.Add("done"));
            var part = root.CreateChild("Part", new Vector3(0, 1, 0));
            var b = part.AddComponent<Probe>();
            b.Journal = log;
            b.Label = "part";
            var hidden = root.CreateChild("Hidden");
            // Off as built, so a copy whose hidden child was switched on has to come back with it
            // switched off.
            hidden.SetActive(false);
            hidden.AddComponent<Ticker>();
        }, pooled: true);
        return (w, t, log);
    }

    [Fact]
    public void A_copy_handed_out_again_lives_its_life_as_a_fresh_one_in_the_same_order()
    {
        var (w, t, log) = Setup();
        var first = w.Instantiate(t, new Vector3(1, 0, 0), Quaternion.Identity);
        w.Frame(Dt);
        // A snapshot is needed because log itself goes on growing; its count then marks where the
        // entries of the destruction begin.
        var firstLife = log.ToList();
        w.Destroy(first);
        w.Frame(Dt);
        // Disabling runs from the parent down and destroying from the child up, so a parent's
        // OnDestroy comes after its children's.
        Assert.Equal(new[] { "root OnDisable", "part OnDisable", "part OnDestroy", "root OnDestroy" }, log.Skip(firstLife.Count));
        Assert.Equal(1, w.PooledCount(t));
        Assert.DoesNotContain(first, w.AllObjects()); // waiting copies are not in the scene

        log.Clear();
        var second = w.Instantiate(t, new Vector3(5, 0, 2), Quaternion.Identity);
        w.Frame(Dt);
        Assert.Same(first, second);
        // Compares with the recorded first life, and the next line with a literal list; without
        // the literal, two lives that were wrong in the same way would pass.
        Assert.Equal(firstLife, log);
        Assert.Equal(new[] { "root Awake 0 1", "root OnEnable", "part Awake 0 0", "part OnEnable", "root Start", "part Start" }, log);
        Assert.False(second.IsDestroyed);
        Assert.Equal(new Vector3(5, 0, 2), second.Transform.Position);
        Assert.Equal(0, w.PooledCount(t));
    }

    [Fact]
    public void Every_field_object_and_placement_comes_back_as_built()
    {
        var (w, t, log) = Setup();
        var o = w.Instantiate(t);
        w.Frame(Dt);
        var p = o.GetComponent<Probe>()!;
        var other = w.CreateObject("Elsewhere");
        p.Counter = 42;
        p.Label = "changed";
        p.Aim = Vector3.One;
        p.Held = other;
        p.Items.Add(8);
        p.Slots[1] = 9;
        // Slots is damaged twice: an element of the built array is overwritten, then the array is
        // replaced by a shorter one. Getting { 0, 5, 0 } back needs both the right length and the
        // right contents.
        p.Slots = new int[1];
        p.Marks["later"] = 2;
        p.Seen.Add("x");
        p.Done.AddListener(() => log.Add("late listener"));
        // From here the test changes state kept by the engine's own objects: enabled and active
        // flags, tag, name and the child's placement. Both flags are flipped from their built
        // value, Part to off and Hidden to on.
        p.Enabled = false;
        o.Tag = "Changed";
        o.Name = "Renamed";
        var part = o.Transform.GetChild(0);
        part.LocalPosition = new Vector3(9, 9, 9);
        part.LocalScale = new Vector3(2, 2, 2);
        part.SceneObject.SetActive(false);
        o.Transform.GetChild(1).SceneObject.SetActive(true);
        var hung = w.CreateObject("Hung", part); // the game hung something under the copy
        w.Destroy(o);
        w.Frame(Dt);

        var again = w.Instantiate(t);
        // The checks below mean something only if this is the same object; a newly built copy
        // would pass them without anything having been put back.
        Assert.Same(o, again);
        Assert.True(hung.IsDestroyed); // destroyed with the copy, and not carried into its next life
        Assert.Equal(0, part.ChildCount);
        Assert.Equal(("Thing", "Thing"), (again.Name, again.Tag));
        Assert.Equal(new Vector3(0, 1, 0), part.LocalPosition);
        Assert.Equal(Vector3.One, part.LocalScale);
        Assert.True(part.SceneObject.ActiveSelf);
        Assert.False(again.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.True(p.Enabled);
        Assert.Equal(("root", 0, Vector3.Zero), (p.Label, p.Counter, p.Aim));
        Assert.Null(p.Held);
        Assert.Equal(new[] { 7 }, p.Items);
        Assert.Equal(new[] { 0, 5, 0 }, p.Slots);
        Assert.Equal(new Dictionary<string, int> { ["built"] = 1 }, p.Marks);
        Assert.Empty(p.Seen);
        // Cleared first, because the log still holds the callbacks of both lives; after Invoke it
        // holds just what the listeners add.
        log.Clear();
        p.Done.Invoke();
        Assert.Equal(new[] { "done" }, log);
        Assert.NotEqual(0, again.InstanceId);
    }

    [Fact]
    public void Routines_tweens_and_a_pending_timed_destruction_end_with_the_old_life()
    {
        var (w, t, _) = Setup();
        var o = w.Instantiate(t);
        var hidden = o.Transform.GetChild(1).SceneObject;
        hidden.SetActive(true);
        var ticker = hidden.GetComponent<Ticker>()!;
        // Sets up four things that could reach into the next life: this routine, a tween on a
        // child, a tween on an outside variable tied to the copy by SetTarget, and a destruction
        // due in five seconds.
        ticker.StartRoutine(ticker.Tick());
        o.Transform.GetChild(0).DoMove(new Vector3(0, 50, 0), 10f);
        float value = 0f;
        w.Tweens.To(() => value, v => value = v, 1f, 10f).SetTarget(o);
        w.Destroy(o, 5f);
        w.Frame(Dt);
        // Destroys the copy long before the timed destruction is due, so that one is still pending
        // when the object goes back to the pool.
        w.Destroy(o);
        w.Frame(Dt);
        Assert.Equal(0, w.Tweens.Count);
        // Taken after the destruction, so the final comparison does not depend on how far the
        // tween got in the frame it was allowed to run.
        float valueAtDestruction = value;

        var again = w.Instantiate(t);
        Assert.Same(o, again);
        // Hidden comes back switched off; it is switched on so that Ticks staying at 0 cannot be
        // put down to an inactive object.
        again.Transform.GetChild(1).SceneObject.SetActive(true);
        int ticksBefore = ticker.Ticks;
        Assert.Equal(0, ticksBefore);
        // 400 frames of 0.02 s are 8 s, beyond the 5 s of the old timed destruction.
        for (int i = 0; i < 400; i++) w.Frame(Dt); // past the old life's five seconds
        Assert.False(again.IsDestroyed);
        Assert.Equal(0, ticker.Ticks); // the old routine is gone; nothing started a new one
        Assert.Equal(new Vector3(0, 1, 0), again.Transform.GetChild(0).LocalPosition);
        Assert.Equal(valueAtDestruction, value); // the old tween no longer writes
    }

    [Theory]
    [InlineData("destroyed part")]
    [InlineData("part moved away")]
    [InlineData("component added")]
    public void A_copy_the_game_took_apart_is_not_handed_out_again(string change)
    {
        var (w, t, _) = Setup();
        var o = w.Instantiate(t);
        var part = o.Transform.GetChild(0).SceneObject;
        switch (change)
        {
            // The frame lets the part's destruction finish before the copy itself is destroyed, so
            // the copy arrives at its end with a child missing.
            case "destroyed part": w.Destroy(part); w.Frame(Dt); break;
            case "part moved away": part.Transform.SetParent(null); break;
            default: part.AddComponent<Ticker>(); break;
        }
        w.Destroy(o);
        w.Frame(Dt);
        Assert.Equal(0, w.PooledCount(t));
        var fresh = w.Instantiate(t);
        Assert.NotSame(o, fresh);
        // The root plus its two children, Part and Hidden, makes 3: the replacement is whole,
        // whichever way the old copy was altered.
        Assert.Equal(3, fresh.Transform.ChildCount + 1);
    }

    [Fact]
    public void A_pooled_copy_hung_under_another_goes_back_to_its_own_pool_with_it()
    {
        var (w, t, _) = Setup();
        var box = w.Resources.Register("Box", root => root.CreateChild("Carton"), pooled: true);
        var carrier = w.Instantiate(t);
        var carried = w.Instantiate(box);
        // Hung under a child of the carrier, not its root, so the pooled copy has to be found
        // deeper in the hierarchy.
        carried.Transform.SetParent(carrier.Transform.GetChild(0));
        w.Frame(Dt);
        w.Destroy(carrier);
        w.Frame(Dt);
        Assert.True(carried.IsDestroyed);
        // One waiting copy in each pool: the box was neither lost with its carrier nor counted as
        // part of it.
        Assert.Equal((1, 1), (w.PooledCount(t), w.PooledCount(box)));
        var again = w.Instantiate(box);
        Assert.Same(carried, again);
        Assert.Null(again.Transform.Parent);
        Assert.Contains(again, w.Roots);
    }

    [Fact]
    public void Nothing_is_handed_out_again_within_the_destruction_that_took_it()
    {
        var w = new World();
        SceneObject? madeInOnDestroy = null;
        // Declared before it is assigned because the builder's lambda captures the variable; t
        // holds the template by the time OnDestroy calls Make.
        Template t = null!;
        // The ??= makes one copy at most, so a later OnDestroy does not create another. The call
        // happens while o is being destroyed, when handing o out again would give the caller a
        // dying object.
        t = w.Resources.Register("Echo", root => root.AddComponent<Echo>().Make = () => madeInOnDestroy ??= w.Instantiate(t), pooled: true);
        var o = w.Instantiate(t);
        w.Frame(Dt);
        w.Destroy(o);
        w.Frame(Dt);
        Assert.NotNull(madeInOnDestroy);
        Assert.NotSame(o, madeInOnDestroy);
        Assert.False(madeInOnDestroy!.IsDestroyed);
    }

    sealed class Queued : Component
    {
        /// <summary>
        /// A collection type that Probe does not have; holding it is enough to keep the whole
        /// template out of the pool.
        /// </summary>
        public readonly Queue<int> Waiting = new();
    }

    [Fact]
    public void A_template_whose_copies_cannot_be_put_back_is_made_afresh_and_says_why_once()
    {
        var w = new World();
        var t = w.Resources.Register("Queue", root => root.AddComponent<Queued>(), pooled: true);
        // Three rounds, each with two instantiations, give the warning several chances to repeat;
        // Assert.Single below then fails if it was logged more than once.
        for (int i = 0; i < 3; i++)
        {
            var o = w.Instantiate(t);
            w.Destroy(o);
            w.Frame(Dt);
            Assert.NotSame(o, w.Instantiate(t));
        }
        Assert.Equal(0, w.PooledCount(t));
        Assert.Single(w.Log.Recent, l => l.Contains("the template Queue is not pooled: Queued.Waiting, a Queue`1, cannot be put back", StringComparison.Ordinal));
    }

    sealed class Echo : Component
    {
        public Action? Make;
        protected internal override void OnDestroy() => Make?.Invoke();
    }
}
