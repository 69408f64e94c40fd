using System.Numerics;

namespace ShopFloor.Engine;

// Where elements are, for game code: screen rectangles and points, world corners, text lines.
public sealed partial class UiSystem
{
    /// <summary>
    /// The button a press at <paramref name="point"/> would reach, as of the last build: the topmost
    /// pressable one there, or null where nothing, or a panel that swallows presses, lies on top.
    /// </summary>
    public Button? ButtonAt(Vector2 point)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (!h.Rect.Contains(point)) continue;
            if (h.Button == null) return null;
            if (h.Button.CanPress) return h.Button;
        }
        return null;
    }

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
}
