using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ShopFloor.Desktop.Window;

/// <summary>
/// The game's icon, drawn from a few shapes (a little shop with a striped awning and a gold coin
/// on a teal tile) so the game ships no picture file of its own. The same pixels become the
/// window's icon, the Windows executable's (packaging/windows/shop-floor.ico) and, for Linux
/// launchers, packaging/linux/shop-floor.png.
/// </summary>
public static unsafe class WindowIcon
{
    const int Samples = 4; // per side and pixel: smooth edges without a drawing library

    static readonly Vector4 Tile = Rgba(0x2f, 0x8f, 0x83), TileEdge = Rgba(0x22, 0x6e, 0x65);
    static readonly Vector4 Wall = Rgba(0xff, 0xf4, 0xdc), Stripe = Rgba(0xe0, 0x52, 0x3f), Gap = Rgba(0xff, 0xff, 0xff);
    static readonly Vector4 Door = Rgba(0x8a, 0x5a, 0x3c), Coin = Rgba(0xf2, 0xc2, 0x30), CoinRim = Rgba(0xc9, 0x93, 0x12);

    static Vector4 Rgba(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>The icon as rows of RGBA bytes, <paramref name="size"/> pixels square.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var data = new byte[size * size * 4];
        float unit = 64f / size; // the shapes are laid out on a 64 × 64 grid
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) * unit, (y + (sy + 0.5f) / Samples) * unit);
                        var c = ColourAt(p);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W); // premultiplied, so edges blend right
                    }
                sum /= Samples * Samples;
                int i = (y * size + x) * 4;
                float a = sum.W;
                data[i] = Byte(a > 0f ? sum.X / a : 0f);
                data[i + 1] = Byte(a > 0f ? sum.Y / a : 0f);
                data[i + 2] = Byte(a > 0f ? sum.Z / a : 0f);
                data[i + 3] = Byte(a);
            }
        return data;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The colour at a point of the 64 × 64 grid (transparent outside the tile).</summary>
    static Vector4 ColourAt(Vector2 p)
    {
        if (InCircle(p, new Vector2(47f, 46f), 10.5f)) return InCircle(p, new Vector2(47f, 46f), 7.5f) ? Coin : CoinRim;
        if (InRoundedBox(p, 2f, 2f, 62f, 62f, 13f))
        {
            if (InBox(p, 27f, 35f, 37f, 54f)) return Door;
            if (InBox(p, 13f, 26f, 51f, 54f)) return Wall;
            // The awning: six stripes with a scalloped lower edge.
            float stripe = (p.X - 11f) / 7f;
            if (p.X >= 11f && p.X < 53f)
            {
                int n = (int)stripe;
                bool band = p.Y >= 14f && p.Y < 25f;
                bool scallop = InCircle(p, new Vector2(11f + n * 7f + 3.5f, 25f), 3.5f);
                if (band || scallop) return n % 2 == 0 ? Stripe : Gap;
            }
            return InRoundedBox(p, 4f, 4f, 60f, 60f, 11f) ? Tile : TileEdge;
        }
        return Vector4.Zero;
    }

    static bool InBox(Vector2 p, float x0, float y0, float x1, float y1) => p.X >= x0 && p.X < x1 && p.Y >= y0 && p.Y < y1;

    static bool InCircle(Vector2 p, Vector2 c, float r) => Vector2.DistanceSquared(p, c) <= r * r;

    static bool InRoundedBox(Vector2 p, float x0, float y0, float x1, float y1, float r)
    {
        var nearest = new Vector2(Math.Clamp(p.X, x0 + r, x1 - r), Math.Clamp(p.Y, y0 + r, y1 - r));
        return InBox(p, x0, y0, x1, y1) && Vector2.DistanceSquared(p, nearest) <= r * r;
    }

    /// <summary>Gives the open window its icon (the system copies the pixels). Systems without window icons ignore it.</summary>
    public static void Apply(int size = 64)
    {
        var pixels = Pixels(size);
        fixed (byte* data = pixels) Raylib.SetWindowIcon(AsImage(data, size));
    }

    /// <summary>Writes the icon as a PNG file (the Linux launcher's picture).</summary>
    /// <exception cref="IOException">It could not be written.</exception>
    public static void SavePng(string path, int size) => File.WriteAllBytes(path, Engine.PngEncoder.Encode(Pixels(size), size, size));

    /// <summary>The sizes the Windows icon file carries: the small ones for title bars and lists, 256 for large views.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    /// <summary>
    /// The icon as a Windows icon file (packaging/windows/shop-floor.ico, which the build puts into
    /// ShopFloor.exe): one PNG-compressed image for each of <see cref="IcoSizes"/>.
    /// </summary>
    public static byte[] Ico()
    {
        var images = IcoSizes.Select(n => Engine.PngEncoder.Encode(Pixels(n), n, n)).ToArray();
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        w.Write((ushort)0);               // reserved
        w.Write((ushort)1);               // an icon, not a cursor
        w.Write((ushort)images.Length);
        int offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            int n = IcoSizes[i];
            w.Write((byte)(n >= 256 ? 0 : n)); // 0 means 256
            w.Write((byte)(n >= 256 ? 0 : n));
            w.Write((byte)0);             // no palette
            w.Write((byte)0);             // reserved
            w.Write((ushort)1);           // colour planes
            w.Write((ushort)32);          // bits a pixel
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var png in images) w.Write(png);
        w.Flush();
        return file.ToArray();
    }

    static Image AsImage(byte* data, int size) => new()
    {
        Data = data,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
