using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The building's shell: one floor with four shop rooms side by side along a corridor, the
/// store's front door on the corridor, and the elevator at the corridor's east end. The floors
/// of the rooms, the corridor and the pavement are walkable; walls, gates and counters are not.
/// </summary>
public static class BuildingBuilder
{
    /// <summary>Distance between the entrances of two neighbouring shops.</summary>
    public const float ShopPitch = 18f;
    public const float ShopWidth = 16f;
    public const float ShopDepth = 18f;
    public const float CorridorDepth = 6f;
    public const float DoorWidth = 4f;
    public const float WallHeight = 3f;
    /// <summary>The shop fronts stay low so the tilted camera looks over them into the rooms.</summary>
    public const float FrontHeight = 1.1f;
    public const float WallThickness = 0.4f;
    /// <summary>The corridor runs from the west wall to here; the elevator fills its last stretch.</summary>
    public const float CorridorEndX = 70f;
    public const float StreetDepth = 5f;

    public static readonly string[] ShopNames = { "ShoeShop", "HoneyShop", "PerfumeShop", "HatShop" };
    static readonly string[] SignTexts = { "SHOES", "HONEY", "PERFUME", "HATS" };

    /// <summary>World x of the middle of shop <paramref name="index"/>'s entrance.</summary>
    public static float ShopX(int index) => index * ShopPitch;

    public static void Build(StoreContext ctx)
    {
        var building = ctx.Root.CreateChild("Building");
        float west = -ShopWidth / 2f - WallThickness;
        float east = CorridorEndX + WallThickness;
        float south = -CorridorDepth - WallThickness;
        float north = ShopDepth + WallThickness;

        // Corridor floor and the outer walls.
        var corridor = building.CreateChild("Corridor");
        ctx.Corridor = corridor;
        // From the pavement's edge under the front wall to under the shop fronts, so the floors join.
        float corridorNorth = WallThickness / 2f;
        var corridorSize = new Vector3(east - west, 0.1f, corridorNorth - south);
        var corridorFloor = Shapes.Shape(corridor, "Floor", ShapeKind.Box, new Vector3((west + east) / 2f, -0.05f, (south + corridorNorth) / 2f),
            corridorSize, Palette.CorridorFloor, isStatic: true);
        Shapes.Walkable(corridorFloor, corridorSize, 0f);

        var walls = building.CreateChild("Walls");
        Wall(walls, "BackWall", west, east, ShopDepth + WallThickness / 2f, alongX: true);
        Wall(walls, "WestWall", south, north, west + WallThickness / 2f, alongX: false);
        Wall(walls, "EastWall", south, north, east - WallThickness / 2f, alongX: false);

        // The front wall of the corridor with the store's front door opposite the shoe shop.
        float doorHalf = DoorWidth / 2f + 0.5f;
        float frontZ = -CorridorDepth - WallThickness / 2f;
        Wall(walls, "FrontWallWest", west, -doorHalf, frontZ, alongX: true);
        Wall(walls, "FrontWallEast", doorHalf, east, frontZ, alongX: true);
        ctx.FrontDoor = building.CreateChild("FrontDoor", new Vector3(0f, 0f, -CorridorDepth - 1.5f));
        Shapes.Shape(ctx.FrontDoor, "Mat", ShapeKind.Box, new Vector3(0f, 0.01f, 1.5f), new Vector3(DoorWidth + 1f, 0.02f, 1.4f), Palette.WallTrim, isStatic: true);
        // The pavement in front of the store.
        var street = building.CreateChild("Street");
        var streetSize = new Vector3(east - west + 6f, 0.1f, StreetDepth);
        var streetFloor = Shapes.Shape(street, "Floor", ShapeKind.Box, new Vector3((west + east) / 2f, -0.06f, south - StreetDepth / 2f),
            streetSize, Palette.Street, isStatic: true);
        Shapes.Walkable(streetFloor, streetSize, 0f);

        // The shop fronts along the corridor, each with its entrance in the middle.
        float lastShopEast = ShopX(3) + ShopWidth / 2f;
        float x = west;
        for (int i = 0; i < 4; i++)
        {
            float doorWest = ShopX(i) - DoorWidth / 2f;
            Wall(walls, "ShopFront" + i, x, doorWest, 0f, alongX: true, FrontHeight);
            x = ShopX(i) + DoorWidth / 2f;
        }
        Wall(walls, "ShopFront4", x, lastShopEast, 0f, alongX: true, FrontHeight);

        // Solid blocks between the rooms, and the block behind the elevator.
        for (int i = 0; i < 3; i++)
        {
            float a = ShopX(i) + ShopWidth / 2f, b = ShopX(i + 1) - ShopWidth / 2f;
            Shapes.Solid(walls, "Between" + i, new Vector3((a + b) / 2f, WallHeight / 2f, ShopDepth / 2f),
                new Vector3(b - a, WallHeight, ShopDepth), Palette.Wall);
        }
        Shapes.Solid(walls, "EastBlock", new Vector3((lastShopEast + east) / 2f, WallHeight / 2f, ShopDepth / 2f),
            new Vector3(east - lastShopEast, WallHeight, ShopDepth), Palette.Wall);

        for (int i = 0; i < 4; i++) ctx.Shops[i] = Shop(building, i);
        ctx.Elevator = Elevator(building);
    }

