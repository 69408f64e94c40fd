/*
 * Turns the bytes of a replay file into a Recording, or throws a ReplayFileException that says why
 * not. Read loads the file under a size limit and hands it to Parse, which checks the magic and
 * version and then walks the blocks, testing each checksum before using the payload. Frame blocks
 * go through ReadFrames into one shared list, and the end block supplies the summary. A file that
 * stops partway through a block after the header still yields a Recording, with a null summary.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;
using ShopFloor.Engine;

namespace ShopFloor.Replay;

/// <summary>Reads a whole replay file, checking every block; anything it cannot trust is a <see cref="ReplayFileException"/>.</summary>
public static class ReplayReader
{
    /// <exception cref="ReplayFileException">The file is missing, unreadable, damaged, not a replay, or of another format version.</exception>
    public static Recording Read(string path)
    {
        byte[] bytes;
        // The missing-file catch has to come first: both its exception types derive from
        // IOException, so the broader catch would otherwise take them and lose the plainer
        // message.
        try { bytes = PlainFile.ReadAll(path, ReplayFormat.MaxFileBytes); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ReplayFileException($"There is no replay file at {path}.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException($"The replay file {path} cannot be read: {e.Message}", e);
        }
        return Parse(bytes, path);
    }

    /// <param name="name">How messages name the file.</param>
    public static Recording Parse(ReadOnlySpan<byte> bytes, string name)
    {
        var magic = ReplayFormat.Magic;
        if (bytes.Length < magic.Length + 2 || !bytes[..magic.Length].SequenceEqual(magic))
            throw new ReplayFileException($"{name} is not a Shop Floor replay.");
        // The length test above covers these two bytes as well as the magic, so a very short file
        // is refused before this read.
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[magic.Length..]);
        if (version != ReplayFormat.Version)
            throw new ReplayFileException($"{name} is a replay of format version {version}; this game plays version {ReplayFormat.Version} only.");

        int at = magic.Length + 2;
        ReplayHeader? header = null;
        var frames = new List<ReplayFrame>();
        // One codec serves the whole file, because a frame is stored as changes from the one
        // before it, even when that one ended the previous block.
        var codec = new FrameCodec();
        JsonElement? summary = null;
        while (at < bytes.Length)
        {
            // A summary is set only by the end block, so whatever follows it is damage. This comes
            // before the cut-short tests, so even a few stray bytes are refused.
            if (summary != null) throw Damaged(name, at, "data after the end of the recording");
            // A block that runs past the end of the file is where the game stopped writing.
            if (bytes.Length - at < 9) break;
            byte kind = bytes[at];
            uint length = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 1)..]);
            // The limit is checked before the length is cast to int, which keeps the casts and
            // sums below from overflowing.
            if (length > ReplayFormat.MaxBlockBytes) throw Damaged(name, at, "a block of impossible length");
            if (bytes.Length - at - 9 < length) break;
            // The checksum covers kind, length and payload. With a 100-byte payload, whole is 105
            // bytes, the CRC starts at offset 105, and the next block starts at 109.
            var whole = bytes.Slice(at, 5 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 5 + (int)length)..]);
            if (Crc32.Compute(whole) != crc) throw Damaged(name, at, "a block that does not match its checksum");
            var payload = whole[5..];
            if (header == null && kind != ReplayFormat.HeaderBlock) throw Damaged(name, at, "no header");
            try
            {
                switch (kind)
                {
                    // The guard sends a second header to the default case, where it is reported as
                    // damage.
                    case ReplayFormat.HeaderBlock when header == null:
                        header = JsonSerializer.Deserialize(payload, ReplayJson.Default.ReplayHeader) ?? throw new JsonException("empty header");
                        break;
                    case ReplayFormat.FramesBlock:
                        ReadFrames(payload, codec, frames);
                        break;
                    case ReplayFormat.EndBlock:
                        using (var end = JsonDocument.Parse(payload.ToArray()))
                        {
                            if (end.RootElement.GetProperty("frames").GetInt64() != frames.Count) throw new InvalidDataException("frame count differs");
                            // Cloned because the element belongs to the JsonDocument, which is
                            // disposed when this using block ends.
                            summary = end.RootElement.GetProperty("summary").Clone();
                        }
                        break;
                    default:
                        throw new InvalidDataException($"block kind {kind}");
                }
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or EndOfStreamException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                // Bad JSON, missing properties, wrong value types and frame errors all become one
                // damage message, giving the offset where the block starts.
                throw Damaged(name, at, e.Message, e);
            }
            at += 9 + (int)length;
        }
        if (header == null) throw new ReplayFileException($"{name} is damaged: it ends before its header.");
        return new Recording(header, frames, summary);
    }

    /// <summary>
    /// Unpacks one frame block: a count, the raw byte length, then the deflated frames. Decoding
    /// moves the codec's state forward, so blocks must be passed in file order.
    /// </summary>
    static void ReadFrames(ReadOnlySpan<byte> payload, FrameCodec codec, List<ReplayFrame> into)
    {
        if (payload.Length < 8) throw new InvalidDataException("short frame block");
        uint count = BinaryPrimitives.ReadUInt32LittleEndian(payload);
        uint rawLength = BinaryPrimitives.ReadUInt32LittleEndian(payload[4..]);
        // Both numbers are bounded before the buffer is allocated. A frame takes at least one
        // byte, so the byte limit also serves for the count.
        if (count == 0 || count > ReplayFormat.MaxBlockBytes || rawLength > ReplayFormat.MaxBlockBytes) throw new InvalidDataException("impossible frame counts");
        var raw = new byte[rawLength];
        using (var deflate = new DeflateStream(new MemoryStream(payload[8..].ToArray()), CompressionMode.Decompress))
        {
            int got = 0;
            // A DeflateStream may return fewer bytes than asked for, so reading repeats until the
            // buffer is full; zero means the data ended early.
            while (got < raw.Length)
            {
                int n = deflate.Read(raw, got, raw.Length - got);
                if (n == 0) throw new InvalidDataException("frame bytes shorter than said");
                got += n;
            }
        }
        using var r = new BinaryReader(new MemoryStream(raw));
        for (uint i = 0; i < count; i++) into.Add(codec.Read(r));
        // The frames must use up the raw bytes exactly; leftovers mean the count and the length
        // disagree.
        if (r.BaseStream.Position != raw.Length) throw new InvalidDataException("frame bytes longer than said");
    }

    static ReplayFileException Damaged(string name, int at, string what, Exception? inner = null)
        => new($"{name} is damaged ({what} at byte {at}); it cannot be replayed.", inner);
}
