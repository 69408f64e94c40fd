using System.Numerics;

namespace ShopFloor.Engine;

public enum UiDrawKind { Image, Text }

/// <summary>One thing to draw this frame: an image or a text label, with its place on screen.</summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(UiDrawKind kind, SceneObject obj, Canvas canvas, Image? image, TextLabel? text, Button? button,
        Rect rect, Vector2 scale, float depth)
    {
        Kind = kind; SceneObject = obj; Canvas = canvas; Image = image; Text = text; Button = button;
        Rect = rect; Scale = scale; Depth = depth;
    }

    public UiDrawKind Kind { get; }
    public SceneObject SceneObject { get; }
    /// <summary>The canvas at the root of the element's tree.</summary>
    public Canvas Canvas { get; }
    public Image? Image { get; }
    public TextLabel? Text { get; }
    /// <summary>A button on the same object, for its hovered, pressed and dimmed looks.</summary>
    public Button? Button { get; }
    /// <summary>Where it goes on screen, in pixels (origin top left).</summary>
    public Rect Rect { get; }
    /// <summary>Screen pixels per canvas unit of this element (canvas scale, element scales, distance for world canvases).</summary>
    public Vector2 Scale { get; }
    /// <summary>World canvases: distance in front of the camera; screen canvases: 0.</summary>
    public float Depth { get; }

    /// <summary>Text: the font size in screen pixels.</summary>
    public float FontPixels => Text == null ? 0f : Text.ResolvedFontSize * Scale.Y;
    /// <summary>Text: extra space after each character in screen pixels.</summary>
    public float SpacingPixels => Text == null ? 0f : Text.SpacingAt(Text.ResolvedFontSize) * Scale.X;
}
