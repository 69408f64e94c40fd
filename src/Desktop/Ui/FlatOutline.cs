using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Ui;

/// <summary>
/// Outlines of the UI's flat shapes as convex polygons in an element's own units (x right, y
/// down, the element spanning 0..W × 0..H), for drawing labels that lie in the scene in true
/// perspective, where the screen's own rectangle and circle routines do not apply.
/// </summary>
public static class FlatOutline
{
    public const int CirclePoints = 40;
    public const int CornerPoints = 6;
    public const int MaxPoints = CirclePoints + 8;

    /// <summary>Fills <paramref name="into"/> with the outline (clockwise on screen) and returns the point count.</summary>
    public static int Shape(ImageShape shape, float w, float h, float cornerRadius, Span<Vector2> into)
    {
        switch (shape)
        {
            case ImageShape.Circle:
            case ImageShape.Ring:
                return Ellipse(new Vector2(w * 0.5f, h * 0.5f), new Vector2(w * 0.5f, h * 0.5f), into);
            case ImageShape.RoundedRectangle:
                float r = MathF.Min(MathF.Min(w, h) * 0.5f, cornerRadius);
                if (r > 0f) return Rounded(w, h, r, into);
                goto default;
            default:
                into[0] = new Vector2(0, 0);
                into[1] = new Vector2(w, 0);
                into[2] = new Vector2(w, h);
                into[3] = new Vector2(0, h);
                return 4;
        }
    }

    public static int Ellipse(Vector2 center, Vector2 radii, Span<Vector2> into)
    {
        for (int i = 0; i < CirclePoints; i++)
        {
            float a = MathF.Tau * i / CirclePoints - MathF.PI * 0.5f;
            into[i] = center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return CirclePoints;
    }

    static int Rounded(float w, float h, float r, Span<Vector2> into)
    {
        int n = 0;
        // Corners clockwise from the top right, each a quarter circle.
        Span<Vector2> centers = stackalloc Vector2[] { new(w - r, r), new(w - r, h - r), new(r, h - r), new(r, r) };
        for (int c = 0; c < 4; c++)
        {
            float start = -MathF.PI * 0.5f + c * MathF.PI * 0.5f;
            for (int i = 0; i < CornerPoints; i++)
            {
                float a = start + MathF.PI * 0.5f * i / (CornerPoints - 1);
                into[n++] = centers[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        return n;
    }

    /// <summary>
    /// Keeps the part of a convex polygon where <c>dot(p, normal) ≤ limit</c> (one side of a
    /// line), writing it to <paramref name="into"/>; returns the new point count.
    /// </summary>
    public static int Clip(ReadOnlySpan<Vector2> poly, Vector2 normal, float limit, Span<Vector2> into)
    {
        int n = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            float da = Vector2.Dot(a, normal) - limit, db = Vector2.Dot(b, normal) - limit;
            if (da <= 0f) into[n++] = a;
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f)) into[n++] = a + (b - a) * (da / (da - db));
        }
        return n;
    }

    /// <summary>The part of a fill image's outline that its fill amount covers (left to right, or bottom up).</summary>
    public static int ClipFill(ReadOnlySpan<Vector2> poly, FillDirection direction, float amount, float w, float h, Span<Vector2> into)
    {
        float a = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        return direction switch
        {
            FillDirection.Horizontal => Clip(poly, Vector2.UnitX, w * a, into),
            FillDirection.Vertical => Clip(poly, -Vector2.UnitY, -(h - h * a), into),
            _ => CopyAll(poly, into),
        };
    }

    static int CopyAll(ReadOnlySpan<Vector2> poly, Span<Vector2> into)
    {
        poly.CopyTo(into);
        return poly.Length;
    }
}
