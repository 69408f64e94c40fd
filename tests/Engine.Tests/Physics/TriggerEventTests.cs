using System.Numerics;
using ShopFloor.Engine;
using static ShopFloor.Engine.Tests.Physics.PhysicsKit;

namespace ShopFloor.Engine.Tests.Physics;

public class TriggerEventTests
{
    [Fact]
    public void A_body_walking_through_a_zone_hears_enter_then_stay_every_step_then_one_exit()
    {
        var w = new World();
        var zone = Zone(w, "Zone", new Vector3(5, 0.5f, 0), new Vector3(2, 1, 2));
        var body = Body(w, "Walker", new Vector3(0, 0, 0), radius: 0.5f);
        body.Velocity = new Vector3(5, 0, 0); // 0.1 per step

        var xs = new List<float>();
        var rec = body.Rec();
        rec.On = (r, e, other) => xs.Add(r.Transform.Position.X);
        w.Steps(120);

        // Overlapping while the capsule's edge is past the zone's face: |x - 5| < 1.5.
        int enter = rec.Events.IndexOf("Enter:Zone");
        Assert.Equal(0, enter);
        Assert.Equal("Stay:Zone", rec.Events[1]);
        int exit = rec.Events.IndexOf("Exit:Zone");
        Assert.Equal(rec.Events.Count - 1, exit);
        Assert.Equal(1, rec.Count("Enter:Zone"));
        Assert.Equal(1, rec.Count("Exit:Zone"));
        for (int i = 0; i < exit; i++) Assert.True(MathF.Abs(xs[i] - 5) < 1.5f, $"event {rec.Events[i]} at x={xs[i]}");
        Assert.True(MathF.Abs(xs[exit] - 5) >= 1.5f);
        Assert.True(xs[0] - 3.5f < 0.1f + 1e-4f, "entered on the first overlapping step");
        // One stay per step from entering to leaving (x from 3.6 to 6.4: 29 steps).
        Assert.InRange(rec.Count("Stay:Zone"), 29, 30);
        var steps = rec.Timed.Where(t => t.what == "Stay:Zone").Select(t => t.step).ToList();
        Assert.Equal(Enumerable.Range(steps[0], steps.Count), steps);

        // The zone hears the same story about the walker.
        Assert.Equal(rec.Events.Select(e => e.Replace("Zone", "Walker")), zone.Rec().Events);
    }

    [Fact]
    public void Standing_inside_two_overlapping_zones_gives_both_stays_every_step_in_a_steady_order()
    {
        var w = new World();
        Zone(w, "A", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));
        Zone(w, "B", new Vector3(1, 0.5f, 0), new Vector3(3, 1, 3));
        var body = Body(w, "Keeper", new Vector3(0.5f, 0, 0), kinematic: true);
        w.Steps(50);

