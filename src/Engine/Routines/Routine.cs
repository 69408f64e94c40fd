using System.Collections;

namespace ShopFloor.Engine;

internal enum RoutineWait : byte { None, NextFrame, Seconds, RealSeconds, PhysicsStep, EndOfFrame, Until, Child }

/// <summary>A running routine: a stack of enumerators (nested routines) and what it waits for.</summary>
internal sealed class Routine
{
    public int Generation;
    public bool Alive;
    public Component? Owner;
    public readonly Stack<IEnumerator> Frames = new();
    public RoutineWait WaitKind;
    public Func<bool>? Until;
    public RoutineHandle WaitingOn;
    public string? InvokeName; // set for delayed calls by name

    public void Reset()
    {
        Generation++;
        Alive = false;
        Owner = null;
        Frames.Clear();
        WaitKind = RoutineWait.None;
        Until = null;
        WaitingOn = default;
        InvokeName = null;
    }
}
