using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A shop's gate. The gate object carries the shop pad (its zone is off until the gate opens);
/// child 0 is the pad, child 1 the bars across the doorway, which block the way until the level
/// opens, then shrink away ("ScaleDown") and stop blocking. Buying the pad hides the whole gate
/// and shows the shop's contents.
/// </summary>
public static class GateBuilder
{
    public const float BarsShrinkSeconds = 0.6f;
    const float BarsHeight = 2f;
    /// <summary>Side of the shop pad.</summary>
    public const float PadSize = 2.4f;

    /// <summary>The floor the shop pad at <paramref name="at"/> (room space) covers.</summary>
    public static FloorRect PadZone(Vector2 at) => FloorRect.Around(at, new Vector2(PadSize));

    /// <param name="room">The shop room; the gate stands at <paramref name="doorway"/>, the middle of its entrance.</param>
    /// <param name="padOffset">Where the shop pad lies from the doorway (outside the room, in the corridor).</param>
    /// <param name="doorWidth">Width the bars close.</param>
    /// <param name="shopContents">What buying the shop shows (makers, racks, counter …).</param>
    /// <param name="open">The level is open from the start: the pad's zone is on.</param>
    public static Specifications Build(SceneObject room, string name, Vector3 doorway, Vector3 padOffset, float doorWidth,
        PlayerController.Customer shop, int price, Color barColor, Color padColor, SceneObject?[] shopContents, bool open)
    {
        var gate = room.CreateChild(name, doorway);
        gate.Tag = PadBuilder.TagOf(PadKind.Shop);
        var zone = gate.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(PadSize, 1.2f, PadSize);
        zone.Center = padOffset + new Vector3(0f, 0.6f, 0f);
        zone.Enabled = open;
        var padData = gate.AddComponent<Specifications>();
        GameStats.Of(gate.World).AddPad(padData);
        padData.type = shop;
        padData.price = price;
        padData.myDependantUnlocks = shopContents;

        // Child 0: the pad's look; its zone is the gate's own.
        PadBuilder.Visuals(gate.CreateChild("Pad", padOffset), padData, PadSize, padColor);

        // Child 1: the bars.
        var bars = gate.CreateChild("Bars", new Vector3(0f, 0f, 0f));
        var block = bars.AddComponent<BoxCollider>();
        block.Size = new Vector3(doorWidth, BarsHeight, 0.3f);
        block.Center = new Vector3(0f, BarsHeight / 2f, 0f);
        // Customers find no way in while it is shut; the walkable map follows when it opens. An
        // open gate's bars only shrink away at the start and never block.
        block.Enabled = !open;
        Shapes.Shape(bars, "Rail", ShapeKind.Box, new Vector3(0f, BarsHeight, 0f), new Vector3(doorWidth, 0.12f, 0.2f), barColor, isStatic: true);
        int count = Math.Max(2, (int)(doorWidth / 0.5f));
        for (int i = 0; i < count; i++)
        {
            float x = -doorWidth / 2f + (i + 0.5f) * doorWidth / count;
            Shapes.Shape(bars, "Bar" + i, ShapeKind.Cylinder, new Vector3(x, BarsHeight / 2f, 0f), new Vector3(0.1f, BarsHeight, 0.1f), barColor, isStatic: true);
        }
        var shrink = bars.AddComponent<TweenAnimation>();
        shrink.Id = LevelDetailScript.ScaleDownAnimation;
        shrink.Kind = TweenAnimationKind.Scale;
        shrink.From = Vector3.One;
        shrink.To = Vector3.Zero;
        shrink.Duration = BarsShrinkSeconds;
        shrink.OnCompleted.AddListener(() => block.Enabled = false);
        return padData;
    }
}
