using System.Collections;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The scene's cut cameras. A cut shows one of them for 2 seconds: while shown it takes the view
/// from the follow camera, and hiding it hands the view back. Cuts never hide the joystick and
/// are not remembered, so the shopkeeper may walk on during one.
/// </summary>
public sealed class CameraManager : Component
{
    public static CameraManager instance = null!;

    /// <summary>Seconds a cut keeps its camera shown.</summary>
    public const float CutSeconds = 2f;

    public SceneObject playerZoomCam = null!;
    public SceneObject npcCamera = null!;
    /// <summary>Follows a shop's first hired helper (the hiring points it at the helper).</summary>
    public SceneObject assistantCamera = null!;
    public SceneObject assistant2Camera = null!;
    public SceneObject cashierCamera = null!;
    public SceneObject elevatorCamera = null!;

    protected override void Awake() => instance = this;

    /// <summary>Starts a cut to <paramref name="other"/>; for scene events such as a pad's unlock.</summary>
    public void Camera(SceneObject other) => StartRoutine(ActiveCamera(other));

    /// <summary>
    /// The cut: closes the upgrade panel, shows <paramref name="other"/> for 2 s, then hides it.
    /// Cuts started close together overlap; each hides only its own camera.
    /// </summary>
    public IEnumerator ActiveCamera(SceneObject other)
    {
        UiManager.instance.upgradePanel.SetActive(false);
        other.SetActive(true);
        yield return Wait.Seconds(CutSeconds);
        other.SetActive(false);
    }
}
