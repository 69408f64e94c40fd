using ShopFloor.Engine;

namespace ShopFloor.Desktop.Ui;

/// <summary>Which part of a fill image's rectangle is drawn for its fill amount.</summary>
public static class FillGeometry
{
    /// <summary>Horizontal fills grow from the left, vertical ones from the bottom.</summary>
    public static Rect Clip(Rect r, FillDirection direction, float amount)
    {
        float a = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        return direction switch
        {
            FillDirection.Horizontal => new Rect(r.X, r.Y, r.Width * a, r.Height),
            FillDirection.Vertical => new Rect(r.X, r.Bottom - r.Height * a, r.Width, r.Height * a),
            _ => r,
        };
    }

    /// <summary>Radial fills start at the top and run clockwise on screen: raylib angles in degrees (0 = right, growing clockwise).</summary>
    public static (float Start, float End) RadialAngles(float amount)
    {
        float a = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        return (-90f, -90f + 360f * a);
    }
}
