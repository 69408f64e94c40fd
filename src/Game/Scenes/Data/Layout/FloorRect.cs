using System.Numerics;

namespace ShopFloor.Game;

/// <summary>A rectangle on the floor, along the world axes: a zone's or a piece of furniture's footprint.</summary>
public readonly record struct FloorRect(Vector2 Min, Vector2 Max)
{
    public static FloorRect Around(Vector2 centre, Vector2 size) => new(centre - size / 2f, centre + size / 2f);

    /// <summary>The footprint of a box at <paramref name="centre"/> (x, z of a 3D point) of the given 3D size.</summary>
    public static FloorRect Of(Vector3 centre, Vector3 size) => Around(new Vector2(centre.X, centre.Z), new Vector2(size.X, size.Z));

    public Vector2 Centre => (Min + Max) / 2f;
    public Vector2 Size => Max - Min;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    public bool Contains(FloorRect r) => r.Min.X >= Min.X - 1e-4f && r.Max.X <= Max.X + 1e-4f && r.Min.Y >= Min.Y - 1e-4f && r.Max.Y <= Max.Y + 1e-4f;
    public bool Overlaps(FloorRect r) => Min.X < r.Max.X && r.Min.X < Max.X && Min.Y < r.Max.Y && r.Min.Y < Max.Y;

    /// <summary>The widest clear strip between the two (0 when they touch or overlap).</summary>
    public float Gap(FloorRect r)
    {
        float gx = MathF.Max(r.Min.X - Max.X, Min.X - r.Max.X);
        float gz = MathF.Max(r.Min.Y - Max.Y, Min.Y - r.Max.Y);
        return MathF.Max(0f, MathF.Max(gx, gz));
    }

    public FloorRect Offset(Vector2 by) => new(Min + by, Max + by);
    public FloorRect Union(FloorRect r) => new(Vector2.Min(Min, r.Min), Vector2.Max(Max, r.Max));

    public override string ToString() => FormattableString.Invariant($"[{Min.X:0.##}, {Min.Y:0.##}]..[{Max.X:0.##}, {Max.Y:0.##}]");
}
