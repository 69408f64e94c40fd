using System.Numerics;

namespace ShopFloor.Replay;

/// <summary>Everything from outside the game that one frame ran with.</summary>
public readonly record struct ReplayFrame(
    float FrameSeconds,
    float TimeScale,
    Vector2 ScreenSize,
    bool PointerHeld,
    bool PointerPressed,
    bool PointerReleased,
    Vector2 PointerPosition,
    Vector2 Stick,
    string[]? Keys,
    bool AdClosed,
    float UiScale = 1f);
