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
            if (animator.GetBool("CarryStill")) animator.SetBool("CarryStill", false);
            else animator.SetBool("Run", true);
        }
        else
        {
            if (animator.GetBool("BoxRun")) animator.SetBool("CarryStill", true);
            else animator.SetBool("Run", false);
        }
    }
}
