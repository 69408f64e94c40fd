using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Dresses the corridor from the layout's building decor so the next shop invites: a runner from the
/// west wall to the elevator with arrows along it, and a frame with lamps around the elevator's mouth.
/// Flat or against the walls, static and never solid.
/// </summary>
public static class CorridorDecorBuilder
{
    const float RunnerTop = 0.01f;

    /// <summary>The runner's floor, in world points: from the west wall to the elevator's mouth.</summary>
    public static FloorRect Runner(StoreLayout layout, CorridorDecor d)
    {
        var corridor = BuildingBuilder.CorridorRect(layout);
        float east = layout.Building.Elevator.X - BuildingBuilder.ElevatorLength / 2f - 0.4f;
        float west = corridor.Min.X + BuildingBuilder.WallThickness + 0.5f;
        return new FloorRect(new Vector2(west, d.RunnerZ - d.RunnerWidth / 2f), new Vector2(east, d.RunnerZ + d.RunnerWidth / 2f));
    }

    public static void Build(StoreContext ctx, SceneObject building)
    {
        var b = ctx.Layout.Building;
        if (b.Decor is not CorridorDecor d) return;
        var decor = building.CreateChild("CorridorDecor");
        var r = Runner(ctx.Layout, d);
        Flat(decor, "RunnerBorder", r, RunnerTop * 0.6f, d.RunnerBorder);
        Flat(decor, "Runner", new FloorRect(r.Min + new Vector2(0.15f), r.Max - new Vector2(0.15f)), RunnerTop, d.Runner);

        // Chevrons pointing east, towards the shops still to come and the elevator.
        var arrows = decor.CreateChild("Arrows", new Vector3(0f, RunnerTop + 0.002f, d.RunnerZ));
        float arm = MathF.Min(0.8f, d.RunnerWidth * 0.4f);
        for (float x = r.Min.X + d.ArrowsEvery; x < r.Max.X - 0.5f; x += d.ArrowsEvery) Chevron(arrows, x, arm, 0.004f, d.RunnerBorder);

        ElevatorFrame(decor, b, d);
    }

    /// <summary>A "&gt;" of two boxes on the object's floor, its tip at <paramref name="x"/> + a little.</summary>
    static void Chevron(SceneObject on, float x, float arm, float thickness, Color c)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var a = on.AddComponent<ShapeRenderer>();
            a.Shape = ShapeKind.Box;
            a.Size = new Vector3(arm, thickness, arm * 0.18f);
            a.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.7f);
            a.Offset = new Vector3(x, 0f, side * arm * 0.32f);
            a.Color = c;
            a.Static = true;
        }
    }

    /// <summary>Two pillars against the corridor's walls and a lintel over the elevator's mouth, a lamp on each pillar.</summary>
    static void ElevatorFrame(SceneObject decor, BuildingLayout b, CorridorDecor d)
    {
        float x = b.Elevator.X - BuildingBuilder.ElevatorLength / 2f;
        float h = BuildingBuilder.WallHeight;
        var frame = decor.CreateChild("ElevatorFrame", new Vector3(x, 0f, 0f));
        float[] edges = { -0.15f, -b.CorridorDepth + 0.15f };
        for (int i = 0; i < edges.Length; i++)
        {
            Shapes.Shape(frame, "Pillar" + i, ShapeKind.Box, new Vector3(0f, h / 2f, edges[i]), new Vector3(0.35f, h, 0.3f), d.ElevatorFrame, isStatic: true);
            float lampZ = edges[i] + (i == 0 ? -0.35f : 0.35f);
            Shapes.Shape(frame, "LampArm" + i, ShapeKind.Box, new Vector3(-0.35f, 2.45f, (edges[i] + lampZ) / 2f), new Vector3(0.06f, 0.06f, 0.4f), Palette.HatBand, isStatic: true);
            Shapes.Shape(frame, "Lamp" + i, ShapeKind.Sphere, new Vector3(-0.35f, 2.3f, lampZ), new Vector3(0.36f), d.Lamp, isStatic: true);
        }
        Shapes.Shape(frame, "Lintel", ShapeKind.Box, new Vector3(-0.1f, h + 0.25f, -b.CorridorDepth / 2f), new Vector3(0.6f, 0.5f, b.CorridorDepth), d.ElevatorFrame, isStatic: true);
        Shapes.Shape(frame, "LintelTrim", ShapeKind.Box, new Vector3(-0.42f, h + 0.25f, -b.CorridorDepth / 2f), new Vector3(0.06f, 0.16f, b.CorridorDepth - 0.6f), d.Lamp, isStatic: true);

        // Over the elevator's roof, seen from above: a trim in the frame's colour and big arrows in the lamps' colour.
        var roof = decor.CreateChild("ElevatorRoof", new Vector3(b.Elevator.X, h + 0.1f, b.Elevator.Y));
        float len = BuildingBuilder.ElevatorLength, depth = b.CorridorDepth;
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Shape(roof, side < 0 ? "TrimSouth" : "TrimNorth", ShapeKind.Box, new Vector3(0f, 0.04f, side * (depth / 2f - 0.15f)), new Vector3(len, 0.08f, 0.3f), d.ElevatorFrame, isStatic: true);
            Shapes.Shape(roof, side < 0 ? "TrimWest" : "TrimEast", ShapeKind.Box, new Vector3(side * (len / 2f - 0.15f), 0.04f, 0f), new Vector3(0.3f, 0.08f, depth), d.ElevatorFrame, isStatic: true);
        }
        var roofArrows = roof.CreateChild("Arrows", new Vector3(0f, 0.03f, 0.4f));
        Chevron(roofArrows, -0.7f, 1.6f, 0.06f, d.Lamp);
        Chevron(roofArrows, 0.5f, 1.6f, 0.06f, d.Lamp);
    }

    static void Flat(SceneObject parent, string name, FloorRect r, float top, Color c) =>
        Shapes.Shape(parent, name, ShapeKind.Box, new Vector3(r.Centre.X, top / 2f, r.Centre.Y), new Vector3(r.Size.X, top, r.Size.Y), c, isStatic: true);
}