        var stays = body.Rec().Events.Where(e => e.StartsWith("Stay")).ToList();
        Assert.Equal(100, stays.Count);
        for (int i = 0; i < stays.Count; i += 2) Assert.Equal(stays[0], stays[i]);
        Assert.NotEqual(stays[0], stays[1]);
        Assert.Equal(2, w.Physics.OverlapCount);
    }

    public enum Removal { Deactivate, Destroy, DisableCollider, DestroyCollider, DeactivateParent }

    [Theory]
    [InlineData(Removal.Deactivate, true)]
    [InlineData(Removal.Deactivate, false)]
    [InlineData(Removal.Destroy, true)]
    [InlineData(Removal.Destroy, false)]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.DisableCollider, false)]
    [InlineData(Removal.DestroyCollider, true)]
    [InlineData(Removal.DeactivateParent, false)]
    public void Removing_either_side_ends_the_overlap_with_one_exit(Removal how, bool removeBody)
    {
        var w = new World();
        var holder = w.CreateObject("Holder");
        var zone = Zone(w, "Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));
        var body = Body(w, "Keeper", Vector3.Zero, kinematic: true);
        Collider gone = removeBody ? body.GetComponent<Collider>()! : zone;
        Collider stays = removeBody ? zone : body.GetComponent<Collider>()!;
        if (how == Removal.DeactivateParent) gone.Transform.SetParent(holder.Transform);
        w.Steps(3);

        var goneRec = gone.Rec();
        var staysRec = stays.Rec();
        goneRec.Events.Clear();
        staysRec.Events.Clear();

        switch (how)
        {
            case Removal.Deactivate: gone.SceneObject.SetActive(false); break;
            case Removal.Destroy: w.Destroy(gone.SceneObject); break; // at the end of the next frame
            case Removal.DisableCollider: gone.Enabled = false; break;
            case Removal.DestroyCollider: w.Destroy(gone); break;
            case Removal.DeactivateParent: holder.SetActive(false); break;
        }
        w.Steps(5);

        // A deferred destruction lets the step of that frame run first.
        bool deferred = how is Removal.Destroy or Removal.DestroyCollider;
        var before = deferred ? new[] { "Stay:" } : Array.Empty<string>();
        Assert.Equal(before.Select(e => e + gone.Name).Append("Exit:" + gone.Name), staysRec.Events);
        // An object that is gone hears nothing more; one whose collider alone was switched off hears its exit.
        bool objectStillActive = how is Removal.DisableCollider or Removal.DestroyCollider;
        var goneHears = before.Select(e => e + stays.Name);
        if (objectStillActive) goneHears = goneHears.Append("Exit:" + stays.Name);
        Assert.Equal(goneHears, goneRec.Events);
        Assert.Equal(0, w.Physics.OverlapCount);

        if (how is Removal.Deactivate or Removal.DisableCollider or Removal.DeactivateParent)
        {
            // Coming back counts as entering again.
            if (how == Removal.Deactivate) gone.SceneObject.SetActive(true);
            else if (how == Removal.DisableCollider) gone.Enabled = true;
            else holder.SetActive(true);
            w.Steps(1);
            Assert.Equal(new[] { "Exit:" + gone.Name, "Enter:" + gone.Name, "Stay:" + gone.Name }, staysRec.Events);
        }
    }

    [Fact]
    public void A_stay_callback_that_hides_its_zone_ends_that_pair_only()
    {
        var w = new World();
        var first = Zone(w, "First", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));
        var second = Zone(w, "Second", new Vector3(0.5f, 0.5f, 0), new Vector3(3, 1, 3));
        var body = Body(w, "Keeper", Vector3.Zero, kinematic: true);
        var rec = body.Rec();
        int hidden = 0;
        rec.On = (r, e, other) =>
        {
            if (e == "Stay" && other.Name == "First" && r.Step == 3) { other.SceneObject.SetActive(false); hidden++; }
        };
        w.Steps(5);

        Assert.Equal(1, hidden);
        Assert.Equal(0, w.ErrorCount);
        // The hider hears the exit at once, and the other zone keeps its stays every step.
        Assert.Equal(new[] { (3, "Stay:First"), (3, "Exit:First") }, rec.Timed.Where(t => t.step >= 3 && t.what.EndsWith("First")));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, rec.Timed.Where(t => t.what == "Stay:Second").Select(t => t.step));
        // The hidden zone heard nothing after its last stay, not even its own exit.
        Assert.Equal("Stay:Keeper", first.Rec().Events[^1]);
        Assert.Equal(5, second.Rec().Count("Stay:Keeper"));
    }

    [Fact]
    public void A_callback_that_destroys_or_hides_the_listener_itself_stops_its_events()
    {
        var w = new World();
        var zones = Enumerable.Range(0, 3).Select(i => Zone(w, "Z" + i, new Vector3(i * 0.2f, 0.5f, 0), new Vector3(3, 1, 3))).ToList();
        var hider = Body(w, "Hider", Vector3.Zero, kinematic: true);
        var destroyer = Body(w, "Destroyer", new Vector3(0.1f, 0, 0), kinematic: true);
        hider.Rec().On = (r, e, other) => { if (e == "Enter") r.SceneObject.SetActive(false); };
        var destroyerRec = destroyer.Rec();
        destroyerRec.On = (r, e, other) => { if (e == "Enter") w.DestroyImmediate(r.SceneObject); };
        w.Steps(3);

        // Three zones overlap each; the first enter hides or destroys the listener, so it hears no more.
        Assert.StartsWith("Enter:Z", Assert.Single(hider.Rec().Events));
        Assert.StartsWith("Enter:Z", Assert.Single(destroyerRec.Events));
        Assert.True(destroyer.SceneObject.IsDestroyed);
        foreach (var z in zones)
        {
            // A zone may have heard an enter before the body vanished; then, and only then, it hears the exit.
            var ev = z.Rec().Events;
            Assert.Equal(ev.Count(e => e.StartsWith("Enter")), ev.Count(e => e.StartsWith("Exit")));
        }
        Assert.Equal(0, w.Physics.OverlapCount);
        Assert.Equal(0, w.ErrorCount);
    }

    [Fact]
    public void An_exception_in_a_callback_is_reported_and_the_other_side_still_hears()
    {
        var w = new World();
        var zone = Zone(w, "Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));
        var body = Body(w, "Keeper", Vector3.Zero, kinematic: true);
        body.Rec().On = (r, e, o) => throw new InvalidOperationException("boom " + e);
        w.Steps(2);
        Assert.Equal(3, w.ErrorCount); // enter, stay, stay
        Assert.Contains(w.Log.Recent, l => l.Contains("OnTriggerEnter") && l.Contains("'Keeper'") && l.Contains("boom Enter"));
        Assert.Equal(new[] { "Enter:Keeper", "Stay:Keeper", "Stay:Keeper" }, zone.Rec().Events);
    }

    [Fact]
    public void Pairs_need_a_trigger_and_a_body_and_never_join_two_parts_of_one_body()
    {
        var w = new World();
        Zone(w, "Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));
        var otherZone = Zone(w, "Overlapping", new Vector3(0.5f, 0.5f, 0), new Vector3(3, 1, 3));
        Wall(w, "Counter", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1)).SceneObject.AddComponent<Recorder>();
        var body = Body(w, "Keeper", new Vector3(0, 0, 3), kinematic: true);
        var hand = body.SceneObject.CreateChild("Hand", new Vector3(0, 1, 0.3f));
        var handZone = hand.AddComponent<SphereCollider>();
        handZone.IsTrigger = true;
        hand.AddComponent<Recorder>();
        w.Steps(2);

        // Static against static: nothing. The body's own trigger and capsule: nothing.
        Assert.Empty(otherZone.Rec().Events);
        Assert.Empty(hand.GetComponent<Recorder>()!.Events);
        Assert.Empty(body.Rec().Events);

        // Two bodies: a trigger on one and a solid capsule on the other make a pair.
        var visitor = Body(w, "Visitor", new Vector3(0, 0, 3.6f), radius: 0.3f, kinematic: true);
        w.Steps(1);
        Assert.Equal(new[] { "Enter:Visitor", "Stay:Visitor" }, hand.GetComponent<Recorder>()!.Events);
        Assert.Equal(new[] { "Enter:Hand", "Stay:Hand" }, visitor.Rec().Events);
        // The body's own object hears what its child collider meets, as the body's owner would.
        Assert.Equal(new[] { "Enter:Visitor", "Stay:Visitor" }, body.Rec().Events);
    }

    [Fact]
    public void Zones_are_sized_by_world_scale_and_turn_with_their_object()
    {
        var w = new World();
        var parent = w.CreateObject("Parent");
        parent.Transform.LocalScale = new Vector3(4, 1, 1);
        var zone = Zone(w, "Wide", new Vector3(0, 0.5f, 0), Vector3.One);
        zone.Transform.SetParent(parent.Transform, keepWorld: false);
        zone.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        // The wide zone reaches x = ±2; a probe at x = 1.8 is inside only because of the scale.
        var probe = Body(w, "Probe", new Vector3(1.8f, 0, 0), radius: 0.1f, kinematic: true);
        w.Steps(1);
        Assert.Contains("Enter:Wide", probe.Rec().Events);

        // Turned a quarter about the vertical, the zone now runs along z and misses the probe.
        parent.Transform.Rotation = Mathx.Euler(0, 90, 0);
        w.Steps(1);
        Assert.Equal("Exit:Wide", probe.Rec().Events[^1]);
        probe.Transform.Position = new Vector3(0, 0, 1.8f);
        w.Steps(1);
        Assert.Equal("Stay:Wide", probe.Rec().Events[^1]);

        // Switched to a solid, it is no longer a zone.
        zone.IsTrigger = false;
        w.Steps(1);
        Assert.Equal("Exit:Wide", probe.Rec().Events[^1]);
    }

    [Theory]
    [InlineData(0.5f, 1.0f, true)]   // a zone around the legs
    [InlineData(2.5f, 1.0f, false)]  // a zone above the head
    [InlineData(-1.5f, 1.0f, false)] // a zone below the floor
    public void Height_counts_for_overlap(float zoneY, float zoneHeight, bool overlaps)
    {
        var w = new World();
        Zone(w, "Zone", new Vector3(0, zoneY, 0), new Vector3(2, zoneHeight, 2));
        var body = Body(w, "Keeper", Vector3.Zero, kinematic: true);
        w.Steps(1);
        Assert.Equal(overlaps, body.Rec().Events.Count > 0);
    }

    [Fact]
    public void A_body_added_to_a_static_collider_later_makes_it_take_part()
    {
        var w = new World();
        Zone(w, "Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));
        var crate = Wall(w, "Crate", new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var rec = crate.SceneObject.AddComponent<Recorder>();
        w.Steps(2);
        Assert.Empty(rec.Events);
        crate.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        w.Steps(1);
        Assert.Equal(new[] { "Enter:Zone", "Stay:Zone" }, rec.Events);
        w.Destroy(crate.GetComponent<Rigidbody>());
        w.Steps(2);
        Assert.Equal("Exit:Zone", rec.Events[^1]);
    }
}
