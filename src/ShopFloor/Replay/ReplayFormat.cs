namespace ShopFloor.Replay;

/// <summary>
/// The replay file: the 8 bytes "SFREPLAY", a little-endian u16 format version, then blocks.
/// A block is a kind byte, a u32 payload length, the payload, and a CRC-32 of all that came
/// before it in the block. The first block is the header (UTF-8 JSON of <see cref="ReplayHeader"/>);
/// frame blocks follow, each a u32 frame count, a u32 length of the raw frame bytes and those
/// bytes deflated (see <see cref="FrameCodec"/>); the last block is the end (UTF-8 JSON: the
/// frame count and the summary the run ended with). Blocks are written and flushed as play goes,
/// so a game that is killed leaves a file that replays up to its last whole block.
/// </summary>
public static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "SFREPLAY"u8;
    public const ushort Version = 1;

    public const byte HeaderBlock = 1;
    public const byte FramesBlock = 2;
    public const byte EndBlock = 3;

    /// <summary>Frames per block: about five seconds of play, the most a killed game loses.</summary>
    public const int FramesPerBlock = 256;

    /// <summary>No block of ours comes near this; a bigger length means a damaged file.</summary>
    public const int MaxBlockBytes = 64 << 20;

    /// <summary>Exit status for a replay file that cannot be played (missing, damaged, another version).</summary>
    public const int UnreadableStatus = 65;
    /// <summary>Exit status for a replay that played to the end but finished differently from the recorded run.</summary>
    public const int DivergedStatus = 6;
    /// <summary>Far past any recording (four game hours take about 2 MB); a larger file is not read.</summary>
    public const long MaxFileBytes = 256 * ShopFloor.Engine.PlainFile.MegaByte;
}
