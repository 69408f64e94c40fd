/*
 * Builds the zones, walls and walkers that the physics tests share, and records the trigger events
 * they receive. Zone and Body attach a Recorder, which logs an event before handing it to the
 * test's own callback; Rec fetches it back for the checks. Objects without a Rigidbody are the
 * static ones.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Physics;

/// <summary>Hears trigger events and writes them down as "Enter:Other" with the step they came in.</summary>
sealed class Recorder : Component
{
    public readonly List<string> Events = new();
    public readonly List<(int step, string what)> Timed = new();
    public Action<Recorder, string, Collider>? On;
    /// <summary>
    /// Counted up in FixedUpdate, which runs before the trigger events of the same step, so events
    /// of the first step carry 1.
    /// </summary>
    public int Step;

    protected internal override void FixedUpdate() => Step++;
    protected internal override void OnTriggerEnter(Collider other) => Add("Enter", other);
    protected internal override void OnTriggerStay(Collider other) => Add("Stay", other);
    protected internal override void OnTriggerExit(Collider other) => Add("Exit", other);

    void Add(string e, Collider other)
    {
        Events.Add(e + ":" + other.Name);
        Timed.Add((Step, e + ":" + other.Name));
        // Called last, so an event stays on record even when the callback throws, or hides or
        // destroys this object.
        On?.Invoke(this, e, other);
    }

    /// <summary>
    /// Matches the whole text, such as "Stay:Hall"; "Stay" alone counts nothing.
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);
}

static class PhysicsKit
{
    public const float Dt = 0.02f;

    public static void Steps(this World w, int n)
    {
        for (int i = 0; i < n; i++) w.Frame(Dt);
    }

    /// <summary>A static trigger box with a recorder.</summary>
    public static BoxCollider Zone(World w, string name, Vector3 at, Vector3 size)
    {
        var o = w.CreateObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        o.AddComponent<Recorder>();
        return c;
    }

    /// <summary>A static solid box (a wall, a counter).</summary>
    public static BoxCollider Wall(World w, string name, Vector3 at, Vector3 size)
    {
        var o = w.CreateObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>A walker: a body with an upright capsule standing on the floor, and a recorder.</summary>
    public static Rigidbody Body(World w, string name, Vector3 at, float radius = 0.4f, bool kinematic = false, bool trigger = false)
    {
        var o = w.CreateObject(name);
        o.Transform.Position = at;
        var b = o.AddComponent<Rigidbody>();
        b.IsKinematic = kinematic;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = 1.8f;
        // Half of the height, so the capsule spans y 0 to 1.8 above the object's position and a
        // body placed at y = 0 has its feet on the floor.
        c.Center = new Vector3(0, 0.9f, 0);
        c.IsTrigger = trigger;
        o.AddComponent<Recorder>();
        return b;
    }

    /// <summary>
    /// Wall adds no recorder, so a test that listens on a wall must add one first.
    /// </summary>
    public static Recorder Rec(this Component c) => c.GetComponent<Recorder>()!;
}
