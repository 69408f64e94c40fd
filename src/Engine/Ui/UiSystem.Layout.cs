/*
 * Turns the canvas trees into draw items and pointer targets, both listed back to front. Build
 * sorts the root canvases; for each, EnterCanvas sets the mapping fields and returns a root node,
 * VisitElement derives child nodes on the way down, and Emit asks Place for pixels. A node holds a
 * rectangle in its own units plus an offset O and a factor K that map those units to the canvas.
 * Place reads the fields of the canvas entered last, so a node is usable only until the next
 * EnterCanvas; the screen queries depend on that order too.
 */
using System.Numerics;

namespace ShopFloor.Engine;

// The layout pass: canvases in draw order, each element placed on screen, the draw list and the pointer targets.
public sealed partial class UiSystem
{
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
            // A canvas nested under an enabled one is reached while walking the outer tree, so
            // listing it here too would draw it twice.
            if (!c.IsActiveAndEnabled || HasCanvasAbove(c.Transform)) continue;
            c.SortDepth = c.Mode == CanvasMode.World ? world.Cameras.WorldToView(c.Transform.Position).Z : 0f;
            order.Add(c);
        }
        // Stable insertion sort: the list is short and allocation-free sorting matters per frame.
        for (int i = 1; i < order.Count; i++)
        {
            var c = order[i];
            int j = i - 1;
            // The strict comparison leaves equal canvases in their existing order.
            while (j >= 0 && CompareCanvases(order[j], c) > 0) { order[j + 1] = order[j]; j--; }
            order[j + 1] = c;
        }

        for (int i = 0; i < order.Count; i++)
        {
            var c = order[i];
            // Caught per canvas, so a failure costs the rest of that tree only; items it had
            // already added stay in the list.
            try
            {
                var node = EnterCanvas(c);
                VisitElement(c.Transform, node, isRoot: true);
            }
            catch (Exception e) { world.ReportError(c, "UI layout", e); }
        }
        current = null;
        // Hover is found by scanning the targets backwards, so it has to wait until the whole list
        // is rebuilt.
        RefreshHover();
    }

    /// <summary>
    /// Adds the element before its children, which therefore draw over it and win the pointer. An
    /// inactive object drops its whole subtree, whereas one that Emit leaves out still has its
    /// children visited.
    /// </summary>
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

        // The root node already comes from EnterCanvas; passing it through ChildNode would apply
        // the canvas object's own scale again.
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
            // Fitted to the unscaled size, so scaling an element magnifies its text without
            // changing the line breaks. Absolute values cover anchors and offsets that give a
            // negative size.
            text.Fit(new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)), TextMeasurer);
            items.Add(new UiDrawItem(UiDrawKind.Text, so, current!, null, text, button, rect, scale, depth));
        }
        // A target with no button marks a panel that stops the pointer search.
        if (button != null) hits.Add(new HitTarget(button, rect));
        else if (image != null && image.BlocksPointer) hits.Add(new HitTarget(null, rect));
    }

    /// <summary>Screen rectangle, pixels per canvas unit and depth of a laid-out element.</summary>
    bool Place(in UiNode node, out Rect rect, out Vector2 scale, out float depth)
    {
        var k = new Vector2(MathF.Abs(node.K.X), MathF.Abs(node.K.Y));
        // A negative K mirrors the element and yields a negative size, which Normalized turns back
        // into a proper rectangle.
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
        // Only the centre is projected, and the size follows from its depth, so the result stays
        // upright even when the canvas is turned. With a focal length of 1000 pixels and a depth
        // of 10, 2 world units cover 200 pixels.
        var s = rig.WorldToScreen(worldOrigin + c.X * worldRight + c.Y * worldDown);
        depth = s.Z;
        // Written as a negation so that a NaN depth is rejected as well.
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
            // Dividing by the scale makes the root fill the window: 1920 pixels at scale 2 give
            // 960 units.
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
        // Steps back from the pivot to the top-left corner, so the pivot lands on the transform's
        // position.
        worldOrigin = t.Position - pivotPoint.X * worldRight - pivotPoint.Y * worldDown;
        var root = new UiNode(new Rect(0, 0, size.X, size.Y), Vector2.Zero, Vector2.One);
        // Place adds this shift, so it must be zero while the unshifted rectangle is measured.
        keepShift = Vector2.Zero;
        if (c.KeepOnScreen && Place(root, out var whole, out _, out _)) keepShift = InsideScreen(whole);
        return root;
    }

    /// <summary>The least move that brings a rectangle inside the window (centred where it is larger).</summary>
    Vector2 InsideScreen(Rect r)
    {
        var screen = ScreenSize;
        // In a room of 100, a length of 20 at 90 moves by -10, and at -5 by 5; a length of 120 at
        // 0 also moves by -10, leaving 10 over on both sides.
        static float Axis(float at, float length, float room)
            => length >= room ? (room - length) * 0.5f - at : at < 0f ? -at : at + length > room ? room - length - at : 0f;
        return new Vector2(Axis(r.X, r.Width, screen.X), Axis(r.Y, r.Height, screen.Y));
    }

    /// <summary>
    /// Without a RectTransform the element takes its parent's rectangle and scales about the
    /// centre.
    /// </summary>
    static UiNode ChildNode(in UiNode parent, RectTransform? rt, Vector3 localScale)
    {
        var local = rt != null ? rt.Layout(parent.Local) : parent.Local;
        var pivot = rt != null ? rt.PivotPoint(local) : local.Center;
        var s = new Vector2(localScale.X, localScale.Y);
        // A NaN or infinite scale would otherwise spread through O and K to the whole subtree.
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

    /// <summary>
    /// Negative means a is drawn first: world canvases before screen ones, farther before nearer,
    /// lower sort order before higher, then scene order.
    /// </summary>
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
            // At the first difference the two are siblings, or both roots, so their indices are
            // comparable.
            return chainA[i].GetSiblingIndex().CompareTo(chainB[i].GetSiblingIndex());
        }
        // One chain is a prefix of the other here, so the shorter one is the ancestor and goes
        // first.
        return chainA.Count.CompareTo(chainB.Count);
    }

    static void Chain(Transform t, List<Transform> into)
    {
        into.Clear();
        for (var p = t; p != null; p = p.Parent) into.Add(p);
        into.Reverse();
    }
}
