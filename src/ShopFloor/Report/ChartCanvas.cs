using ShopFloor.Engine;

namespace ShopFloor.Report;

/// <summary>An opaque colour of the chart.</summary>
public readonly record struct ChartColor(byte R, byte G, byte B);

/// <summary>
/// RGB pixels the chart is drawn into: rectangles, smooth lines and dots (edges blended by how
/// much of a pixel they cover) and <see cref="PixelFont"/> text; saved with the game's own PNG
/// writer, so a chart needs no drawing library.
/// </summary>
public sealed class ChartCanvas
{
    readonly byte[] rgba;

    public ChartCanvas(int width, int height, ChartColor background)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = background.R;
            rgba[i + 1] = background.G;
            rgba[i + 2] = background.B;
            rgba[i + 3] = 255;
        }
    }

    public int Width { get; }
    public int Height { get; }

    public ChartColor this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return new ChartColor(rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public byte[] ToPng() => PngEncoder.Encode(rgba, Width, Height);

    /// <summary>Mixes <paramref name="c"/> into a pixel by <paramref name="cover"/> (0 to 1); outside the canvas, nothing.</summary>
    public void Blend(int x, int y, ChartColor c, float cover)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || cover <= 0f) return;
        if (cover > 1f) cover = 1f;
        int i = (y * Width + x) * 4;
        rgba[i] = Mix(rgba[i], c.R, cover);
        rgba[i + 1] = Mix(rgba[i + 1], c.G, cover);
        rgba[i + 2] = Mix(rgba[i + 2], c.B, cover);
    }

    static byte Mix(byte under, byte over, float a) => (byte)(under + (over - under) * a + 0.5f);

    /// <summary>Fills the pixels from (x0, y0) up to but not including (x1, y1).</summary>
    public void FillRect(int x0, int y0, int x1, int y1, ChartColor c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                Blend(x, y, c, 1f);
    }

    /// <summary>A line <paramref name="width"/> pixels thick with round ends, between pixel centres' coordinates.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, ChartColor c)
    {
        float half = width * 0.5f;
        int left = (int)MathF.Floor(MathF.Min(x0, x1) - half - 1f), right = (int)MathF.Ceiling(MathF.Max(x0, x1) + half + 1f);
        int top = (int)MathF.Floor(MathF.Min(y0, y1) - half - 1f), bottom = (int)MathF.Ceiling(MathF.Max(y0, y1) + half + 1f);
        float dx = x1 - x0, dy = y1 - y0, length2 = dx * dx + dy * dy;
        for (int y = Math.Max(0, top); y <= Math.Min(Height - 1, bottom); y++)
            for (int x = Math.Max(0, left); x <= Math.Min(Width - 1, right); x++)
            {
                float t = length2 > 0f ? Math.Clamp(((x - x0) * dx + (y - y0) * dy) / length2, 0f, 1f) : 0f;
                float ex = x - (x0 + t * dx), ey = y - (y0 + t * dy);
                float cover = half + 0.5f - MathF.Sqrt(ex * ex + ey * ey);
                if (cover > 0f) Blend(x, y, c, cover);
            }
    }

    /// <summary>A filled round dot.</summary>
    public void Dot(float cx, float cy, float radius, ChartColor c) => Line(cx, cy, cx, cy, radius * 2f, c);

    /// <summary>Text in <see cref="PixelFont"/> with its top left corner at (x, y), each font pixel <paramref name="scale"/> pixels square.</summary>
    public void Text(string text, int x, int y, int scale, ChartColor c)
    {
        for (int k = 0; k < text.Length; k++)
            for (int gy = 0; gy < PixelFont.GlyphHeight; gy++)
                for (int gx = 0; gx < PixelFont.GlyphWidth; gx++)
                    if (PixelFont.Lit(text[k], gx, gy))
                    {
                        int px = x + (k * PixelFont.Advance + gx) * scale, py = y + gy * scale;
                        FillRect(px, py, px + scale, py + scale, c);
                    }
    }
}
