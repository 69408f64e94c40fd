namespace ShopFloor.Engine;

/// <summary>
/// When the house ads have something to show, so they never get in the way of play. An
/// interstitial only at a natural pause: nothing held or pressed for <see cref="QuietSeconds"/>
/// and nothing else open (a panel, a board, a card), never in a session's first
/// <see cref="FirstInterstitialAfterSeconds"/> of play, and at most one per
/// <see cref="InterstitialGapSeconds"/>; and none at all while the player has turned the tips off.
/// A rewarded video at most one per <see cref="RewardedGapSeconds"/>. Every clock counts play
/// time, the frame time the game runs with, so a paused game brings nothing closer.
/// </summary>
public sealed class AdPacing
{
    public float FirstInterstitialAfterSeconds { get; set; } = 180f;
    public float InterstitialGapSeconds { get; set; } = 300f;
    public float RewardedGapSeconds { get; set; } = 180f;
    public float QuietSeconds { get; set; } = 2f;

    /// <summary>The player wants the tip cards between play (the setting of that name).</summary>
    public bool TipsBetweenPlay { get; set; } = true;

    /// <summary>Play seconds this session.</summary>
    public double PlaySeconds { get; private set; }
    /// <summary>Play seconds since the player last touched anything, or since a card, board or panel closed.</summary>
    public float QuietFor { get; private set; }

    double lastInterstitialAt = double.NegativeInfinity, lastRewardedAt = double.NegativeInfinity;

    /// <summary>Follows one frame of play.</summary>
    /// <param name="playSeconds">The frame's play time (0 while the game stands still).</param>
    /// <param name="busy">The player pressed, held or steered something this frame, or something is open over the play.</param>
    public void Observe(float playSeconds, bool busy)
    {
        float dt = float.IsFinite(playSeconds) && playSeconds > 0f ? playSeconds : 0f;
        PlaySeconds += dt;
        QuietFor = busy ? 0f : QuietFor + dt;
    }

    /// <summary>An interstitial may be shown now.</summary>
    public bool InterstitialAllowed
        => TipsBetweenPlay
           && PlaySeconds + Slack >= FirstInterstitialAfterSeconds
           && PlaySeconds - lastInterstitialAt + Slack >= InterstitialGapSeconds
           && QuietFor >= QuietSeconds;

    // Steps of 0.02 s add up a hair short of a whole second: a timer asking at exactly three minutes
    // of play must find the three minutes there.
    const double Slack = 1e-3;

    /// <summary>A rewarded video may be offered now.</summary>
    public bool RewardedAllowed => RewardedReadyInSeconds <= 0f;

    /// <summary>Play seconds until the next rewarded video may be offered (0 when it may now).</summary>
    public float RewardedReadyInSeconds
    {
        get
        {
            double left = lastRewardedAt + RewardedGapSeconds - PlaySeconds;
            return left <= Slack ? 0f : (float)left;
        }
    }

    public void InterstitialShown() => lastInterstitialAt = PlaySeconds;

    public void RewardedShown() => lastRewardedAt = PlaySeconds;
}
