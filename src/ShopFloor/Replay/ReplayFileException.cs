namespace ShopFloor.Replay;

/// <summary>A replay file that cannot be played: missing, damaged or of another format version. The message says which, plainly.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message, Exception? inner = null) : base(message, inner) { }
}
