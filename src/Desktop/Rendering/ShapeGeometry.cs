namespace ShopFloor.Desktop.Rendering;

/// <summary>
/// Low-poly indexed meshes for the round shapes, each filling a unit box centred on the origin
/// (diameter 1 across X and Z, height 1 along Y, or <c>aspect</c> for capsules). Raylib's own
/// generators repeat every vertex per triangle and slice cylinders into stacks; a software
/// renderer shades each of those vertices, so a shelf of jars cost ten times what it needs to.
/// </summary>
public static class ShapeGeometry
{
    public const int RoundSlices = 16;

    /// <summary>A capsule of diameter 1 and total height <paramref name="aspect"/> (at least 1): two hemispheres joined by a cylinder.</summary>
    /// <remarks>A capsule cannot be stretched from one unit mesh without squashing its ends, so the renderer keeps one per height-to-width ratio.</remarks>
    public static MeshData Capsule(float aspect, int slices = RoundSlices, int rings = 8)
    {
        if (!(aspect >= 1f) || !float.IsFinite(aspect)) aspect = 1f;
        slices = Math.Max(3, slices);
        rings = Math.Max(2, rings + (rings & 1)); // even: the equator splits the halves
        float half = (aspect - 1f) * 0.5f;
        int rows = rings + 2; // the equator appears once per hemisphere
        var b = new Builder(rows * (slices + 1), (rows - 1) * slices * 2);
        for (int row = 0; row < rows; row++)
        {
            bool upper = row <= rings / 2;
            int lat = upper ? row : row - 1;
            float theta = MathF.PI * lat / rings;
            float ny = MathF.Cos(theta), rr = MathF.Sin(theta);
            float shift = upper ? half : -half;
            for (int j = 0; j <= slices; j++)
            {
                float phi = MathF.Tau * j / slices;
                float nx = rr * MathF.Cos(phi), nz = rr * MathF.Sin(phi);
                b.Vertex(nx * 0.5f, ny * 0.5f + shift, nz * 0.5f, nx, ny, nz);
            }
        }
        for (int row = 0; row < rows - 1; row++) b.Strip(row * (slices + 1), (row + 1) * (slices + 1), slices);
        return b.Build();
    }

    /// <summary>A sphere of diameter 1.</summary>
    public static MeshData Sphere(int slices = RoundSlices, int rings = 10) => Capsule(1f, slices, rings);

    public static MeshData Cylinder(int slices = RoundSlices)
    {
        slices = Math.Max(3, slices);
        var b = new Builder(2 * (slices + 1) + 2 * (slices + 2), 4 * slices);
        int top = b.Count;
        Ring(b, 0.5f, slices, radial: true);
        int bottom = b.Count;
        Ring(b, -0.5f, slices, radial: true);
        b.Strip(top, bottom, slices);
        Cap(b, 0.5f, slices, up: true);
        Cap(b, -0.5f, slices, up: false);
        return b.Build();
    }

    /// <summary>A cone standing on its base, point up.</summary>
    public static MeshData Cone(int slices = RoundSlices)
    {
        slices = Math.Max(3, slices);
        var b = new Builder(2 * (slices + 1) + slices + 2, 2 * slices);
        // Side normals lean up by the slope (radius 0.5 over height 1); the tip gets one vertex per
        // slice so each face keeps its own normal there.
        float k = 1f / MathF.Sqrt(1f + 0.25f);
        int tips = b.Count;
        for (int j = 0; j < slices; j++)
        {
            float phi = MathF.Tau * (j + 0.5f) / slices;
            b.Vertex(0f, 0.5f, 0f, MathF.Cos(phi) * k, 0.5f * k, MathF.Sin(phi) * k);
        }
        int rim = b.Count;
        for (int j = 0; j <= slices; j++)
        {
            float phi = MathF.Tau * j / slices;
            b.Vertex(MathF.Cos(phi) * 0.5f, -0.5f, MathF.Sin(phi) * 0.5f, MathF.Cos(phi) * k, 0.5f * k, MathF.Sin(phi) * k);
        }
        for (int j = 0; j < slices; j++) b.Triangle(tips + j, rim + j + 1, rim + j);
        Cap(b, -0.5f, slices, up: false);
        return b.Build();
    }

    static void Ring(Builder b, float y, int slices, bool radial)
    {
        for (int j = 0; j <= slices; j++)
        {
            float phi = MathF.Tau * j / slices;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            b.Vertex(c * 0.5f, y, s * 0.5f, radial ? c : 0f, radial ? 0f : MathF.Sign(y), radial ? s : 0f);
        }
    }

    static void Cap(Builder b, float y, int slices, bool up)
    {
        int center = b.Count;
        float ny = up ? 1f : -1f;
        b.Vertex(0f, y, 0f, 0f, ny, 0f);
        int ring = b.Count;
        for (int j = 0; j <= slices; j++)
        {
            float phi = MathF.Tau * j / slices;
            b.Vertex(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f, 0f, ny, 0f);
        }
        for (int j = 0; j < slices; j++)
        {
            if (up) b.Triangle(center, ring + j + 1, ring + j);
            else b.Triangle(center, ring + j, ring + j + 1);
        }
    }

    /// <summary>The ratio key a capsule of this height over width is drawn with (steps of 0.1 from 1 to 8).</summary>
    public static int CapsuleAspectKey(float heightOverWidth)
    {
        if (!float.IsFinite(heightOverWidth) || heightOverWidth < 1f) return 10;
        return (int)MathF.Round(MathF.Min(heightOverWidth, 8f) * 10f);
    }

    sealed class Builder
    {
        readonly List<float> positions, normals;
        readonly List<ushort> indices;

        public Builder(int vertices, int triangles)
        {
            positions = new List<float>(vertices * 3);
            normals = new List<float>(vertices * 3);
            indices = new List<ushort>(triangles * 3);
        }

        public int Count => positions.Count / 3;

        public void Vertex(float x, float y, float z, float nx, float ny, float nz)
        {
            if (Count >= ushort.MaxValue) throw new InvalidOperationException("Too many vertices for 16-bit indices.");
            positions.Add(x); positions.Add(y); positions.Add(z);
            normals.Add(nx); normals.Add(ny); normals.Add(nz);
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c);
        }

        /// <summary>Quads between two rows of <paramref name="slices"/> + 1 vertices, the upper row first.</summary>
        public void Strip(int upper, int lower, int slices)
        {
            for (int j = 0; j < slices; j++)
            {
                int a = upper + j, d = a + 1, bb = lower + j, c = bb + 1;
                Triangle(a, c, bb);
                Triangle(a, d, c);
            }
        }

        public MeshData Build() => new(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
