/*
 * Checks the generated meshes for round shapes and the rounding of capsule proportions. Each name
 * in Meshes is built by Make, at full or reduced detail, and the one theory then walks its
 * vertices for extent and normal length and its triangles for index range and winding. The winding
 * matters because back-face culling would hide a triangle that faces inwards.
 */
using System.Numerics;
using ShopFloor.Desktop.Rendering;

namespace ShopFloor.Desktop.Tests.Rendering;

public class ShapeGeometryTests
{
    public static TheoryData<string, float> Meshes => new()
    {
        { "cylinder", 1f }, { "cylinder-low", 1f }, { "cone", 1f }, { "cone-low", 1f },
        { "sphere", 1f }, { "capsule", 2.5f }, { "capsule-low", 4f },
    };

    /// <summary>
    /// A new row in Meshes needs its own arm here, because any name not listed builds the coarse
    /// capsule.
    /// </summary>
    static MeshData Make(string name, float aspect) => name switch
    {
        "cylinder" => ShapeGeometry.Cylinder(),
        "cylinder-low" => ShapeGeometry.Cylinder(8),
        "cone" => ShapeGeometry.Cone(),
        "cone-low" => ShapeGeometry.Cone(8),
        "sphere" => ShapeGeometry.Sphere(),
        "capsule" => ShapeGeometry.Capsule(aspect),
        _ => ShapeGeometry.Capsule(aspect, 8, 6),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void FillsItsBoxWithOutwardTrianglesAndUnitNormals(string name, float aspect)
    {
        var m = Make(name, aspect);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < m.VertexCount; i++)
        {
            var p = new Vector3(m.Positions[i * 3], m.Positions[i * 3 + 1], m.Positions[i * 3 + 2]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            var n = new Vector3(m.Normals[i * 3], m.Normals[i * 3 + 1], m.Normals[i * 3 + 2]);
            Assert.Equal(1f, n.Length(), 1e-4f);
        }
        // Width and depth stay 1 whatever the aspect; only the height follows it, so a capsule of
        // 2.5 runs from -1.25 to 1.25.
        Assert.Equal(new Vector3(-0.5f, -aspect / 2, -0.5f).X, min.X, 1e-3f);
        Assert.Equal(-aspect / 2, min.Y, 1e-3f);
        Assert.Equal(aspect / 2, max.Y, 1e-3f);
        Assert.Equal(0.5f, max.X, 1e-3f);
        Assert.Equal(0.5f, max.Z, 1e-3f);

        // Every shape is convex around the origin, so an outward triangle's normal points away from it.
        for (int t = 0; t < m.TriangleCount; t++)
        {
            // Reads corner k of triangle t and checks its index first, so a bad index fails as an
            // assertion with its range.
            Vector3 V(int k)
            {
                int i = m.Indices[t * 3 + k];
                Assert.InRange(i, 0, m.VertexCount - 1);
                return new Vector3(m.Positions[i * 3], m.Positions[i * 3 + 1], m.Positions[i * 3 + 2]);
            }
            var a = V(0); var b = V(1); var c = V(2);
            // The order of the corners sets the direction of this product. Its dot product with
            // the triangle's centre is positive when both point away from the origin.
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.LengthSquared() < 1e-12f) continue; // the poles' zero-area slivers
            Assert.True(Vector3.Dot(cross, (a + b + c) / 3f) > 0f, $"triangle {t} faces inwards");
        }
    }

    /// <summary>
    /// The key is the ratio in tenths, rounded and held between 10 and 80: 2.96 gives 29.6 and so
    /// 30, 50 gives 500 and so 80. A ratio below 1 or NaN ends at 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10)]
    [InlineData(float.NaN, 10)]
    [InlineData(1f, 10)]
    [InlineData(1.55f, 16)]
    [InlineData(2.96f, 30)]
    [InlineData(50f, 80)]
    public void CapsuleRatiosAreSharedInTenthsAndClamped(float ratio, int key) => Assert.Equal(key, ShapeGeometry.CapsuleAspectKey(ratio));
}