    static SceneObject Shop(SceneObject building, int index)
    {
        var shop = building.CreateChild(ShopNames[index], new Vector3(ShopX(index), 0f, 0f));
        var floorSize = new Vector3(ShopWidth, 0.1f, ShopDepth);
        var floor = Shapes.Shape(shop, "Floor", ShapeKind.Box, new Vector3(0f, -0.05f, ShopDepth / 2f), floorSize, Palette.ShopFloor[index], isStatic: true);
        Shapes.Walkable(floor, floorSize, 0f);
        // A band of the shop's colour along the back wall with the shop's name on it, flat on the
        // wall facing the camera, and the shop's colour on the low front by the entrance.
        Shapes.Shape(shop, "BackStripe", ShapeKind.Box, new Vector3(0f, 1.9f, ShopDepth - 0.04f),
            new Vector3(ShopWidth, 1.1f, 0.08f), Palette.ShopAccent[index], isStatic: true);
        var sign = Shapes.WorldLabel(shop, "Sign", new Vector3(0f, 1.9f, ShopDepth - 0.1f), SignTexts[index], new Vector2(800, 100), 90, Color.White);
        sign.Transform.Parent!.SceneObject.GetComponent<Canvas>()!.FaceCamera = false;
        for (int side = -1; side <= 1; side += 2)
            Shapes.Shape(shop, side < 0 ? "DoorPostWest" : "DoorPostEast", ShapeKind.Box, new Vector3(side * (DoorWidth / 2f + 0.15f), FrontHeight / 2f + 0.05f, 0f),
                new Vector3(0.3f, FrontHeight + 0.1f, WallThickness + 0.1f), Palette.ShopAccent[index], isStatic: true);

        if (index > 0)
        {
            // Closed until the shop is bought; the level logic opens the gate.
            Shapes.Solid(shop, "Gate", new Vector3(0f, 1f, 0f), new Vector3(DoorWidth, 2f, 0.3f), Palette.Gate);
        }
        // Shown by the shop's first rack; the upgrade zone itself comes with the upgrade panel.
        var upgrade = shop.CreateChild("UpgradeZone", new Vector3(5.5f, 0f, 15.5f));
        upgrade.SetActive(false);
        return shop;
    }

    static SceneObject Elevator(SceneObject building)
    {
        float x = CorridorEndX - 2.5f, z = -CorridorDepth / 2f;
        var e = building.CreateChild("Elevator", new Vector3(x, 0f, z));
        Shapes.Shape(e, "Floor", ShapeKind.Box, new Vector3(0f, 0.01f, 0f), new Vector3(4.6f, 0.04f, CorridorDepth - 0.4f), Palette.Elevator, isStatic: true);
        Shapes.Shape(e, "Roof", ShapeKind.Box, new Vector3(0f, WallHeight, 0f), new Vector3(4.8f, 0.2f, CorridorDepth), Palette.Elevator, isStatic: true);
        Shapes.Shape(e, "DoorLeft", ShapeKind.Box, new Vector3(2.3f, WallHeight / 2f, -1.3f), new Vector3(0.15f, WallHeight, 2.2f), Palette.WallTrim, isStatic: true);
        Shapes.Shape(e, "DoorRight", ShapeKind.Box, new Vector3(2.3f, WallHeight / 2f, 1.3f), new Vector3(0.15f, WallHeight, 2.2f), Palette.WallTrim, isStatic: true);
        Shapes.WorldLabel(e, "Sign", new Vector3(0f, WallHeight + 0.4f, -CorridorDepth / 2f + 0.1f), "ELEVATOR", new Vector2(420, 80), 56, Palette.HudText);
        // The barrier that keeps the elevator closed until all four shops are bought.
        Shapes.Solid(e, "ElevatorLock", new Vector3(-2.6f, WallHeight / 2f, 0f), new Vector3(0.3f, WallHeight, CorridorDepth), Palette.ElevatorLock);
        return e;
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
