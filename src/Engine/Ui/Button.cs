namespace ShopFloor.Engine;

/// <summary>A pressable UI element; an uninteractable one shows dimmed and ignores presses.</summary>
/// <remarks>
/// A click fires when the pointer is released over the same button it was pressed on (sliding
/// off before letting go cancels it). The press belongs to the button, so it never moves the
/// joystick.
/// </remarks>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    public SceneEvent OnClick { get; } = new();

    /// <summary>Set by the UI pass each frame for the looks: the pointer is over this button, and it is the topmost there.</summary>
    public bool Hovered { get; internal set; }
    /// <summary>Held down: the press started on this button and the pointer is still over it.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Active, enabled and interactable: a press would reach it.</summary>
    public bool CanPress => Interactable && IsActiveAndEnabled;

    /// <summary>Fires the click if the button can be pressed now (tests and the autoplay player press buttons this way).</summary>
    public bool Click()
    {
        if (!CanPress) return false;
        OnClick.Invoke();
        return true;
    }
}
