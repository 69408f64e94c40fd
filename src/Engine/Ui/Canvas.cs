using System.Numerics;

namespace ShopFloor.Engine;

public enum CanvasMode { Screen, World }

/// <summary>
/// Root of a UI tree. A screen canvas scales its reference resolution to the window; a world
/// canvas sits in the scene (labels on racks and pads) and faces the camera.
/// </summary>
/// <remarks>
/// Screen canvases fit the reference resolution inside the window: the scale is the smaller of
/// window width / reference width and window height / reference height (540 × 960 gives 0.5),
/// and the canvas spans the whole window in canvas units, so a wider or taller window gains room
/// at the sides or the top instead of cutting anything off. A screen canvas's own
/// <see cref="RectTransform"/>, if any, is ignored: it always covers the window.
///
/// A world canvas takes its size and pivot from its own <see cref="RectTransform"/> (size delta,
/// pivot); the pivot sits at the object's world position, and one canvas unit is
/// <see cref="WorldScale"/> × the object's scale in world units. Canvas +x runs along the
/// object's right axis, canvas up along its up axis, so a canvas turned the way the camera
/// looks reads left to right on screen.
///
/// A canvas inside another canvas's tree is an ordinary element of that tree.
/// </remarks>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; } = CanvasMode.Screen;
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    /// <summary>Screen canvases draw in ascending order (ties in scene order), all above world canvases.</summary>
    public int SortOrder { get; set; }
    /// <summary>World canvases: world units per canvas unit.</summary>
    public float WorldScale { get; set; } = 0.01f;
    /// <summary>World canvases: turn to the camera's view plane when laid out, whatever the object's rotation.</summary>
    public bool FaceCamera { get; set; } = true;
    /// <summary>World canvases: where the canvas would run off the window's edge it is drawn moved inside, whole (a short-lived "+120").</summary>
    public bool KeepOnScreen { get; set; }

    /// <summary>Pixels per canvas unit for a window of the given size (screen canvases).</summary>
    public float ScaleFactor(Vector2 screenSize)
    {
        var r = ReferenceResolution;
        if (!(r.X > 0f) || !(r.Y > 0f) || !(screenSize.X > 0f) || !(screenSize.Y > 0f)) return 1f;
        return MathF.Min(screenSize.X / r.X, screenSize.Y / r.Y);
    }

    internal float SortDepth;

    protected internal override void OnEnable() => World.Ui.AddCanvas(this);
    protected internal override void OnDisable() => World.Ui.RemoveCanvas(this);
}
