using Raylib_cs;

namespace Deepfall.Desktop.Text;

/// <summary>
/// The half of loading the game's font that needs no GL context, done as raylib's own font loading does it: the glyphs
/// rasterised, packed into one atlas image and copied out of it, and the atlas's mipmaps made. It runs on another thread
/// while the window opens; the window's thread then only uploads the atlas (<see cref="GameFont"/>). Raylib reads
/// TrueType and OpenType faces so; any other file gives no atlas here and is left to raylib's own loading.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Raylib's padding around each glyph in the atlas of a TrueType font.</summary>
    public const int GlyphPadding = 4;

    public string File { get; }
    public int BaseSize { get; }
    public int GlyphCount { get; }
    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }

    /// <summary>The atlas with its mipmaps; owned until <see cref="GameFont"/> uploads it.</summary>
    public Image Atlas { get; }

    private FontAtlas(string file, int baseSize, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        File = file;
        BaseSize = baseSize;
        GlyphCount = glyphCount;
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
    }

    /// <summary>Whether <paramref name="file"/> is a kind of font file this atlas is made from (else raylib's own loading reads it).</summary>
    public static bool Reads(string file) => file != null && Path.GetExtension(file).ToLowerInvariant() is ".ttf" or ".otf";

    /// <summary>The atlas of <paramref name="file"/> at <paramref name="size"/> pixels, or null when it is no TrueType or OpenType face raylib can read.</summary>
    public static FontAtlas Build(string file, int size, int[] codepoints)
    {
        if (!Reads(file) || codepoints.Length == 0) return null;
        byte[] data;
        try { data = System.IO.File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Each glyph's own picture becomes its part of the atlas, as raylib leaves it (for drawing text into images).
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        // Mipmaps made here rather than by the driver: a software GL builds them with a shader of its own, compiled on
        // first use, which held start-up up by about 80 ms.
        Raylib.ImageMipmaps(ref atlas);
        return new FontAtlas(file, size, codepoints.Length, glyphs, recs, atlas);
    }
}
