using System.Numerics;

namespace ShopFloor.Game;

/// <summary>The customers' line: slot 0 is served at the counter, each next slot one step further.</summary>
public sealed record QueueLine(Vector2 First, Vector2 Step, int Slots)
{
    public Vector2 Slot(int i) => First + Step * i;
}
