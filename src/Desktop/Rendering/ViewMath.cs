using System.Numerics;

namespace ShopFloor.Desktop.Rendering;

/// <summary>
/// View and projection matrices for the GPU, in raylib's layout: column vectors, so field
/// <c>Mrc</c> is row r, column c of the maths (the transpose of how System.Numerics reads them).
/// </summary>
/// <remarks>
/// The game's world has +X on the right of the screen when looking along +Z. OpenGL's eye space
/// looks down −z with +x on the right, which puts world +X on the left; the view here therefore
/// maps forward to −z and keeps right as +x, a mirror. Lighting happens in world space and is not
/// affected, but every triangle's winding flips on screen, so the scene is drawn culling front
/// faces instead of back ones. The result agrees pixel for pixel with
/// <see cref="ShopFloor.Engine.CameraRig.WorldToScreen"/>.
/// </remarks>
public static class ViewMath
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            r.X, r.Y, r.Z, -Vector3.Dot(r, position),
            u.X, u.Y, u.Z, -Vector3.Dot(u, position),
            -f.X, -f.Y, -f.Z, Vector3.Dot(f, position),
            0, 0, 0, 1);
    }

    /// <summary>OpenGL perspective (depth −1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float fov = Math.Clamp(fovYDegrees, 1f, 179f) * (MathF.PI / 180f);
        float f = 1f / MathF.Tan(fov * 0.5f);
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = 1f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
            0, 0, -1, 0);
    }

    /// <summary>The product a·b as the GPU applies it (b first).</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b) => Matrix4x4.Multiply(a, b);

    /// <summary>m·v for a column vector.</summary>
    public static Vector4 Apply(in Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);

    /// <summary>Where a world point lands in a window through <paramref name="viewProjection"/> (origin top left; Z is clip w, the depth).</summary>
    public static Vector3 ToScreen(in Matrix4x4 viewProjection, Vector3 world, Vector2 screen)
    {
        var c = Apply(viewProjection, new Vector4(world, 1f));
        float w = MathF.Abs(c.W) < 1e-9f ? 1e-9f : c.W;
        return new Vector3((c.X / w + 1f) * 0.5f * screen.X, (1f - c.Y / w) * 0.5f * screen.Y, c.W);
    }
}
