/*
 * Builds small UI trees in a fresh world and drives its pointer one frame at a time. A test makes
 * a canvas first, hangs elements under it, then reads their screen rectangles or sends pointer
 * input at a pixel position. Each pointer helper sets the input flags before it runs the frame,
 * because the frame is what acts on them.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Ui;

/// <summary>A world with a 540 × 960 window and helpers to build UI trees and press the pointer.</summary>
internal sealed class UiFixture
{
    public readonly World World = new();

    /// <summary>
    /// Half of the 1080 × 1920 reference size, so a screen canvas gets scale 0.5 and 200 canvas
    /// units cover 100 pixels.
    /// </summary>
    public UiFixture() { World.Cameras.ScreenSize = new Vector2(540, 960); }

    public SceneObject ScreenCanvas(string name = "Hud", int sortOrder = 0)
    {
        var o = World.CreateObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A centred element of the given size (canvas units) at an anchored position.</summary>
    public SceneObject Element(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var o = World.CreateObject(name, parent.Transform);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o;
    }

    public Button ButtonAt(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var o = Element(parent, name, size, position);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>
    /// Fails the test when the element has no screen rectangle, so a caller never compares against
    /// a default one.
    /// </summary>
    public Rect ScreenRect(SceneObject element)
    {
        Assert.True(World.Ui.TryGetScreenRect(element.GetComponent<RectTransform>()!, out var r));
        return r;
    }

    public void Frame() => World.Frame(0.02f);

    public void Press(Vector2 at)
    {
        World.Input.PointerPosition = at;
        World.Input.PointerPressed = true;
        World.Input.PointerHeld = true;
        Frame();
    }

    public void Hold(Vector2 at)
    {
        World.Input.PointerPosition = at;
        World.Input.PointerHeld = true;
        Frame();
    }

    /// <summary>
    /// Drops the held flag in the same frame that reports the release; after Press at the same
    /// point this completes a click.
    /// </summary>
    public void Release(Vector2 at)
    {
        World.Input.PointerPosition = at;
        World.Input.PointerHeld = false;
        World.Input.PointerReleased = true;
        Frame();
    }
}
