using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The trigger just inside a shop's doorway that makes the shop current. Keep it clear of the
/// pads and work zones: the shopkeeper's zone logic hears every zone it stands in.
/// </summary>
public static class ShopEntranceBuilder
{
    public static ShopEnteranceScript Build(SceneObject room, Vector3 localPosition, Vector3 size, PlayerController.Customer shop)
    {
        var o = room.CreateChild("ShopEntrance", localPosition);
        var zone = o.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = size;
        zone.Center = new Vector3(0f, size.Y / 2f, 0f);
        var entrance = o.AddComponent<ShopEnteranceScript>();
        entrance.whichShop = shop;
        return entrance;
    }
}
