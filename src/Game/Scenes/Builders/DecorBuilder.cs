using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Dresses a shop from its layout's decor so it reads at a glance as what it sells: the floor laid
/// in planks, tiles or a checkerboard, its walls in its colour, a sign over the entrance with the
/// shop's icon and a lamp either side, the icon either side of the name on the back wall, and its
/// props. Everything is static shapes and nothing is solid, so play is the same with or without it.
/// </summary>
public static class DecorBuilder
{
    /// <summary>Height of the laid floor's top over the room's floor (under pads, marks and shadows).</summary>
    const float PatternTop = 0.006f;
    const float SignHeight = 2.85f;
    static readonly Color SignFace = Color.Hex("#FFFDF7");
    static readonly Color DefaultLamp = Color.Hex("#FFE7A3");

    public static void Build(StoreContext ctx, ShopRoom room)
    {
        var s = room.Layout;
        if (s.Decor is not ShopDecor d) return;
        var b = ctx.Layout.Building;
        var decor = room.Room.CreateChild("Decor");
        Floor(decor, s, d, b.Depth);
        Walls(decor, s, d, b.Depth);
        FrontSign(decor, s, d, b, b.Decor?.Lamp ?? DefaultLamp);
        // The icon either side of the name on the back wall's band.
        for (int side = -1; side <= 1; side += 2)
            SignIconBuilder.Build(decor, side < 0 ? "BandIconWest" : "BandIconEast", d.Icon, new Vector3(side * 3.5f, 1.4f, b.Depth - 0.34f), new Vector3(1f, 1f, 0.45f));
        for (int i = 0; i < d.Props.Count; i++) PropBuilder.Build(decor, d.Props[i].Kind + i.ToString(System.Globalization.CultureInfo.InvariantCulture), d.Props[i], s, b.Depth);
    }

    /// <summary>The laid floor: thin shapes over the room's floor, all on one object.</summary>
    static void Floor(SceneObject decor, ShopLayout s, ShopDecor d, float depth)
    {
        var floor = decor.CreateChild("LaidFloor");
        float w = s.Width;
        void Piece(float x0, float z0, float x1, float z1, Color c)
        {
            var r = floor.AddComponent<ShapeRenderer>();
            r.Shape = ShapeKind.Box;
            r.Size = new Vector3(x1 - x0, PatternTop, z1 - z0);
            r.Offset = new Vector3((x0 + x1) / 2f, PatternTop / 2f, (z0 + z1) / 2f);
            r.Color = c;
            r.Static = true;
        }
        float left = -w / 2f;
        switch (d.Floor)
        {
            case FloorStyle.Planks:
            {
                // Boards running into the room, every other one in the second tone, their ends staggered.
                int columns = (int)MathF.Round(w / 0.8f);
                float pw = w / columns;
                const float length = 3f, seam = 0.04f;
                var seamColour = Color.Lerp(d.FloorTone, Color.Black, 0.25f);
                for (int c = 0; c < columns; c++)
                {
                    float x0 = left + c * pw;
                    float start = -((c * 1.3f) % length);
                    for (int k = 0; start + k * length < depth; k++)
                        if ((c + k) % 2 == 0)
                            Piece(x0, MathF.Max(0f, start + k * length), x0 + pw, MathF.Min(depth, start + (k + 1) * length), d.FloorTone);
                    if (c > 0) Piece(x0 - seam / 2f, 0f, x0 + seam / 2f, depth, seamColour);
                }
                break;
            }
            case FloorStyle.Tiles:
            {
                // Large tiles: grout lines both ways and a border along the walls.
                const float tile = 1.6f, grout = 0.06f;
                for (float x = left + tile; x < w / 2f - 0.1f; x += tile) Piece(x - grout / 2f, 0f, x + grout / 2f, depth, d.FloorTone);
                for (float z = tile; z < depth - 0.1f; z += tile) Piece(left, z - grout / 2f, w / 2f, z + grout / 2f, d.FloorTone);
                // A small diamond where four tiles meet, as in a marble floor.
                var inlay = Color.Lerp(d.FloorTone, Color.Black, 0.15f);
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
                for (float x = left + tile; x < w / 2f - 0.1f; x += tile)
                    for (float z = tile; z < depth - 0.1f; z += tile)
                    {
                        var r = floor.AddComponent<ShapeRenderer>();
                        r.Shape = ShapeKind.Box;
                        r.Size = new Vector3(0.24f, PatternTop * 1.3f, 0.24f);
                        r.LocalRotation = turn;
                        r.Offset = new Vector3(x, PatternTop * 0.65f, z);
                        r.Color = inlay;
                        r.Static = true;
                    }
                const float border = 0.3f;
                Piece(left, depth - border, w / 2f, depth, d.FloorTone);
                Piece(left, 0f, left + border, depth - border, d.FloorTone);
                Piece(w / 2f - border, 0f, w / 2f, depth - border, d.FloorTone);
                break;
            }
            case FloorStyle.Checker:
            {
                int columns = (int)MathF.Round(w / 1.5f), rows = (int)MathF.Round(depth / 1.5f);
                float cw = w / columns, ch = depth / rows;
                for (int r = 0; r < rows; r++)
                    for (int c = 0; c < columns; c++)
                        if ((r + c) % 2 == 0) Piece(left + c * cw, r * ch, left + (c + 1) * cw, (r + 1) * ch, d.FloorTone);
                break;
            }
        }
    }

