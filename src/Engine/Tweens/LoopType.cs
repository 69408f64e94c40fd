namespace ShopFloor.Engine;

/// <summary>How a looping tween begins its next cycle.</summary>
public enum LoopType
{
    /// <summary>Each cycle runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Cycles alternate direction: there, back, there …</summary>
    Yoyo,
}
