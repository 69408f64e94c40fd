using System.Text.Json;

namespace ShopFloor.Replay;

/// <summary>A replay file as read: its header, its frames, and the summary the run ended with.</summary>
public sealed class Recording
{
    public Recording(ReplayHeader header, List<ReplayFrame> frames, JsonElement? summary)
    {
        Header = header;
        Frames = frames;
        Summary = summary;
    }

    public ReplayHeader Header { get; }
    public List<ReplayFrame> Frames { get; }
    /// <summary>The recorded run's summary, without its wall time; null when the recording was cut short.</summary>
    public JsonElement? Summary { get; }
    /// <summary>The game stopped without finishing the file (killed, or the disk filled): the whole blocks before that are here.</summary>
    public bool CutShort => Summary == null;
}
