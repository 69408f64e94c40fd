using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Small helpers for building the scene out of simple shapes.</summary>
internal static class Shapes
{
    /// <summary>A child object showing one shape.</summary>
    public static SceneObject Shape(SceneObject parent, string name, ShapeKind kind, Vector3 localPos, Vector3 size, Color color, bool isStatic = false)
    {
        var o = parent.CreateChild(name, localPos);
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = kind;
        r.Size = size;
        r.Color = color;
        r.Static = isStatic;
        return o;
    }

    /// <summary>A box that bodies cannot pass (walls, counters).</summary>
    public static SceneObject Solid(SceneObject parent, string name, Vector3 localPos, Vector3 size, Color color)
    {
        var o = Shape(parent, name, ShapeKind.Box, localPos, size, color, isStatic: true);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>An invisible trigger volume with a tag.</summary>
    public static SceneObject Zone(SceneObject parent, string name, string tag, Vector3 localPos, Vector3 size)
    {
        var o = parent.CreateChild(name, localPos);
        o.Tag = tag;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return o;
    }

    /// <summary>Marks a floor shape's top as walkable for customers and helpers.</summary>
    public static void Walkable(SceneObject floor, Vector3 size, float topHeight)
    {
        var f = floor.AddComponent<NavFloor>();
        f.Size = new Vector3(size.X, 0f, size.Z);
        f.Center = new Vector3(0f, topHeight - floor.Transform.LocalPosition.Y, 0f);
    }

    /// <summary>An empty marker object.</summary>
    public static Transform Point(SceneObject parent, string name, Vector3 localPos) => parent.CreateChild(name, localPos).Transform;

    /// <summary>A world-space label: a small canvas facing the camera with one text.</summary>
    public static TextLabel WorldLabel(SceneObject parent, string name, Vector3 localPos, string text, Vector2 size, float fontSize, Color color)
    {
        var o = parent.CreateChild(name, localPos);
        var canvas = o.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.WorldScale = 0.01f;
        o.AddComponent<RectTransform>().SizeDelta = size;
        var t = o.CreateChild("Text");
        Stretch(t.AddComponent<RectTransform>());
        var label = t.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = true;
        return label;
    }

    /// <summary>
    /// A screen label in the HUD's ink on <paramref name="rect"/>'s object, shrinking down to
    /// <paramref name="smallest"/> of its size when its text would not fit.
    /// </summary>
    public static TextLabel HudLabel(RectTransform rect, string text, float size, float smallest, bool bold)
    {
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.FontSizeMax = size;
        label.FontSizeMin = size * smallest;
        label.AutoSize = true;
        label.Color = Palette.HudText;
        label.Bold = bold;
        return label;
    }

    /// <summary>Fills the parent rectangle.</summary>
    public static RectTransform Stretch(RectTransform r) =>
        Layout(r, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>A fixed-size rectangle anchored at one point of the parent.</summary>
    public static RectTransform Anchored(RectTransform r, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        Layout(r, anchor, anchor, pivot, position, size);

    /// <summary>Places a rectangle between two anchors of its parent, offset by position and size delta.</summary>
    public static RectTransform Layout(RectTransform r, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.SizeDelta = sizeDelta;
        return r;
    }
}
