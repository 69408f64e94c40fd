using System.Buffers.Binary;
using System.IO.Compression;

namespace ShopFloor.Engine;

/// <summary>
/// Writes 8-bit RGBA pixels as a PNG file: the chart of a run and the game's icons, without a
/// drawing library or native code of ours (the deflate stream is the runtime's own).
/// </summary>
public static class PngEncoder
{
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The PNG file of <paramref name="rgba"/>, rows from the top, four bytes a pixel.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        int stride = width * 4;
        if (rgba.Length != (long)stride * height) throw new ArgumentException($"{width} × {height} pixels need {(long)stride * height} bytes, not {rgba.Length}.", nameof(rgba));

        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits a channel
        header[9] = 6; // RGBA
        // compression, filter method, no interlacing: all 0
        WriteChunk(file, "IHDR"u8, header);
        WriteChunk(file, "IDAT"u8, Compress(rgba, stride, height));
        WriteChunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    /// <summary>Each row filtered by its difference to the one above (the "up" filter: flat areas and
    /// vertical lines become runs of zeros) and the whole deflated in a zlib stream.</summary>
    static byte[] Compress(ReadOnlySpan<byte> rgba, int stride, int height)
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            for (int y = 0; y < height; y++)
            {
                var src = rgba.Slice(y * stride, stride);
                if (y == 0)
                {
                    row[0] = 0;
                    src.CopyTo(row.AsSpan(1));
                }
                else
                {
                    row[0] = 2;
                    var up = rgba.Slice((y - 1) * stride, stride);
                    for (int i = 0; i < stride; i++) row[i + 1] = (byte)(src[i] - up[i]);
                }
                z.Write(row);
            }
        }
        return packed.ToArray();
    }

    static void WriteChunk(Stream to, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        to.Write(type);
        to.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(data, Crc32.Compute(type)));
        to.Write(word);
    }
}
