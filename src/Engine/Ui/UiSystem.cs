using System.Numerics;
using System.Runtime.InteropServices;

namespace ShopFloor.Engine;

/// <summary>
/// Lays out every shown UI tree, lists what to draw in order, and routes the pointer to buttons.
/// </summary>
/// <remarks>
/// Draw order: world canvases first, farthest first (they sit in the scene, under the HUD),
/// then screen canvases by ascending <see cref="Canvas.SortOrder"/>, ties in scene order; inside
/// a canvas, parents before children and siblings in order; on one object the image before the
/// text. The topmost button under the pointer is the last one drawn there.
///
/// World canvas elements are placed by projecting their centre through the camera rig and
/// sizing them by distance, which is exact for a canvas facing the camera (the usual case) and
/// close for a tilted one. Elements entirely off screen or behind the camera are left out.
///
/// The frame runs <see cref="ProcessPointer"/> before the joystick is read, and
/// <see cref="Build"/> just before drawing; hosts read <see cref="DrawItems"/> after that.
/// </remarks>
public sealed partial class UiSystem
{
    const float NearDepth = 0.05f;

    readonly World world;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> order = new();
    readonly List<UiDrawItem> items = new();
    readonly List<HitTarget> hits = new();
    readonly List<Transform> chainA = new(), chainB = new();
    Button? hovered, captured;
    bool blockedUnderPointer;
    Vector2 lastPointer;

    // The canvas being laid out (or resolved) and, for world canvases, where it stands.
    Canvas? current;
    bool currentWorld;
    Vector3 worldOrigin, worldRight, worldDown;
    float unitX, unitY;
    /// <summary>How far the current world canvas is moved to stay on screen (<see cref="Canvas.KeepOnScreen"/>).</summary>
    Vector2 keepShift;
    float scale = 1f;
    Rect screenRect;

    internal UiSystem(World world) { this.world = world; }

    /// <summary>Measures text for auto-sizing and line breaks; the window host sets its real font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>The window size in pixels (shared with the camera rig).</summary>
    public Vector2 ScreenSize => world.Cameras.ScreenSize;

    /// <summary>What to draw, in order, as of the last <see cref="Build"/>.</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => CollectionsMarshal.AsSpan(items);

    /// <summary>The topmost pressable button under the pointer at the last build.</summary>
    public Button? HoveredButton => hovered;

    internal void AddCanvas(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>Screen pixels per canvas unit of a screen canvas at the current window size.</summary>
    public float ScaleOf(Canvas canvas) => canvas.Mode == CanvasMode.Screen ? ScreenScale(canvas, ScreenSize) : 1f;

    /// <summary>
    /// How much larger than fitting the window the screen canvases are drawn (the player's UI size;
    /// 1 by default). Anchored elements keep to their edges; the room between them shrinks.
    /// Larger than 1 only where the window is wider than the reference shape (see <see cref="ScreenScale"/>).
    /// </summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>
    /// Pixels per canvas unit of a screen canvas: fitted to the window, times <see cref="Scale"/>. A
    /// larger UI grows only as far as the window has room across, since the panels along the top
    /// are laid out for the reference width: in a window of the reference shape it stays as fitted.
    /// </summary>
    internal float ScreenScale(Canvas canvas, Vector2 screen)
    {
        float fit = canvas.ScaleFactor(screen), s = scale;
        float across = canvas.ReferenceResolution.X * fit;
        if (s > 1f && across > 0f) s = MathF.Min(s, MathF.Max(1f, screen.X / across));
        return fit * s;
    }

    /// <summary>An element's rectangle in its own (unscaled) layout space, and the map to canvas space: canvas = O + K · local.</summary>
    readonly record struct UiNode(Rect Local, Vector2 O, Vector2 K);

    readonly record struct HitTarget(Button? Button, Rect Rect);
}
