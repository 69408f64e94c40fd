using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A shop's queue: the slots with their floor marks, the serving zone around slot 0 (small
/// enough that only the customer there is inside it) and the queue area along the other slots.
/// </summary>
public static class QueueBuilder
{
    /// <summary>Width of the queue area across the line.</summary>
    const float AreaWidth = 1.4f;

    /// <summary>The queue area in the room's space: from half a step past slot 0 to half a step past the last; null for a one-slot queue.</summary>
    public static FloorRect? Area(QueueLine q)
    {
        if (q.Slots < 2) return null;
        var a = q.First + q.Step * 0.5f;
        var b = q.First + q.Step * (q.Slots - 0.5f);
        var across = q.Step.X == 0f ? new Vector2(AreaWidth / 2f, 0f) : new Vector2(0f, AreaWidth / 2f);
        return new FloorRect(Vector2.Min(a, b) - across, Vector2.Max(a, b) + across);
    }

    public static void Build(ShopRoom room, QueueManager checkout)
    {
        var s = room.Layout;
        var q = s.Queue;
        var queue = room.Room.CreateChild("Queue", new Vector3(q.First.X, 0f, q.First.Y));
        var slots = new Transform[q.Slots];
        // Customers face the way the line moves, towards the counter.
        var facing = q.Slots < 2 ? Quaternion.Identity : Mathx.LookRotation(-Vector3.Normalize(new Vector3(q.Step.X, 0f, q.Step.Y)));
        for (int i = 0; i < q.Slots; i++)
        {
            var p = q.Slot(i) - q.First;
            slots[i] = Shapes.Point(queue, "Slot" + i, new Vector3(p.X, 0f, p.Y));
            slots[i].Rotation = facing;
            Shapes.Shape(slots[i].SceneObject, "Mark", ShapeKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.7f, 0.02f, 0.7f), Palette.QueueMark, isStatic: true);
        }
        checkout.queuePositions = slots;

        var serving = s.ServingZone;
        Shapes.Zone(queue, "ServingZone", "CashCounter", Local(serving.At, q.First), new Vector3(serving.Size.X, 1f, serving.Size.Y));
        if (Area(q) is FloorRect area)
            Shapes.Zone(queue, "QueueArea", "Queue", Local(area.Centre, q.First), new Vector3(area.Size.X, 1f, area.Size.Y));
    }

    static Vector3 Local(Vector2 roomPoint, Vector2 origin) => new(roomPoint.X - origin.X, 0.5f, roomPoint.Y - origin.Y);
}
