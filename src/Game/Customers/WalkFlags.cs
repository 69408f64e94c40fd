using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The walking figures' animation flags from their agent's speed, one flag a frame: a carrier
/// that starts walking drops "CarryStill" first and sets "Run" on the next frame; one that stops
/// with a box shows "CarryStill", without one it stops running.
/// </summary>
internal static class WalkFlags
{
    public static void Set(Animator animator, float speed)
    {
        if (speed > 0f)
        {
            if (animator.GetBool(PoseParameters.CarryStill)) animator.SetBool(PoseParameters.CarryStill, false);
            else animator.SetBool(PoseParameters.Run, true);
        }
        else
        {
            if (animator.GetBool(PoseParameters.BoxRun)) animator.SetBool(PoseParameters.CarryStill, true);
            else animator.SetBool(PoseParameters.Run, false);
        }
    }
}
