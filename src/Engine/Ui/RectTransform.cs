using System.Numerics;

namespace ShopFloor.Engine;

public enum RectEdge { Left, Right, Top, Bottom }

/// <summary>
/// Layout of a UI element relative to its parent's rectangle: anchors (0..1, y up from the
/// bottom, as UI layouts usually are), a pivot, an anchored position and a size delta.
/// The element's corners are the anchor points plus <see cref="OffsetMin"/> and
/// <see cref="OffsetMax"/>; anchors apart stretch the element with its parent. The object's
/// local scale (x, y) scales the element and its children about the pivot; its local position
/// and rotation play no part in UI layout.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the anchor reference point (y up).</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>The size minus the span between the anchors: the plain size while both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>Puts both anchors at the point (in parent fractions, y up), keeping the anchored position and size delta.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors to one edge of the parent, <paramref name="inset"/> from it, with the given size along that axis.</summary>
    /// <remarks>
    /// Only the axis across that edge changes: both anchors move onto the edge, the size delta
    /// becomes <paramref name="size"/>, and the anchored position is set so that the element's
    /// near side lies <paramref name="inset"/> inside the edge. The pivot is kept (the position
    /// makes up for it), so scaling about the pivot still behaves as the designer set it.
    /// </remarks>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool far = edge is RectEdge.Top or RectEdge.Right;
        float anchor = far ? 1f : 0f;
        float pivot = axis == 0 ? Pivot.X : Pivot.Y;
        float pos = far ? -inset - size * (1f - pivot) : inset + size * pivot;

        AnchorMin = With(AnchorMin, axis, anchor);
        AnchorMax = With(AnchorMax, axis, anchor);
        SizeDelta = With(SizeDelta, axis, size);
        AnchoredPosition = With(AnchoredPosition, axis, pos);
    }

    /// <summary>This element's rectangle in the canvas's units (y down), given its parent's.</summary>
    /// <remarks>The local scale is not applied here; <see cref="UiSystem"/> applies it about the pivot.</remarks>
    public Rect Layout(Rect parent)
    {
        // Work y-up from the parent's lower-left corner, then turn it into a y-down rectangle.
        float minX = AnchorMin.X * parent.Width + OffsetMin.X;
        float maxX = AnchorMax.X * parent.Width + OffsetMax.X;
        float minY = AnchorMin.Y * parent.Height + OffsetMin.Y;
        float maxY = AnchorMax.Y * parent.Height + OffsetMax.Y;
        return new Rect(parent.X + minX, parent.Y + parent.Height - maxY, maxX - minX, maxY - minY);
    }

    /// <summary>The pivot's position inside a rectangle laid out by <see cref="Layout"/> (y down).</summary>
    public Vector2 PivotPoint(Rect laidOut)
        => new(laidOut.X + Pivot.X * laidOut.Width, laidOut.Y + (1f - Pivot.Y) * laidOut.Height);

    static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
