using System.Collections;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// One shop of the building as a level: the gate with the shop's pad, the pads that must be
/// bought before the gate opens, and the three camera cuts shown once in the player's history.
/// </summary>
public sealed class LevelDetailScript : Component
{
    public const string ScaleDownAnimation = "ScaleDown";
    public const string FirstUnlockKey = "EnableFirstUnlockCamera";
    public const string NextLevelUnlockKey = "EnableNextLevelUnlockCamera";
    public const string ElevatorUnlockKey = "EnableElevatorUnlockCamera";
    /// <summary>Seconds before the cut camera is shown, and seconds it stays shown.</summary>
    public const float CutWait = 1.5f;

    public PlayerController.Customer levelType;
    /// <summary>The gate is open: its shop pad can be stood on. Derived again at every start.</summary>
    public bool freeToGo;
    /// <summary>Unlocked pads in the level at which the next-level cut plays.</summary>
    public int howManyUnlocks = 8;
    public Specifications[] allPreviousSpecifications = Array.Empty<Specifications>();
    /// <summary>The gate: carries the shop pad and its trigger; its child 1 plays "ScaleDown" when it opens.</summary>
    public SceneObject gateLock = null!;
    public SceneObject? firstGBUnlockCam;
    public SceneObject? nextLevelUnlockCam;
    public SceneObject? elevatorUnlockCam;
    /// <summary>Unlocked pads at the last count.</summary>
    public int counter;

    protected override void Start()
    {
        if (freeToGo) PlayGateOpening();
    }

    /// <summary>Opens the gate once every listed pad is unlocked; always shows the level.</summary>
    public void Init()
    {
        if (!freeToGo && IsAllUnlocked())
        {
            var trigger = gateLock.GetComponent<Collider>();
            if (trigger != null) trigger.Enabled = true;
            PlayGateOpening();
            freeToGo = true;
        }
        SceneObject.SetActive(true);
    }

    public bool IsAllUnlocked()
    {
        for (int i = 0; i < allPreviousSpecifications.Length; i++)
            if (!allPreviousSpecifications[i].IsUnlocked()) return false;
        return true;
    }

    /// <summary>The shop pad on the gate is unlocked.</summary>
    public bool IsShopUnlocked() => gateLock.GetComponent<Specifications>()!.IsUnlocked();

    /// <summary>Counts the level's unlocked pads (hidden ones too); exactly <see cref="howManyUnlocks"/> starts the next-level cut.</summary>
    public void HowManyUnlocks()
    {
        int n = 0;
        foreach (var pad in SceneObject.GetComponentsInChildren<Specifications>(includeInactive: true))
            if (pad.IsUnlocked()) n++;
        counter = n;
        if (counter == howManyUnlocks) EnableNextLevelUnlockCamera();
    }

    public void EnableFirstUnlockCamera() => Cut(firstGBUnlockCam, FirstUnlockKey);
    public void EnableNextLevelUnlockCamera() => Cut(nextLevelUnlockCam, NextLevelUnlockKey);
    public void EnableElevatorUnlockCamera() => Cut(elevatorUnlockCam, ElevatorUnlockKey);

    void Cut(SceneObject? camera, string keyPrefix)
    {
        if (camera == null || camera.IsDestroyed) return;
        if (World.Prefs.GetInt(keyPrefix + Name, 0) != 0) return;
        StartRoutine(CutRoutine(camera, keyPrefix + Name));
    }

    // The joystick is hidden for the whole cut, so the shopkeeper stands still; the cut is
    // marked as shown only once it has played to its end.
    IEnumerator CutRoutine(SceneObject camera, string key)
    {
        var joystick = UiManager.instance.joystickGB;
        joystick.SetActive(false);
        yield return Wait.Seconds(CutWait);
        camera.SetActive(true);
        yield return Wait.Seconds(CutWait);
        camera.SetActive(false);
        joystick.SetActive(true);
        World.Prefs.SetInt(key, 1);
    }

    void PlayGateOpening()
    {
        if (gateLock.Transform.ChildCount > 1) World.Tweens.Restart(gateLock.Transform.GetChild(1).SceneObject, ScaleDownAnimation);
    }
}
