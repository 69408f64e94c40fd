using System.Numerics;

namespace ShopFloor.Engine;

public enum CanvasMode { Screen, World }

/// <summary>
/// Root of a UI tree. A screen canvas scales its reference resolution to the window; a world
/// canvas sits in the scene (labels on racks and pads) and faces the camera.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; } = CanvasMode.Screen;
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    public int SortOrder { get; set; }
    /// <summary>World canvases: world units per canvas unit.</summary>
    public float WorldScale { get; set; } = 0.01f;
}
