using System.Numerics;

namespace ShopFloor.Game;

/// <summary>
/// The customers' line: slot 0 is served at the counter, each next slot one step further. Where
/// the room needs it the line bends: after the slot a bend names, the steps go its way.
/// </summary>
public sealed record QueueLine(Vector2 First, Vector2 Step, int Slots)
{
    /// <summary>The line's turns, by the slot they come after, in order along the line.</summary>
    public IReadOnlyList<QueueBend> Bends { get; init; } = Array.Empty<QueueBend>();

    public Vector2 Slot(int i)
    {
        var p = First;
        for (int k = 1; k <= i; k++) p += StepInto(k);
        return p;
    }

    /// <summary>The step from slot <paramref name="i"/> − 1 to slot <paramref name="i"/> (i from 1).</summary>
    public Vector2 StepInto(int i)
    {
        var step = Step;
        foreach (var b in Bends)
        {
            if (b.After >= i) break;
            step = b.Step;
        }
        return step;
    }

    /// <summary>
    /// The straight runs of the line after slot 0: the first and last slot of each and the step
    /// along it. A run starts at slot 1 and at the slot after each bend.
    /// </summary>
    public IReadOnlyList<(int From, int To, Vector2 Step)> Legs()
    {
        var legs = new List<(int, int, Vector2)>();
        int from = 1;
        for (int i = 2; i <= Slots; i++)
        {
            if (i < Slots && StepInto(i) == StepInto(from)) continue;
            legs.Add((from, i - 1, StepInto(from)));
            from = i;
        }
        return legs;
    }
}
