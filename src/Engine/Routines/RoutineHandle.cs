namespace ShopFloor.Engine;

/// <summary>
/// Refers to one run of a routine. Routine records are reused; the generation makes a stale
/// handle harmless (stopping it never stops somebody else's routine).
/// </summary>
public readonly struct RoutineHandle
{
    internal readonly Routine? Routine;
    internal readonly int Generation;

    internal RoutineHandle(Routine r) { Routine = r; Generation = r.Generation; }

    /// <summary>True while the routine has not finished or been stopped.</summary>
    public bool IsRunning => Routine != null && Routine.Generation == Generation && Routine.Alive;
}
