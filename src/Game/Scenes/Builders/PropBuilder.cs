using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A shop's props, each a few static shapes and nothing solid: a potted plant, a display (the
/// shop's icon on a pedestal), a framed poster on the wall nearest its point, the till on the counter.
/// </summary>
public static class PropBuilder
{
    /// <summary>Height of the counter's top, where the till stands.</summary>
    const float CounterTop = 1.06f;
    /// <summary>Height of a poster's middle on the wall.</summary>
    const float PosterHeight = 1.9f;

    static readonly Color Pot = Color.Hex("#C8693F");
    static readonly Color Leaves = Color.Hex("#4E9F4A");
    static readonly Color LeavesLight = Color.Hex("#6DBB5C");
    static readonly Color Pedestal = Color.Hex("#FAF6EE");
    static readonly Color Frame = Color.Hex("#5B4636");
    static readonly Color TillBody = Color.Hex("#3A3F4B");
    static readonly Color TillScreen = Color.Hex("#8FD3F4");
    static readonly Color TillKeys = Color.Hex("#E4E9F2");

    /// <summary>The floor a prop covers in the room (a poster: the strip of wall it hangs on; the till: its place on the counter).</summary>
    public static FloorRect Footprint(PropKind kind, Vector2 at) => FloorRect.Around(at, kind switch
    {
        PropKind.Plant => new Vector2(0.7f),
        PropKind.Display => new Vector2(0.9f),
        PropKind.Till => new Vector2(0.5f, 0.46f),
        _ => new Vector2(1.1f, 0.1f),
    });

    public static void Build(SceneObject room, string name, DecorProp prop, ShopLayout shop, float depth)
    {
        var decor = shop.Decor!;
        var at = new Vector3(prop.At.X, 0f, prop.At.Y);
        switch (prop.Kind)
        {
            case PropKind.Plant:
                var plant = room.CreateChild(name, at);
                Shapes.Shape(plant, "Pot", ShapeKind.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.55f, 0.5f, 0.55f), Pot, isStatic: true);
                Shapes.Shape(plant, "Leaves", ShapeKind.Sphere, new Vector3(0f, 0.85f, 0f), new Vector3(0.8f, 0.72f, 0.8f), Leaves, isStatic: true);
                Shapes.Shape(plant, "Sprout", ShapeKind.Sphere, new Vector3(0.1f, 1.22f, -0.06f), new Vector3(0.5f, 0.5f, 0.5f), LeavesLight, isStatic: true);
                break;
            case PropKind.Display:
                var display = room.CreateChild(name, at);
                Shapes.Shape(display, "Pedestal", ShapeKind.Box, new Vector3(0f, 0.4f, 0f), new Vector3(0.7f, 0.8f, 0.7f), Pedestal, isStatic: true);
                Shapes.Shape(display, "Plate", ShapeKind.Box, new Vector3(0f, 0.82f, 0f), new Vector3(0.8f, 0.05f, 0.8f), shop.AccentColour, isStatic: true);
                SignIconBuilder.Build(display, "Icon", decor.Icon, new Vector3(0f, 0.85f, 0f), new Vector3(0.75f));
                break;
            case PropKind.Poster:
                var poster = room.CreateChild(name, WallPoint(shop, prop.At, depth, PosterHeight, out var turn));
                poster.Transform.LocalRotation = turn;
                Shapes.Shape(poster, "Frame", ShapeKind.Box, Vector3.Zero, new Vector3(1.1f, 1.4f, 0.05f), Frame, isStatic: true);
                Shapes.Shape(poster, "Paper", ShapeKind.Box, new Vector3(0f, 0f, -0.02f), new Vector3(0.96f, 1.26f, 0.04f), Color.Lerp(shop.AccentColour, Color.White, 0.7f), isStatic: true);
                SignIconBuilder.Build(poster, "Icon", decor.Icon, new Vector3(0f, -0.38f, -0.06f), new Vector3(0.75f, 0.75f, 0.12f));
                break;
            case PropKind.Till:
                var till = room.CreateChild(name, at + new Vector3(0f, CounterTop, 0f));
                Shapes.Shape(till, "Base", ShapeKind.Box, new Vector3(0f, 0.09f, 0f), new Vector3(0.46f, 0.18f, 0.42f), TillBody, isStatic: true);
                Shapes.Shape(till, "Drawer", ShapeKind.Box, new Vector3(0.24f, 0.07f, 0f), new Vector3(0.02f, 0.07f, 0.34f), shop.AccentColour, isStatic: true);
                Shapes.Shape(till, "Keys", ShapeKind.Box, new Vector3(0.08f, 0.19f, 0f), new Vector3(0.2f, 0.02f, 0.3f), TillKeys, isStatic: true);
                Shapes.Shape(till, "Stand", ShapeKind.Box, new Vector3(-0.12f, 0.26f, 0f), new Vector3(0.05f, 0.16f, 0.06f), TillBody, isStatic: true);
                var screen = Shapes.Shape(till, "Screen", ShapeKind.Box, new Vector3(-0.1f, 0.42f, 0f), new Vector3(0.04f, 0.24f, 0.36f), TillScreen, isStatic: true);
                screen.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
                break;
        }
    }

    /// <summary>The point on the wall nearest <paramref name="at"/> (back or side), a little off it, and the turn that faces a poster into the room.</summary>
    static Vector3 WallPoint(ShopLayout shop, Vector2 at, float depth, float height, out Quaternion turn)
    {
        float half = shop.Width / 2f;
        float back = depth - at.Y, west = at.X + half, east = half - at.X;
        const float off = 0.12f; // clear of the back band and the wall's colour
        if (back <= west && back <= east)
        {
            turn = Quaternion.Identity;
            return new Vector3(at.X, height, depth - off);
        }
        // Faces local -z into the room: on the west wall towards +x, on the east wall towards -x.
        bool onWest = west < east;
        turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, onWest ? -MathF.PI / 2f : MathF.PI / 2f);
        return new Vector3(onWest ? -half + off : half - off, height, at.Y);
    }
}
