namespace ShopFloor.Desktop.Overlay;

/// <summary>What the keyboard or the gamepad asked of an open menu this frame: move the focus, change a value, choose.</summary>
internal readonly record struct MenuInput(bool Up, bool Down, bool Left, bool Right, bool Confirm)
{
    public static MenuInput None => default;
}
