using System.Collections;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Covers the screen for the first moment of a run, then hides itself.</summary>
public sealed class LoadingScreen : Component
{
    /// <summary>Real seconds the screen stays up.</summary>
    public float seconds = 1f;

    protected override void Start() => StartRoutine(HideLater());

    IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(seconds);
        SceneObject.SetActive(false);
    }
}
