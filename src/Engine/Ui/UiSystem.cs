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
public sealed class UiSystem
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

    // ---- the layout pass ----

    /// <summary>Lays out every shown canvas and rebuilds <see cref="DrawItems"/> and the pointer targets.</summary>
    public void Build()
    {
        items.Clear();
        hits.Clear();
        var screen = ScreenSize;
        screenRect = new Rect(0, 0, screen.X, screen.Y);

        order.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || HasCanvasAbove(c.Transform)) continue;
            c.SortDepth = c.Mode == CanvasMode.World ? world.Cameras.WorldToView(c.Transform.Position).Z : 0f;
            order.Add(c);
        }
        // Stable insertion sort: the list is short and allocation-free sorting matters per frame.
        for (int i = 1; i < order.Count; i++)
        {
            var c = order[i];
            int j = i - 1;
            while (j >= 0 && CompareCanvases(order[j], c) > 0) { order[j + 1] = order[j]; j--; }
            order[j + 1] = c;
        }

        for (int i = 0; i < order.Count; i++)
        {
            var c = order[i];
            try
            {
                var node = EnterCanvas(c);
                VisitElement(c.Transform, node, isRoot: true);
            }
            catch (Exception e) { world.ReportError(c, "UI layout", e); }
        }
        current = null;
        RefreshHover();
    }

    void VisitElement(Transform t, UiNode parent, bool isRoot)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy) return;

        RectTransform? rt = null; Image? image = null; TextLabel? text = null; Button? button = null;
        var comps = so.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: rt ??= r; break;
                case Image im when im.Enabled: image ??= im; break;
                case TextLabel l when l.Enabled: text ??= l; break;
                case Button b when b.Enabled: button ??= b; break;
            }
        }

        var node = isRoot ? parent : ChildNode(parent, rt, t.LocalScale);
        Emit(so, node, image, text, button);

        for (int i = 0; i < t.ChildCount; i++) VisitElement(t.GetChild(i), node, isRoot: false);
    }

    void Emit(SceneObject so, in UiNode node, Image? image, TextLabel? text, Button? button)
    {
        if (image == null && text == null && button == null) return;
        if (!Place(node, out var rect, out var scale, out float depth)) return;
        if (!rect.Overlaps(screenRect)) return;

        if (image != null) items.Add(new UiDrawItem(UiDrawKind.Image, so, current!, image, null, button, rect, scale, depth));
        if (text != null)
        {
            var size = node.Local.Size;
            text.Fit(new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)), TextMeasurer);
            items.Add(new UiDrawItem(UiDrawKind.Text, so, current!, null, text, button, rect, scale, depth));
        }
        if (button != null) hits.Add(new HitTarget(button, rect));
        else if (image != null && image.BlocksPointer) hits.Add(new HitTarget(null, rect));
    }

    /// <summary>Screen rectangle, pixels per canvas unit and depth of a laid-out element.</summary>
    bool Place(in UiNode node, out Rect rect, out Vector2 scale, out float depth)
    {
        var k = new Vector2(MathF.Abs(node.K.X), MathF.Abs(node.K.Y));
        var canvasRect = new Rect(node.O.X + node.K.X * node.Local.X, node.O.Y + node.K.Y * node.Local.Y,
            node.K.X * node.Local.Width, node.K.Y * node.Local.Height).Normalized();
        if (!currentWorld)
        {
            rect = canvasRect;
            scale = k;
            depth = 0f;
            return true;
        }

        var rig = world.Cameras;
        var c = canvasRect.Center;
        var s = rig.WorldToScreen(worldOrigin + c.X * worldRight + c.Y * worldDown);
        depth = s.Z;
        if (!(s.Z > NearDepth)) { rect = default; scale = default; return false; }
        float px = rig.FocalLengthPixels / s.Z;
        float w = canvasRect.Width * unitX * px, h = canvasRect.Height * unitY * px;
        rect = new Rect(s.X - w * 0.5f + keepShift.X, s.Y - h * 0.5f + keepShift.Y, w, h);
        scale = new Vector2(k.X * unitX * px, k.Y * unitY * px);
        return true;
    }

    /// <summary>The root node of a canvas; for a world canvas also where its units lie in the world.</summary>
    UiNode EnterCanvas(Canvas c)
    {
        current = c;
        currentWorld = c.Mode == CanvasMode.World;
        if (!currentWorld)
        {
            var screen = ScreenSize;
            float f = ScreenScale(c, screen);
            return new UiNode(new Rect(0, 0, screen.X / f, screen.Y / f), Vector2.Zero, new Vector2(f, f));
        }

        var rt = c.GetComponent<RectTransform>();
        var size = rt?.SizeDelta ?? new Vector2(100, 100);
        var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
        var t = c.Transform;
        var rotation = c.FaceCamera ? world.Cameras.FacingRotation : t.Rotation;
        var scale = t.LossyScale;
        unitX = MathF.Abs(c.WorldScale * scale.X);
        unitY = MathF.Abs(c.WorldScale * scale.Y);
        worldRight = Vector3.Transform(Vector3.UnitX, rotation) * (c.WorldScale * scale.X);
        worldDown = Vector3.Transform(-Vector3.UnitY, rotation) * (c.WorldScale * scale.Y);
        var pivotPoint = new Vector2(pivot.X * size.X, (1f - pivot.Y) * size.Y);
        worldOrigin = t.Position - pivotPoint.X * worldRight - pivotPoint.Y * worldDown;
        var root = new UiNode(new Rect(0, 0, size.X, size.Y), Vector2.Zero, Vector2.One);
        keepShift = Vector2.Zero;
        if (c.KeepOnScreen && Place(root, out var whole, out _, out _)) keepShift = InsideScreen(whole);
        return root;
    }

    /// <summary>The least move that brings a rectangle inside the window (centred where it is larger).</summary>
    Vector2 InsideScreen(Rect r)
    {
        var screen = ScreenSize;
        static float Axis(float at, float length, float room)
            => length >= room ? (room - length) * 0.5f - at : at < 0f ? -at : at + length > room ? room - length - at : 0f;
        return new Vector2(Axis(r.X, r.Width, screen.X), Axis(r.Y, r.Height, screen.Y));
    }

    static UiNode ChildNode(in UiNode parent, RectTransform? rt, Vector3 localScale)
    {
        var local = rt != null ? rt.Layout(parent.Local) : parent.Local;
        var pivot = rt != null ? rt.PivotPoint(local) : local.Center;
        var s = new Vector2(localScale.X, localScale.Y);
        if (!float.IsFinite(s.X) || !float.IsFinite(s.Y)) s = Vector2.One;
        // Scale about the pivot, then map through the parent: canvas = O + K · local.
        return new UiNode(local, parent.O + parent.K * (pivot - s * pivot), parent.K * s);
    }

    static bool HasCanvasAbove(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var c = p.SceneObject.GetComponent<Canvas>();
            if (c != null && c.Enabled) return true;
        }
        return false;
    }

    int CompareCanvases(Canvas a, Canvas b)
    {
        bool aw = a.Mode == CanvasMode.World, bw = b.Mode == CanvasMode.World;
        if (aw != bw) return aw ? -1 : 1;
        if (aw)
        {
            if (a.SortDepth != b.SortDepth) return a.SortDepth > b.SortDepth ? -1 : 1;
        }
        else if (a.SortOrder != b.SortOrder) return a.SortOrder < b.SortOrder ? -1 : 1;
        return CompareHierarchy(a.Transform, b.Transform);
    }

    /// <summary>Scene order: depth first, parents before children, siblings by index.</summary>
    int CompareHierarchy(Transform a, Transform b)
    {
        if (a == b) return 0;
        Chain(a, chainA);
        Chain(b, chainB);
        int n = Math.Min(chainA.Count, chainB.Count);
        for (int i = 0; i < n; i++)
        {
            if (chainA[i] == chainB[i]) continue;
            return chainA[i].GetSiblingIndex().CompareTo(chainB[i].GetSiblingIndex());
        }
        return chainA.Count.CompareTo(chainB.Count);
    }

    static void Chain(Transform t, List<Transform> into)
    {
        into.Clear();
        for (var p = t; p != null; p = p.Parent) into.Add(p);
        into.Reverse();
    }

    // ---- the pointer ----

    /// <summary>
    /// Hit-tests this frame's press and release against the shown buttons (topmost first): a
    /// press on a button belongs to it (<see cref="InputState.PointerOverUi"/>), and the release
    /// over the same button clicks it.
    /// </summary>
    internal void ProcessPointer()
    {
        var input = world.Input;
        bool idle = !input.PointerPressed && !input.PointerReleased && !input.PointerHeld
            && captured == null && hovered == null && input.PointerPosition == lastPointer;
        lastPointer = input.PointerPosition;
        if (idle) return;

        Build();

        if (input.PointerPressed)
        {
            SetCaptured(hovered);
            input.PointerOverUi = hovered != null || blockedUnderPointer;
        }
        if (captured != null) captured.Pressed = input.PointerHeld && hovered == captured;

        if (input.PointerReleased || !input.PointerHeld)
        {
            var b = captured;
            SetCaptured(null);
            if (input.PointerReleased && b != null && b == hovered && b.CanPress)
            {
                try { b.Click(); }
                catch (Exception e) { world.ReportError(b, "OnClick", e); }
            }
        }
    }

    void RefreshHover()
    {
        var p = world.Input.PointerPosition;
        Button? top = null;
        bool blocked = false;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (!h.Rect.Contains(p)) continue;
            if (h.Button == null) { blocked = true; break; }
            if (h.Button.CanPress) { top = h.Button; break; }
            // An uninteractable button lets the press through to what lies below.
        }
        if (hovered != top)
        {
            if (hovered != null) hovered.Hovered = false;
            hovered = top;
        }
        if (top != null) top.Hovered = true;
        blockedUnderPointer = blocked;
    }

    void SetCaptured(Button? b)
    {
        if (captured != null && captured != b) captured.Pressed = false;
        captured = b;
    }

    /// <summary>Clicks the button on <paramref name="obj"/> as a tap would, if it can be pressed now (tests, autoplay).</summary>
    public bool Click(SceneObject obj)
    {
        var b = obj.GetComponent<Button>();
        return b != null && b.Click();
    }

    // ---- queries for game code ----

    /// <summary>Where an element is on screen now, in pixels, whether or not it is shown.</summary>
    public bool TryGetScreenRect(RectTransform element, out Rect rect)
    {
        rect = default;
        if (!TryResolve(element.Transform, out var node)) return false;
        bool ok = Place(node, out rect, out _, out _);
        current = null;
        return ok;
    }

    /// <summary>The screen pixel at an element's pivot.</summary>
    public bool TryGetScreenPoint(RectTransform element, out Vector2 point)
    {
        point = default;
        if (!TryResolve(element.Transform, out var node)) return false;
        var p = node.O + node.K * element.PivotPoint(node.Local);
        bool ok = true;
        if (currentWorld)
        {
            var s = world.Cameras.WorldToScreen(worldOrigin + p.X * worldRight + p.Y * worldDown);
            point = new Vector2(s.X, s.Y);
            ok = s.Z > NearDepth;
        }
        else point = p;
        current = null;
        return ok;
    }

    /// <summary>
    /// Moves an element of a screen canvas (through its anchored position) so that its pivot lands
    /// on a screen pixel, such as a world point's <see cref="CameraRig.WorldToScreen"/>.
    /// </summary>
    public bool SetScreenPoint(RectTransform element, Vector2 point)
    {
        var t = element.Transform;
        var parentT = t.Parent;
        if (parentT == null || !float.IsFinite(point.X) || !float.IsFinite(point.Y)) return false;
        if (!TryResolve(parentT, out var parent) || currentWorld) { current = null; return false; }
        current = null;
        if (parent.K.X == 0f || parent.K.Y == 0f) return false;
        var local = element.Layout(parent.Local);
        var pivot = parent.O + parent.K * element.PivotPoint(local);
        var d = (point - pivot) / parent.K;
        element.AnchoredPosition += new Vector2(d.X, -d.Y);
        return true;
    }

    /// <summary>
    /// The world corners of an element of a world canvas (top-left, top-right, bottom-right,
    /// bottom-left), for drawing a label that lies flat in the scene in true perspective.
    /// </summary>
    public bool TryGetWorldCorners(SceneObject element, Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        if (!TryResolve(element.Transform, out var node) || !currentWorld) { current = null; return false; }
        current = null;
        float x0 = node.O.X + node.K.X * node.Local.X, y0 = node.O.Y + node.K.Y * node.Local.Y;
        float x1 = x0 + node.K.X * node.Local.Width, y1 = y0 + node.K.Y * node.Local.Height;
        corners[0] = worldOrigin + x0 * worldRight + y0 * worldDown;
        corners[1] = worldOrigin + x1 * worldRight + y0 * worldDown;
        corners[2] = worldOrigin + x1 * worldRight + y1 * worldDown;
        corners[3] = worldOrigin + x0 * worldRight + y1 * worldDown;
        return true;
    }

    /// <summary>Top-left pixel of line <paramref name="line"/> of a text item, with its alignment and vertical centring.</summary>
    public Vector2 TextLineOrigin(in UiDrawItem item, int line)
    {
        var t = item.Text;
        if (t == null) return new Vector2(item.Rect.X, item.Rect.Y);
        float size = t.ResolvedFontSize;
        float lineH = TextMeasurer.LineHeight(size) * item.Scale.Y;
        float total = t.LineCount * lineH;
        float y = item.Rect.Y + (item.Rect.Height - total) * 0.5f + line * lineH;
        float w = line >= 0 && line < t.LineCount ? t.LineWidth(t.Line(line), size, TextMeasurer) * item.Scale.X : 0f;
        float x = t.Alignment switch
        {
            TextAlign.Left => item.Rect.X,
            TextAlign.Right => item.Rect.Right - w,
            _ => item.Rect.X + (item.Rect.Width - w) * 0.5f,
        };
        return new Vector2(x, y);
    }

    bool TryResolve(Transform t, out UiNode node)
    {
        node = default;
        Transform? rootT = null;
        Canvas? root = null;
        for (var p = t; p != null; p = p.Parent)
        {
            var c = p.SceneObject.GetComponent<Canvas>();
            if (c != null && c.Enabled) { rootT = p; root = c; }
        }
        if (root == null || rootT == null) return false;
        screenRect = new Rect(0, 0, ScreenSize.X, ScreenSize.Y);
        node = ResolveDown(t, rootT, root);
        return true;
    }

    UiNode ResolveDown(Transform t, Transform rootT, Canvas root)
    {
        if (t == rootT) return EnterCanvas(root);
        var parent = ResolveDown(t.Parent!, rootT, root);
        return ChildNode(parent, t.SceneObject.GetComponent<RectTransform>(), t.LocalScale);
    }

    /// <summary>An element's rectangle in its own (unscaled) layout space, and the map to canvas space: canvas = O + K · local.</summary>
    readonly record struct UiNode(Rect Local, Vector2 O, Vector2 K);

    readonly record struct HitTarget(Button? Button, Rect Rect);
}
