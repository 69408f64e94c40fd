using System.Collections;
using System.Reflection;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests;

// Zone events and routines delivered by hand, as the physics step and the game would.
internal sealed partial class TestStore
{
    public static void Enter(Component c, Collider other) => Deliver(c, "OnTriggerEnter", other);
    public static void Stay(Component c, Collider other) => Deliver(c, "OnTriggerStay", other);
    public static void Exit(Component c, Collider other) => Deliver(c, "OnTriggerExit", other);

    /// <summary>Calls one trigger callback of a component, as the physics step would.</summary>
    static void Deliver(Component c, string callback, Collider other)
    {
        var m = c.GetType().GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { typeof(Collider) })!;
        try { m.Invoke(c, new object[] { other }); }
        catch (TargetInvocationException e) when (e.InnerException != null) { throw e.InnerException; }
    }

    /// <summary>
    /// Frames in which <paramref name="zones"/> send their stay events every physics step, as
    /// standing in them would (inside the step, so the frame's order is the engine's).
    /// </summary>
    public void StandIn(Component who, float seconds, params Collider[] zones)
    {
        var feeder = World.CreateObject("ZoneFeeder").AddComponent(new ZoneFeeder(who, zones));
        RunSeconds(seconds);
        World.DestroyImmediate(feeder.SceneObject);
    }

    sealed class ZoneFeeder : Component
    {
        readonly Component who;
        readonly Collider[] zones;
        public ZoneFeeder(Component who, Collider[] zones) { this.who = who; this.zones = zones; }

        protected override void FixedUpdate()
        {
            for (int z = 0; z < zones.Length; z++) Stay(who, zones[z]);
        }
    }

    /// <summary>Starts one of the shopkeeper's private routines by name (a spawn, for example).</summary>
    public void StartPlayerRoutine(string name, params object[] args)
    {
        var m = typeof(PlayerController).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!;
        Player.StartRoutine((IEnumerator)m.Invoke(Player, args)!);
    }
}
