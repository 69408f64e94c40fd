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

    /// <summary>
    /// The queue area in the room's space: one strip along each straight run of the line, from
    /// half a step before its first slot to half a step past its last (slot 0 stands in the
    /// serving zone instead); none for a one-slot queue.
    /// </summary>
    public static IReadOnlyList<FloorRect> Areas(QueueLine q)
    {
        var areas = new List<FloorRect>();
        foreach (var (from, to, step) in q.Legs())
        {
            var a = q.Slot(from) - step * 0.5f;
            var b = q.Slot(to) + step * 0.5f;
            var across = step.X == 0f ? new Vector2(AreaWidth / 2f, 0f) : new Vector2(0f, AreaWidth / 2f);
            areas.Add(new FloorRect(Vector2.Min(a, b) - across, Vector2.Max(a, b) + across));
        }
        return areas;
    }

    public static void Build(ShopRoom room, QueueManager checkout)
    {
        var s = room.Layout;
        var q = s.Queue;
        var queue = room.Room.CreateChild("Queue", new Vector3(q.First.X, 0f, q.First.Y));
        var slots = new Transform[q.Slots];
        for (int i = 0; i < q.Slots; i++)
        {
            var p = q.Slot(i) - q.First;
            slots[i] = Shapes.Point(queue, "Slot" + i, new Vector3(p.X, 0f, p.Y));
            // Customers face the way the line moves, towards the slot ahead (slot 0 as slot 1 does).
            if (q.Slots > 1)
            {
                var step = q.StepInto(Math.Max(i, 1));
                slots[i].Rotation = Mathx.LookRotation(-Vector3.Normalize(new Vector3(step.X, 0f, step.Y)));
            }
            Shapes.Shape(slots[i].SceneObject, "Mark", ShapeKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.7f, 0.02f, 0.7f), Palette.QueueMark, isStatic: true);
        }
        checkout.queuePositions = slots;

        var serving = s.ServingZone;
        Shapes.Zone(queue, "ServingZone", "CashCounter", Local(serving.At, q.First), new Vector3(serving.Size.X, 1f, serving.Size.Y));
        var areas = Areas(q);
        for (int i = 0; i < areas.Count; i++)
            Shapes.Zone(queue, i == 0 ? "QueueArea" : "QueueArea" + i, "Queue", Local(areas[i].Centre, q.First), new Vector3(areas[i].Size.X, 1f, areas[i].Size.Y));
    }

    static Vector3 Local(Vector2 roomPoint, Vector2 origin) => new(roomPoint.X - origin.X, 0.5f, roomPoint.Y - origin.Y);
}
