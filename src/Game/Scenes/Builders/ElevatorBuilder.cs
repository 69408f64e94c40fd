using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>One coloured part of the elevator: it changes to <see cref="Lit"/> when the elevator opens.</summary>
public readonly record struct ElevatorPart(string Name, Vector3 Position, Vector3 Size, Color Color, Color Lit);

/// <summary>
/// The elevator's progression parts: the lock that blocks its doorway until all four shops are
/// bought, the parts that light up ("Color") when it opens, and the manager that opens it. An
/// unseen threshold stays in the doorway of the top floor's elevator after the lock has gone: there
/// is no floor above to ride to, and a shopkeeper under the elevator's roof would be out of the
/// camera's sight. Below the top the doorway opens onto the ride up.
/// </summary>
public static class ElevatorBuilder
{
    public const float ColorSeconds = 0.8f;

    /// <param name="elevator">The elevator object (its shell is built elsewhere).</param>
    /// <param name="lockPosition">Centre of the lock in the elevator's space.</param>
    /// <param name="threshold">Whether the doorway stays shut to the shopkeeper once open (the top floor's).</param>
    public static ShopUnlockManager Build(SceneObject elevator, Vector3 lockPosition, Vector3 lockSize, Color lockColor, ElevatorPart[] parts, bool threshold = true)
    {
        var manager = elevator.AddComponent<ShopUnlockManager>();
        manager.elevator = elevator;
        manager.elevatorLock = Shapes.Solid(elevator, "ElevatorLock", lockPosition, lockSize, lockColor);
        // The lock, and the top floor's threshold that stays where it stood, are walls like any other: the walkable map leaves them out.
        if (threshold)
        {
            var stop = elevator.CreateChild("ElevatorThreshold", lockPosition).AddComponent<BoxCollider>();
            stop.Size = lockSize;
        }
        manager.elevatorMaterials = new SceneObject[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var o = Shapes.Shape(elevator, p.Name, ShapeKind.Box, p.Position, p.Size, p.Color, isStatic: true);
            var anim = o.AddComponent<TweenAnimation>();
            anim.Id = ShopUnlockManager.ColorAnimation;
            anim.Kind = TweenAnimationKind.Color;
            anim.FromColor = p.Color;
            anim.ToColor = p.Lit;
            anim.Duration = ColorSeconds;
            manager.elevatorMaterials[i] = o;
        }
        return manager;
    }
}
