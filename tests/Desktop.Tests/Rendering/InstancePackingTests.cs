/*
 * Tests how a shape's placement and colour are packed into one matrix for drawing. The first test
 * packs and unpacks, then compares where sample points land; the second fixes the exact cells,
 * because a round trip alone would not notice a layout changed on both sides.
 */
using System.Numerics;
using ShopFloor.Desktop.Rendering;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Rendering;

public class InstancePackingTests
{
    [Theory]
    [InlineData(1f, 2f, 3f, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(-4f, 0.5f, 9f, 30f, 45f, 10f, 0.2f, 1.5f, 3f)]
    [InlineData(100f, -7f, 0.25f, -80f, 170f, 90f, 0.01f, 0.01f, 20f)]
    public void ColourAndPlacementSurviveThePackingTheShaderUndoes(float x, float y, float z, float ex, float ey, float ez, float sx, float sy, float sz)
    {
        // System.Numerics applies the left matrix first: scale, then rotation, then translation.
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(ex, ey, ez)) * Matrix4x4.CreateTranslation(x, y, z);
        var color = new Color(0.1f, 0.5f, 0.9f, 0.75f);
        var packed = InstancePacking.Pack(world, color);
        var back = InstancePacking.Unpack(packed, out var c);
        Assert.Equal(color, c);
        foreach (var p in new[] { Vector3.Zero, Vector3.One, new Vector3(-0.5f, 0.25f, 0.5f) })
        {
            var expected = Vector3.Transform(p, world);
            var actual = Vector3.Transform(p, back);
            // The tolerance grows with distance: 0.001 near the origin, about 0.1 at 100 units, as
            // float error grows too.
            Assert.True(Vector3.Distance(expected, actual) < 1e-3f * MathF.Max(1f, expected.Length()), $"{p}: {actual} instead of {expected}");
        }
    }

    [Fact]
    public void PackedMatrixIsInColumnLayoutWithColourInTheBottomRow()
    {
        var packed = InstancePacking.Pack(Matrix4x4.CreateTranslation(7, 8, 9), new Color(0.2f, 0.4f, 0.6f));
        // System.Numerics keeps translation in M41 to M43; here it is in M14 to M34, which frees
        // the bottom row for colour.
        Assert.Equal(new Vector4(7, 8, 9, 0), new Vector4(packed.M14, packed.M24, packed.M34, 0));
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 1f), new Vector4(packed.M41, packed.M42, packed.M43, packed.M44));
    }
}
