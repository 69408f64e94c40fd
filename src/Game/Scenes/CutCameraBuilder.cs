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
    /// <summary>Closer and steeper than the follow camera: a cut is a look at one thing.</summary>
    public static readonly Vector3 CloseOffset = new(0f, 8f, -6f);

    public static CameraManager Build(StoreContext ctx)
    {
        var cuts = ctx.Root.CreateChild("CutCameras");
        var m = cuts.AddComponent<CameraManager>();
        var shoeCounter = ctx.Shops[0].Transform.Find("Counter");
        m.playerZoomCam = Cut(cuts, "PlayerZoomCam", ctx.Player.Transform);
        m.npcCamera = Cut(cuts, "NpcCamera", ctx.FrontDoor.Transform);
        m.assistantCamera = Cut(cuts, "AssistantCamera", null); // pointed at a helper when one is hired
        m.assistant2Camera = Cut(cuts, "Assistant2Camera", null);
        m.cashierCamera = Cut(cuts, "CashierCamera", shoeCounter);
        m.elevatorCamera = Cut(cuts, "ElevatorCamera", ctx.Elevator.Transform);
        return m;
    }

    static SceneObject Cut(SceneObject parent, string name, Transform? follow)
    {
        var o = parent.CreateChild(name, follow == null ? CloseOffset : follow.Position + CloseOffset);
        o.Transform.Rotation = Mathx.LookRotation(-CloseOffset);
        var c = o.AddComponent<Camera>();
        c.Priority = CutPriority;
        c.Follow = follow;
        c.Offset = CloseOffset;
        c.FieldOfView = 45f;
        c.BlendSeconds = 0.6f;
        o.SetActive(false);
        return o;
    }
}
