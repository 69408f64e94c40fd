using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// On the staff board's panel: play stands still while the board is open, as under the pause
/// menu, so nothing in the store runs on unseen while the player reads the prices. Closing the
/// board gives the clock back the pace it had.
/// </summary>
public sealed class BoardPause : Component
{
    float pace = 1f;
    bool holding;

    protected override void OnEnable()
    {
        pace = Time.TimeScale;
        Time.TimeScale = 0f;
        holding = true;
    }

    protected override void OnDisable()
    {
        if (!holding) return;
        holding = false;
        // Something else that stopped the clock meanwhile (the window's own pause) keeps its say.
        if (Time.TimeScale == 0f) Time.TimeScale = pace;
    }
}
