namespace ShopFloor.Replay;

/// <summary>How a recorded run began: what it was started with and the save it started from.</summary>
public sealed class ReplayHeader
{
    public int Seed { get; set; } = 1;
    public bool NoAds { get; set; }
    public double? AdsEvery { get; set; }
    /// <summary>The autoplay player steered (its steering is in the frames; a replay does not run it).</summary>
    public bool Autoplay { get; set; }
    /// <summary>"headless" or "window".</summary>
    public string Host { get; set; } = "headless";
    public string RecordedAt { get; set; } = "";
    /// <summary>What the game was built from (its code and data files), to tell a replay on another build.</summary>
    public string Build { get; set; } = "";
    /// <summary>Where the shopkeeper was put for the first frame (--start-at), as x and z in metres; null for the store's own start.</summary>
    public float[]? StartAt { get; set; }
    /// <summary>The save's rows when the run began.</summary>
    public SortedDictionary<string, int> Save { get; set; } = new(StringComparer.Ordinal);
}
