using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The building's shell as the layout places it: the shop rooms side by side along a corridor,
/// the store's front door on the corridor with the customers' spawn points and exit, and the
/// elevator at the corridor's east end. The floors of the rooms, the corridor and the pavement
/// are walkable; walls, gates and counters are not.
/// </summary>
public static class BuildingBuilder
{
    public const float WallHeight = 3f;
    /// <summary>The shop fronts stay low so the tilted camera looks over them into the rooms.</summary>
    public const float FrontHeight = 1.1f;
    public const float WallThickness = 0.4f;
    /// <summary>The pavement's edge stays low, so the camera looks over it.</summary>
    public const float KerbHeight = 0.5f;
    /// <summary>Width of the coloured posts either side of a shop's entrance.</summary>
    public const float PostWidth = 0.3f;
    /// <summary>The elevator's floor along the corridor.</summary>
    public const float ElevatorLength = 4.8f;

    /// <summary>The corridor's walkable floor, from the west wall to its end, under the shop fronts.</summary>
    public static FloorRect CorridorRect(StoreLayout layout)
    {
        var b = layout.Building;
        float west = West(layout);
        return new FloorRect(new Vector2(west, -b.CorridorDepth - WallThickness), new Vector2(b.CorridorEndX + WallThickness, WallThickness / 2f));
    }

    /// <summary>The pavement in front of the store.</summary>
    public static FloorRect StreetRect(StoreLayout layout)
    {
        var b = layout.Building;
        float west = West(layout), east = b.CorridorEndX + WallThickness, south = -b.CorridorDepth - WallThickness;
        return FloorRect.Around(new Vector2((west + east) / 2f, south - b.StreetDepth / 2f), new Vector2(east - west + 6f, b.StreetDepth));
    }

    public static FloorRect ElevatorRect(BuildingLayout b) => FloorRect.Around(b.Elevator, new Vector2(ElevatorLength, b.CorridorDepth));

    /// <summary>The outer walls' faces and tops and the pavement's south edge: what the follow camera keeps its view inside.</summary>
    public static StoreBounds Bounds(StoreLayout layout)
    {
        var b = layout.Building;
        var street = StreetRect(layout);
        return new StoreBounds(West(layout), b.CorridorEndX + WallThickness, b.Depth + WallThickness, street.Centre.Y - street.Size.Y / 2f, WallHeight);
    }

    /// <summary>Whether a world floor point lies in the corridor between its walls.</summary>
    public static bool CorridorInside(BuildingLayout b, float x, float z) => z < 0f && z > -b.CorridorDepth && x < b.CorridorEndX;

    /// <summary>The outer face of the west wall: a wall's width west of the first room.</summary>
    static float West(StoreLayout layout) => layout.Shops[0].X - layout.Shops[0].Width / 2f - WallThickness;