    /// <summary>The shop's colour over the inside of its back and side walls, with a darker skirting.</summary>
    static void Walls(SceneObject decor, ShopLayout s, ShopDecor d, float depth)
    {
        float h = BuildingBuilder.WallHeight, half = s.Width / 2f;
        var skirting = Color.Lerp(d.WallColour, Color.Black, 0.3f);
        var walls = decor.CreateChild("WallColour");
        Shapes.Shape(walls, "Back", ShapeKind.Box, new Vector3(0f, h / 2f, depth - 0.01f), new Vector3(s.Width, h, 0.02f), d.WallColour, isStatic: true);
        Shapes.Shape(walls, "BackSkirting", ShapeKind.Box, new Vector3(0f, 0.12f, depth - 0.03f), new Vector3(s.Width, 0.24f, 0.04f), skirting, isStatic: true);
        for (int side = -1; side <= 1; side += 2)
        {
            string n = side < 0 ? "West" : "East";
            Shapes.Shape(walls, n, ShapeKind.Box, new Vector3(side * (half - 0.01f), h / 2f, depth / 2f), new Vector3(0.02f, h, depth), d.WallColour, isStatic: true);
            Shapes.Shape(walls, n + "Skirting", ShapeKind.Box, new Vector3(side * (half - 0.03f), 0.12f, depth / 2f), new Vector3(0.04f, 0.24f, depth), skirting, isStatic: true);
        }
    }

    /// <summary>Over the entrance: the sign board on two poles rising from the door posts, the icon on top and a lamp on each pole.</summary>
    static void FrontSign(SceneObject decor, ShopLayout s, ShopDecor d, BuildingLayout b, Color lamp)
    {
        var sign = decor.CreateChild("FrontSign");
        float postX = b.DoorWidth / 2f + BuildingBuilder.PostWidth / 2f;
        float poleBottom = BuildingBuilder.FrontHeight + 0.1f;
        for (int side = -1; side <= 1; side += 2)
        {
            string n = side < 0 ? "West" : "East";
            float x = side * postX;
            Shapes.Shape(sign, "Pole" + n, ShapeKind.Box, new Vector3(x, (poleBottom + SignHeight) / 2f, 0f), new Vector3(0.16f, SignHeight - poleBottom, 0.16f), s.AccentColour, isStatic: true);
            Shapes.Shape(sign, "LampArm" + n, ShapeKind.Box, new Vector3(x, 2.5f, -0.2f), new Vector3(0.06f, 0.06f, 0.4f), Palette.HatBand, isStatic: true);
            Shapes.Shape(sign, "Lamp" + n, ShapeKind.Sphere, new Vector3(x, 2.36f, -0.42f), new Vector3(0.34f), lamp, isStatic: true);
            Shapes.Shape(sign, "LampCap" + n, ShapeKind.Cylinder, new Vector3(x, 2.53f, -0.42f), new Vector3(0.22f, 0.06f, 0.22f), s.AccentColour, isStatic: true);
        }
        float width = b.DoorWidth + 1.1f;
        Shapes.Shape(sign, "Board", ShapeKind.Box, new Vector3(0f, SignHeight, -0.02f), new Vector3(width + 0.2f, 0.95f, 0.1f), s.AccentColour, isStatic: true);
        Shapes.Shape(sign, "Face", ShapeKind.Box, new Vector3(0f, SignHeight, -0.06f), new Vector3(width, 0.75f, 0.06f), SignFace, isStatic: true);
        var label = Shapes.WorldLabel(sign, "Name", new Vector3(0.35f, SignHeight, -0.1f), s.Sign, new Vector2(400, 80), 60, s.AccentColour);
        label.Transform.Parent!.SceneObject.GetComponent<Canvas>()!.FaceCamera = false;
        SignIconBuilder.Build(sign, "Icon", d.Icon, new Vector3(-width / 2f + 0.55f, SignHeight - 0.33f, -0.2f), new Vector3(0.6f, 0.6f, 0.3f));
        SignIconBuilder.Build(sign, "Topper", d.Icon, new Vector3(0f, SignHeight + 0.48f, 0f), new Vector3(0.9f));
        sign.AddComponent<DoorSignFade>().reach = new Vector2(width / 2f + 0.6f, 2.2f);
    }
}
