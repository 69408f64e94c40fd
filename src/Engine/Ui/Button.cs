namespace ShopFloor.Engine;

/// <summary>A pressable UI element; an uninteractable one shows dimmed and ignores presses.</summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    public SceneEvent OnClick { get; } = new();

    /// <summary>Set by the host each frame for the looks.</summary>
    public bool Hovered { get; internal set; }
    public bool Pressed { get; internal set; }

    /// <summary>Fires the click if the button can be pressed now.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        OnClick.Invoke();
        return true;
    }
}