    public static BuildingParts Build(StoreContext ctx)
    {
        var layout = ctx.Layout;
        var b = layout.Building;
        var shops = layout.Shops;
        var building = ctx.Root.CreateChild("Building");
        float west = West(layout);
        float east = b.CorridorEndX + WallThickness;
        float south = -b.CorridorDepth - WallThickness;
        float north = b.Depth + WallThickness;

        // Corridor floor and the outer walls.
        var corridor = building.CreateChild("Corridor");
        var corridorRect = CorridorRect(layout);
        var corridorSize = new Vector3(corridorRect.Size.X, 0.1f, corridorRect.Size.Y);
        var corridorFloor = Shapes.Shape(corridor, "Floor", ShapeKind.Box, new Vector3(corridorRect.Centre.X, -0.05f, corridorRect.Centre.Y),
            corridorSize, Palette.CorridorFloor, isStatic: true);
        Shapes.Walkable(corridorFloor, corridorSize, 0f);

        var walls = building.CreateChild("Walls");
        Wall(walls, "BackWall", west, east, b.Depth + WallThickness / 2f, alongX: true);
        Wall(walls, "WestWall", south, north, west + WallThickness / 2f, alongX: false);
        Wall(walls, "EastWall", south, north, east - WallThickness / 2f, alongX: false);

        // The front wall of the corridor with the store's front door in it.
        float doorHalf = b.DoorWidth / 2f + 0.5f;
        float frontZ = -b.CorridorDepth - WallThickness / 2f;
        Wall(walls, "FrontWallWest", west, b.FrontDoorX - doorHalf, frontZ, alongX: true);
        Wall(walls, "FrontWallEast", b.FrontDoorX + doorHalf, east, frontZ, alongX: true);
        var frontDoor = building.CreateChild("FrontDoor", new Vector3(b.FrontDoorX, 0f, -b.CorridorDepth - 1.5f));
        Shapes.Shape(frontDoor, "Mat", ShapeKind.Box, new Vector3(0f, 0.01f, 1.5f), new Vector3(b.DoorWidth + 1f, 0.02f, 1.4f), Palette.WallTrim, isStatic: true);
        var street = building.CreateChild("Street");
        var streetRect = StreetRect(layout);
        var streetSize = new Vector3(streetRect.Size.X, 0.1f, streetRect.Size.Y);
        var streetFloor = Shapes.Shape(street, "Floor", ShapeKind.Box, new Vector3(streetRect.Centre.X, -0.06f, streetRect.Centre.Y),
            streetSize, Palette.Street, isStatic: true);
        Shapes.Walkable(streetFloor, streetSize, 0f);
        StreetEdge(walls, streetRect, west, east, south);

        // The shop fronts along the corridor, each with its entrance in the middle.
        float x = west;
        for (int i = 0; i < shops.Count; i++)
        {
            Wall(walls, "ShopFront" + i, x, shops[i].X - b.DoorWidth / 2f, 0f, alongX: true, FrontHeight);
            x = shops[i].X + b.DoorWidth / 2f;
        }
        float lastShopEast = shops[^1].X + shops[^1].Width / 2f;
        Wall(walls, "ShopFront" + shops.Count, x, lastShopEast, 0f, alongX: true, FrontHeight);

        // Solid blocks between the rooms, and the block behind the elevator.
        for (int i = 0; i + 1 < shops.Count; i++)
        {
            float a = shops[i].X + shops[i].Width / 2f, c = shops[i + 1].X - shops[i + 1].Width / 2f;
            if (c - a < 0.01f) continue;
            Shapes.Solid(walls, "Between" + i, new Vector3((a + c) / 2f, WallHeight / 2f, b.Depth / 2f),
                new Vector3(c - a, WallHeight, b.Depth), Palette.Wall);
        }
        Shapes.Solid(walls, "EastBlock", new Vector3((lastShopEast + east) / 2f, WallHeight / 2f, b.Depth / 2f),
            new Vector3(east - lastShopEast, WallHeight, b.Depth), Palette.Wall);

        var rooms = new ShopRoom[shops.Count];
        for (int i = 0; i < shops.Count; i++) rooms[i] = Room(building, shops[i], b);
        var elevator = Elevator(building, b);
        CorridorDecorBuilder.Build(ctx, building);
        return new BuildingParts(building, corridor, elevator, frontDoor, rooms);
    }

    /// <summary>A shop's room: floor, the band with its sign on the back wall and the entrance posts (the gate comes with the progression).</summary>
    static ShopRoom Room(SceneObject building, ShopLayout s, BuildingLayout b)
    {
        var room = building.CreateChild(s.Id, new Vector3(s.X, 0f, 0f));
        var floorSize = new Vector3(s.Width, 0.1f, b.Depth);
        var floor = Shapes.Shape(room, "Floor", ShapeKind.Box, new Vector3(0f, -0.05f, b.Depth / 2f), floorSize, s.FloorColour, isStatic: true);
        Shapes.Walkable(floor, floorSize, 0f);
        // Flat on the wall facing the camera, and the shop's colour on the low front by the entrance.
        Shapes.Shape(room, "BackStripe", ShapeKind.Box, new Vector3(0f, 1.9f, b.Depth - 0.04f),
            new Vector3(s.Width, 1.1f, 0.08f), s.AccentColour, isStatic: true);
        var sign = Shapes.WorldLabel(room, "Sign", new Vector3(0f, 1.9f, b.Depth - 0.1f), s.Sign, new Vector2(800, 100), 90, Color.White);
        sign.Transform.Parent!.SceneObject.GetComponent<Canvas>()!.FaceCamera = false;
        for (int side = -1; side <= 1; side += 2)
            Shapes.Shape(room, side < 0 ? "DoorPostWest" : "DoorPostEast", ShapeKind.Box, new Vector3(side * (b.DoorWidth / 2f + PostWidth / 2f), FrontHeight / 2f + 0.05f, 0f),
                new Vector3(PostWidth, FrontHeight + 0.1f, WallThickness + 0.1f), s.AccentColour, isStatic: true);

        // Shown by the shop's first rack; the upgrade zone itself comes with the upgrade panel.
        var upgradeZone = room.CreateChild("UpgradeZone", s.UpgradeZone.At3);
        upgradeZone.SetActive(false);
        return new ShopRoom(s, room, upgradeZone);
    }

