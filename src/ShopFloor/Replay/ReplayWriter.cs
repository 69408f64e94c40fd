using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;
using ShopFloor.Engine;

namespace ShopFloor.Replay;

/// <summary>
/// Writes a replay file block by block (see <see cref="ReplayFormat"/>), flushing each so a killed
/// game leaves everything up to its last whole block. Write errors reach the caller as
/// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    readonly FileStream file;
    readonly FrameCodec codec = new();
    readonly MemoryStream raw = new();
    readonly BinaryWriter rawWriter;
    readonly MemoryStream block = new();
    /// <summary>
    /// Frames encoded in the raw buffer but not yet in the file; reset together with that buffer.
    /// </summary>
    int pending;

    public ReplayWriter(string path, ReplayHeader header)
    {
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        rawWriter = new BinaryWriter(raw);
        try
        {
            file.Write(ReplayFormat.Magic);
            Span<byte> version = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16LittleEndian(version, ReplayFormat.Version);
            file.Write(version);
            WriteBlock(ReplayFormat.HeaderBlock, JsonSerializer.SerializeToUtf8Bytes(header, ReplayJson.Default.ReplayHeader));
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public long FramesWritten { get; private set; }

    /// <summary>
    /// Why a recording could not be written to <paramref name="path"/> (a folder that is not there,
    /// a file that refuses writes, a pipe or a device), or null when it can. Asked before play, so a
    /// run is never played only to find its recording lost; an existing file is left as it is.
    /// </summary>
    public static string? CannotWrite(string path)
    {
        if (ShopFloor.Engine.PlainFile.Problem(path, long.MaxValue) is { } problem) return $"it {problem}";
        try
        {
            if (File.Exists(path))
            {
                using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            }
            else
            {
                using (new FileStream(path, FileMode.CreateNew, FileAccess.Write)) { }
                File.Delete(path);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    public void Add(in ReplayFrame frame)
    {
        codec.Write(rawWriter, frame);
        FramesWritten++;
        if (++pending >= ReplayFormat.FramesPerBlock) FlushFrames();
    }

    /// <summary>Writes the frames still held and the end block with the run's summary, and closes the file.</summary>
    public void Finish(JsonElement summary)
    {
        FlushFrames();
        var end = new Dictionary<string, object> { ["frames"] = FramesWritten, ["summary"] = summary };
        WriteBlock(ReplayFormat.EndBlock, JsonSerializer.SerializeToUtf8Bytes(end, ReplayJson.Default.DictionaryStringObject));
        file.Dispose();
    }

    void FlushFrames()
    {
        if (pending == 0) return;
        rawWriter.Flush();
        block.SetLength(0);
        Span<byte> counts = stackalloc byte[8];
        BinaryPrimitives.WriteUInt32LittleEndian(counts, (uint)pending);
        BinaryPrimitives.WriteUInt32LittleEndian(counts[4..], (uint)raw.Length);
        block.Write(counts);
        // Disposing the deflater writes its last bytes, so the block's length is read only after
        // this; leaveOpen keeps the stream usable for later blocks.
        using (var deflate = new DeflateStream(block, CompressionLevel.Fastest, leaveOpen: true))
            deflate.Write(raw.GetBuffer(), 0, (int)raw.Length);
        raw.SetLength(0);
        pending = 0;
        WriteBlock(ReplayFormat.FramesBlock, block.GetBuffer().AsSpan(0, (int)block.Length));
    }

    void WriteBlock(byte kind, ReadOnlySpan<byte> payload)
    {
        Span<byte> head = stackalloc byte[5];
        head[0] = kind;
        BinaryPrimitives.WriteUInt32LittleEndian(head[1..], (uint)payload.Length);
        // The head's checksum seeds the payload's, giving one value over both without joining them
        // in a buffer.
        uint crc = Crc32.Compute(payload, Crc32.Compute(head));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, crc);
        file.Write(head);
        file.Write(payload);
        file.Write(tail);
        file.Flush();
    }

    /// <summary>
    /// Closes the file without writing held frames or an end block; after Finish it does nothing
    /// more.
    /// </summary>
    public void Dispose() => file.Dispose();
}
