using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// What a frame needs to step one tween, kept by value in the manager's array in creation order
/// (one cache line each): the step of a plain running tween reads only this, never its record.
/// The record (in the manager's parallel array) holds the rest and is the tween's identity for
/// handles and the pool.
/// </summary>
internal struct TweenSlot
{
    /// <summary>What a plain step writes through: the Action&lt;float&gt; of a float tween, the transform of a move.</summary>
    public object? Writer;
    // Start and end: a float in X, a position or scale in XYZ, a rotation or a colour in all four.
    public Vector4 From, To;
    public double Elapsed;  // time into the current cycle
    /// <summary>
    /// A step whose elapsed time stays below this may take the short way: the end of the cycle less
    /// the frame-sum slack, or minus infinity when the tween needs the full step (delayed, paused,
    /// ended, looping, unscaled, with a per-step action or a component to watch).
    /// </summary>
    public double ShortWayBelow;
    public float Duration;
    public TweenKind Kind;
    public byte EaseCode;   // the Ease, in a byte to keep the slot within one cache line
    /// <summary>Kind and ease of the short step in one, so that it takes a single branch.</summary>
    public ShortStep Short;

    // Linear, then ease-out quad, for each kind (the record counts on that order).
    public enum ShortStep : byte { FloatLinear, FloatOutQuad, MoveLinear, MoveOutQuad, Other }
}
