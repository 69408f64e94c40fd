using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The zone inside an elevator or a lift. The shopkeeper standing in it (the elevator open, the
/// stick given back after any cut, the loading screen gone) starts the ride: the stick is taken, the doors close, and once
/// they are shut the ride asks for the floor it goes to; whoever runs the floors takes the scene
/// down and builds that floor, where the doors of its lift open on the shopkeeper.
/// </summary>
public sealed class ElevatorRide : Component
{
    public const float DoorSeconds = 0.6f;

    /// <summary>The floor this ride goes to.</summary>
    public int toFloor;
    /// <summary>The elevator's opener: the ride waits until it is open; null for a lift, always open.</summary>
    public ShopUnlockManager? opener;
    /// <summary>The two door leaves, shut at full scale and open at almost none along z.</summary>
    public SceneObject[] doors = Array.Empty<SceneObject>();

    /// <summary>Set once the doors are shut: the floor asked for.</summary>
    public int? Requested { get; private set; }
    public bool Riding { get; private set; }

    /// <summary>Whether walking in now would ride.</summary>
    public bool Open => opener == null || opener.LockGone;

    // Standing in it is enough, so a shopkeeper already inside when a cut or the loading screen ends rides too.
    protected override void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || Riding || !Open) return;
        var ui = UiManager.instance;
        if (ui == null || ui.IsDestroyed || !ui.joystickGB.ActiveSelf || ui.loading.ActiveInHierarchy) return;
        Ride();
    }

    /// <summary>Closes the doors on the shopkeeper and asks for the floor once they are shut.</summary>
    public void Ride()
    {
        if (Riding) return;
        Riding = true;
        UiManager.instance?.joystickGB.SetActive(false);
        World.Services.Sound.Play(SoundCue.EnterShop, 1f);
        if (doors.Length == 0) { Requested = toFloor; return; }
        for (int i = 0; i < doors.Length; i++)
        {
            var leaf = doors[i];
            var tween = leaf.Transform.DoScale(Vector3.One, DoorSeconds);
            if (i == 0) tween.OnComplete(() => Requested = toFloor);
        }
    }

    /// <summary>The doors of the lift the shopkeeper arrives by: shut, then opening.</summary>
    public void Arrive()
    {
        foreach (var leaf in doors)
        {
            leaf.Transform.LocalScale = Vector3.One;
            leaf.Transform.DoScale(FloorRideBuilder.OpenScale, DoorSeconds);
        }
    }
}
