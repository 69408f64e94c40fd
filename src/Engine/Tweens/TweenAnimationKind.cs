namespace ShopFloor.Engine;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationKind
{
    /// <summary>The object's local scale.</summary>
    Scale,
    /// <summary>The object's world position.</summary>
    Move,
    /// <summary>The object's local position.</summary>
    LocalMove,
    /// <summary>The object's world Euler angles, turned through the angles in between (full turns allowed).</summary>
    Rotate,
    /// <summary>The object's local Euler angles, turned through the angles in between (full turns allowed).</summary>
    LocalRotate,
    /// <summary>The colour of a shape, image or label.</summary>
    Color,
    /// <summary>Only the alpha of a shape, image or label.</summary>
    Fade,
}
