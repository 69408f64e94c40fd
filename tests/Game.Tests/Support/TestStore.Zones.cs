using ShopFloor.Engine;

namespace ShopFloor.Game.Tests;

// Zone events delivered by hand, as the physics step would.
internal sealed partial class TestStore
{
    // The engine's trigger callbacks, called as the physics step would (its internals are open to the tests).
    public static void Enter(Component c, Collider other) => c.OnTriggerEnter(other);
    public static void Stay(Component c, Collider other) => c.OnTriggerStay(other);
    public static void Exit(Component c, Collider other) => c.OnTriggerExit(other);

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

        protected internal override void FixedUpdate()
        {
            for (int z = 0; z < zones.Length; z++) Stay(who, zones[z]);
        }
    }
}
