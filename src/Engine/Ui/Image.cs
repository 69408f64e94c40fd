namespace ShopFloor.Engine;

public enum ImageShape { Rectangle, RoundedRectangle, Circle, Ring }

/// <summary>A flat coloured shape filling its rectangle.</summary>
public class Image : Component
{
    public Color Color { get; set; } = Color.White;
    public ImageShape Shape { get; set; } = ImageShape.RoundedRectangle;
    /// <summary>Name of a sprite the host knows ("cash", "joystick" …); null draws the plain shape.</summary>
    public string? Sprite { get; set; }
    /// <summary>Swallows pointer presses on it (a modal panel's backdrop): buttons below and the joystick get none.</summary>
    public bool BlocksPointer { get; set; }
}
