using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Where a level's cut camera stands and what it looks at, in the room's space.</summary>
public readonly record struct CutShot(Vector3 Position, Vector3 LookAt);

/// <summary>
/// Makes a shop room a level: its gate, the pads to buy before the gate opens, and the cut
/// cameras (hidden camera objects of the rig that take the view while shown).
/// </summary>
public static class LevelBuilder
{
    /// <summary>Above the follow camera's priority, so a shown cut camera takes the view.</summary>
    public const int CutPriority = 20;

    /// <param name="room">The room becomes the level object; its name keys the cuts' saved flags.</param>
    /// <param name="gate">The shop pad on the gate (see <see cref="GateBuilder"/>).</param>
    /// <param name="previous">Pads that must all be bought before the gate opens.</param>
    /// <param name="open">Open from the start (the first shop).</param>
    public static LevelDetailScript Build(SceneObject room, PlayerController.Customer shop, Specifications gate, Specifications[] previous,
        bool open, int howManyUnlocks, CutShot? firstUnlock, CutShot? nextLevel, CutShot? elevator)
    {
        var level = room.AddComponent<LevelDetailScript>();
        level.levelType = shop;
        level.freeToGo = open;
        level.howManyUnlocks = howManyUnlocks;
        level.allPreviousSpecifications = previous;
        level.gateLock = gate.SceneObject;
        level.firstGBUnlockCam = CutCamera(room, "FirstUnlockCam", firstUnlock);
        level.nextLevelUnlockCam = CutCamera(room, "NextLevelCam", nextLevel);
        level.elevatorUnlockCam = CutCamera(room, "ElevatorCam", elevator);
        return level;
    }

    /// <summary>The level manager with one level per shop, in shop order.</summary>
    public static AllLevelManager Manager(SceneObject parent, LevelDetailScript[] levels)
    {
        if (levels.Length == 0) throw new ArgumentException("The building needs a level for each shop.", nameof(levels));
        var m = parent.CreateChild("AllLevelManager").AddComponent<AllLevelManager>();
        m.levelDetailScripts = levels;
        return m;
    }

    static SceneObject? CutCamera(SceneObject room, string name, CutShot? shot)
    {
        if (shot is not { } s) return null;
        var o = room.CreateChild(name, s.Position);
        var look = s.LookAt - s.Position;
        if (look.LengthSquared() > 1e-6f) o.Transform.Rotation = Mathx.LookRotation(look, Vector3.UnitY);
        var cam = o.AddComponent<Camera>();
        cam.Priority = CutPriority;
        o.SetActive(false);
        return o;
    }
}
