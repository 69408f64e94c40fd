namespace ShopFloor.Engine;

/// <summary>
/// Ads that choose their own moments: the game tells them, each frame, whether the player is busy,
/// and they say when the next rewarded video can come.
/// </summary>
public interface IPacedAds
{
    /// <summary>Follows one frame of play.</summary>
    /// <param name="playSeconds">The frame's play time (0 while the game stands still).</param>
    /// <param name="busy">The player pressed, held or steered something, or a card, board or panel is open.</param>
    void ObservePlay(float playSeconds, bool busy);

    /// <summary>Play seconds until a rewarded video may be offered again (0 when one may be now, once loaded).</summary>
    float RewardedReadyInSeconds { get; }
}
