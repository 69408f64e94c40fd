namespace ShopFloor.Engine;

public enum ImageShape { Rectangle, RoundedRectangle, Circle, Ring }

/// <summary>A flat coloured shape filling its rectangle.</summary>
public class Image : Component
{
    public Color Color { get; set; } = Color.White;
    public ImageShape Shape { get; set; } = ImageShape.RoundedRectangle;
    /// <summary>Name of a sprite the host knows ("cash", "joystick" …); null draws the plain shape.</summary>
    public string? Sprite { get; set; }
}

public enum FillDirection { Horizontal, Vertical, Radial }

/// <summary>An image drawn only up to <see cref="FillAmount"/> of its extent (progress bars, pad rings).</summary>
public sealed class FillImage : Image
{
    float fill = 1f;
    public FillDirection Direction { get; set; } = FillDirection.Horizontal;
    /// <summary>Held in 0..1.</summary>
    public float FillAmount { get => fill; set => fill = float.IsNaN(value) ? 0f : Mathx.Clamp01(value); }
}
