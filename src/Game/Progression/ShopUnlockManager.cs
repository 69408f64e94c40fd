using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The elevator at the corridor's end: its lock shrinks away and its parts change colour once
/// all four shops are bought. Key E opens it at once (a debug key kept in the game).
/// </summary>
public sealed class ShopUnlockManager : Component
{
    public static ShopUnlockManager instance = null!;

    public const string ColorAnimation = "Color";
    public const float LockShrinkSeconds = 0.3f;
    public const string DebugKey = "E";

    /// <summary>Set in the scene; the opened-shop label shows the counted shops instead, which a constant cannot know.</summary>
    public int shopCheck;
    public SceneObject? elevator;
    public SceneObject? elevatorLock;
    /// <summary>Parts of the elevator, each with a "Color" animation.</summary>
    public SceneObject[] elevatorMaterials = Array.Empty<SceneObject>();
    /// <summary>The elevator unlock has run in this run of the scene.</summary>
    public bool once;

    // Set once the lock has started shrinking: from then on it counts as gone.
    bool lockGone;

    protected override void Awake()
    {
        instance = this;
        GameStats.Of(World).Elevator = this;
    }

    protected override void Update()
    {
        // Once the lock is gone there is nothing left for the key to open.
        if (Input.KeyPressed(DebugKey) && !LockGone) ChangeMaterial();
    }

    internal bool LockGone => lockGone || !SceneObject.Exists(elevatorLock);

    /// <summary>Opens the elevator the first time it is asked in a run.</summary>
    public void CheckShopStatus()
    {
        if (!once) ChangeMaterial();
        once = true;
    }

    /// <summary>
    /// The elevator unlock: the lock shrinks to nothing in 0.3 s and is removed, and every part
    /// plays "Color". With the lock already gone only the colours play.
    /// </summary>
    public void ChangeMaterial()
    {
        if (!LockGone)
        {
            lockGone = true;
            var lockObject = elevatorLock!;
            lockObject.Transform.DoScale(0f, LockShrinkSeconds).OnComplete(() => Destroy(lockObject));
        }
        for (int i = 0; i < elevatorMaterials.Length; i++)
        {
            if (elevatorMaterials[i] is { IsDestroyed: false } part) World.Tweens.Restart(part, ColorAnimation);
            Log("Called");
        }
    }

    /// <summary>The same as <see cref="ChangeMaterial"/>, for scene events.</summary>
    public void ElevatorUnlocked() => ChangeMaterial();
}