    static SceneObject Elevator(SceneObject building, BuildingLayout b)
    {
        float depth = b.CorridorDepth;
        var e = building.CreateChild("Elevator", BuildingLayout.World(b.Elevator));
        Shapes.Shape(e, "Floor", ShapeKind.Box, new Vector3(0f, 0.01f, 0f), new Vector3(ElevatorLength - 0.2f, 0.04f, depth - 0.4f), Palette.Elevator, isStatic: true);
        Shapes.Shape(e, "Roof", ShapeKind.Box, new Vector3(0f, WallHeight, 0f), new Vector3(ElevatorLength, 0.2f, depth), Palette.Elevator, isStatic: true);
        Shapes.WorldLabel(e, "Sign", new Vector3(0f, WallHeight + 0.4f, -depth / 2f + 0.1f), "ELEVATOR", new Vector2(420, 80), 56, Palette.HudText);
        // Its doors, lights and the lock that keeps it closed until every shop is bought come with the progression.
        return e;
    }

    /// <summary>Customers appear just inside the store's front door and leave through it.</summary>
    public static void CustomerDoor(StoreContext ctx, BuildingParts building, GameManager gm)
    {
        var b = ctx.Layout.Building;
        var points = building.Building.CreateChild("CustomerDoor");
        var spawns = new Transform[b.Spawns.Count];
        for (int i = 0; i < spawns.Length; i++) spawns[i] = Shapes.Point(points, "Spawn" + i, BuildingLayout.World(b.Spawns[i]));
        gm.spawnPos = spawns;
        // Every shop's customers leave by the same door.
        var exit = Shapes.Point(points, "Exit", BuildingLayout.World(b.Exit));
        for (int i = 0; i < gm.homePos.Length; i++) gm.homePos[i] = exit;
    }

    /// <summary>
    /// A low kerb wall along the pavement's outer edges, standing on the pavement itself: the
    /// store's edge, built from the same rectangle as the walkable floor, so nothing walks off it.
    /// Where the pavement meets the building the front wall and the side walls close it.
    /// </summary>
    static void StreetEdge(SceneObject walls, FloorRect street, float west, float east, float south)
    {
        float inset = WallThickness / 2f;
        Wall(walls, "StreetSouth", street.Min.X, street.Max.X, street.Min.Y + inset, alongX: true, KerbHeight);
        Wall(walls, "StreetWest", street.Min.Y, street.Max.Y, street.Min.X + inset, alongX: false, KerbHeight);
        Wall(walls, "StreetEast", street.Min.Y, street.Max.Y, street.Max.X - inset, alongX: false, KerbHeight);
        // The pavement reaches past the building's sides: close its north edge there.
        Wall(walls, "StreetNorthWest", street.Min.X, west, south - inset, alongX: true, KerbHeight);
        Wall(walls, "StreetNorthEast", east, street.Max.X, south - inset, alongX: true, KerbHeight);
    }

    static void Wall(SceneObject parent, string name, float from, float to, float at, bool alongX, float height = WallHeight)
    {
        if (to - from < 0.01f) return;
        float mid = (from + to) / 2f, len = to - from;
        var pos = alongX ? new Vector3(mid, height / 2f, at) : new Vector3(at, height / 2f, mid);
        var size = alongX ? new Vector3(len, height, WallThickness) : new Vector3(WallThickness, height, len);
        Shapes.Solid(parent, name, pos, size, Palette.Wall);
    }
}
