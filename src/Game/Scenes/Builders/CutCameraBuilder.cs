using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The cut cameras and their manager. Each is a rig camera above the follow camera's priority,
/// hidden until a cut shows it; those with something to watch follow it.
/// </summary>
public static class CutCameraBuilder
{
    /// <summary>Above the follow camera, so a shown cut camera takes the view.</summary>
    public const int CutPriority = 20;
    /// <summary>A cut to a person: closer than the follow camera.</summary>
    public static readonly Vector3 PersonOffset = new(0f, 8f, -6.5f);

    public static CameraManager Build(StoreContext ctx, ShopkeeperParts shopkeeper, BuildingParts building, IReadOnlyList<ShopParts> shops)
    {
        var cuts = ctx.Root.CreateChild("CutCameras");
        var m = cuts.AddComponent<CameraManager>();
        var shoeShop = shops[0].Room.Transform;
        m.playerZoomCam = Cut(cuts, "PlayerZoomCam", shopkeeper.Player.Transform, new Vector3(0f, 6.5f, -5f), new Vector3(0f, 0.8f, 0.5f));
        // The shoe shop from above its entrance, customers and all.
        m.npcCamera = Cut(cuts, "NpcCamera", shoeShop, new Vector3(0f, 17f, -6f), new Vector3(0f, 0f, 9f));
        // Pointed at a helper when one is hired.
        m.assistantCamera = Cut(cuts, "AssistantCamera", null, PersonOffset, Vector3.Zero);
        m.assistant2Camera = Cut(cuts, "Assistant2Camera", null, PersonOffset, Vector3.Zero);
        m.cashierCamera = Cut(cuts, "CashierCamera", shops[0].Counter.Transform, new Vector3(1.5f, 9f, -8f), Vector3.Zero);
        // Down the corridor at the elevator's lock, under its roof.
        m.elevatorCamera = Cut(cuts, "ElevatorCamera", building.Elevator.Transform, new Vector3(-11f, 4.5f, 0f), new Vector3(0f, 1f, 0f));
        return m;
    }

    static SceneObject Cut(SceneObject parent, string name, Transform? follow, Vector3 offset, Vector3 lookAhead)
    {
        var o = parent.CreateChild(name, (follow?.Position ?? Vector3.Zero) + offset);
        o.Transform.Rotation = Mathx.LookRotation(lookAhead - offset);
        var c = o.AddComponent<Camera>();
        c.Priority = CutPriority;
        c.Follow = follow;
        c.Offset = offset;
        c.LookAhead = lookAhead;
        c.FieldOfView = 50f;
        c.BlendSeconds = 0.6f;
        o.SetActive(false);
        return o;
    }
}
