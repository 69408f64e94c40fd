using Raylib_cs;

namespace ShopFloor.Desktop.Ui;

/// <summary>
/// The UI faces found on this system and their glyphs rasterised, before any window exists:
/// finding the files asks fontconfig (a process of its own) and rasterising takes a while, so the
/// window host does this on a worker while the window opens; the atlas is made from it afterwards.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    FontGlyphs(string? regularPath, int[] codepoints, GlyphInfo* regular, GlyphInfo* bold)
    {
        RegularPath = regularPath;
        Codepoints = codepoints;
        Regular = regular;
        Bold = bold;
    }

    /// <summary>The regular face's file; null when none was found (or it could not be read).</summary>
    public string? RegularPath { get; }
    public int[] Codepoints { get; }
    /// <summary>One glyph per code point, or null; owned by whoever makes the atlas from it.</summary>
    public GlyphInfo* Regular { get; }
    /// <summary>The bold face's glyphs in the same order, or null when there is no bold face.</summary>
    public GlyphInfo* Bold { get; }

    public static FontGlyphs Load(int[] codepoints, int size)
    {
        string? regularPath = FontLocator.FindRegular();
        if (regularPath == null) return new FontGlyphs(null, codepoints, null, null);
        var regular = LoadFace(regularPath, codepoints, size);
        if (regular == null) return new FontGlyphs(null, codepoints, null, null);
        string? boldPath = FontLocator.FindBold();
        var bold = boldPath != null ? LoadFace(boldPath, codepoints, size) : null;
        return new FontGlyphs(regularPath, codepoints, regular, bold);
    }

    static GlyphInfo* LoadFace(string path, int[] codepoints, int size)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            return Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
    }
}
