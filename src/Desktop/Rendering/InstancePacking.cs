using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Rendering;

/// <summary>
/// One instance for the GPU: its world matrix in raylib's column layout with its colour carried
/// in the bottom row, which an affine transform never uses. One draw call per mesh can then
/// paint every instance in its own colour; the vertex shader reads the colour back and restores
/// the row to (0, 0, 0, 1).
/// </summary>
public static class InstancePacking
{
    /// <param name="world">A System.Numerics (row-vector) affine world matrix.</param>
    public static Matrix4x4 Pack(in Matrix4x4 world, Color color)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        return m;
    }

    /// <summary>What the shader does: split a packed instance into its colour and a row-vector world matrix.</summary>
    public static Matrix4x4 Unpack(in Matrix4x4 packed, out Color color)
    {
        color = new Color(packed.M41, packed.M42, packed.M43, packed.M44);
        var m = packed;
        m.M41 = 0; m.M42 = 0; m.M43 = 0; m.M44 = 1;
        return Matrix4x4.Transpose(m);
    }
}
