using System.Numerics;

namespace ShopFloor.Engine;

// The pointer: presses, releases and clicks on the topmost button under it.
public sealed partial class UiSystem
{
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
}
