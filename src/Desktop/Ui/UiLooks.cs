using ShopFloor.Engine;

namespace ShopFloor.Desktop.Ui;

/// <summary>How buttons look in their states, and colour conversions for raylib.</summary>
public static class UiLooks
{
    /// <summary>Pressed buttons shrink to this fraction of their size about the centre.</summary>
    public const float PressedScale = 0.95f;

    /// <summary>The colour a button's image is drawn in: lighter when hovered, darker when held, faded grey when it cannot be pressed.</summary>
    public static Color ButtonColor(Color baseColor, bool interactable, bool hovered, bool pressed)
    {
        if (!interactable)
        {
            float grey = baseColor.R * 0.3f + baseColor.G * 0.59f + baseColor.B * 0.11f;
            var g = new Color(grey, grey, grey, baseColor.A);
            return Color.Lerp(baseColor, g, 0.7f).WithAlpha(baseColor.A * 0.55f);
        }
        if (pressed) return Shade(baseColor, 0.82f);
        if (hovered) return Color.Lerp(baseColor, Color.White.WithAlpha(baseColor.A), 0.12f);
        return baseColor;
    }

    /// <summary>Text on a button that cannot be pressed fades with it.</summary>
    public static Color ButtonTextColor(Color baseColor, bool interactable) => interactable ? baseColor : baseColor.WithAlpha(baseColor.A * 0.55f);

    public static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    public static Raylib_cs.Color ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    static byte Byte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
