using System.Numerics;

namespace ShopFloor.Game;

/// <summary>A turn of a queue line: from the slot after <see cref="After"/> on, each slot is <see cref="Step"/> from the one before.</summary>
public sealed record QueueBend(int After, Vector2 Step);
