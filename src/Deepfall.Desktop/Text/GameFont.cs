using Deepfall.Engine;
using Raylib_cs;

namespace Deepfall.Desktop.Text;

/// <summary>
/// The font the window draws all text with: the system's rounded sans (see <see cref="FontFinder"/>) rasterised once
/// at a large size and scaled down smoothly, or raylib's built-in font when none is found.
/// </summary>
internal sealed class GameFont : IDisposable
{
    private const int BaseSize = 64;
    private readonly bool _owned;

    public Font Font { get; }
    public string Source { get; }

    /// <summary>The glyphs of the game's font, made into an atlas beside the window's opening (<see cref="FontAtlas"/>); null when none can be so.</summary>
    public static FontAtlas BuildAtlas(string file) => FontAtlas.Build(file, BaseSize, Codepoints());

    /// <summary>
    /// The font of <paramref name="file"/> (fontconfig's choice when null), loaded here; or, when <paramref name="atlas"/>
    /// is given, the font it holds, which is uploaded here (an atlas that was tried and could not be made, null with
    /// <paramref name="atlasTried"/>, is not tried again: the file is damaged).
    /// </summary>
    public unsafe GameFont(string file = null, FontAtlas atlas = null, bool atlasTried = false)
    {
        if (atlas != null)
        {
            var texture = Raylib.LoadTextureFromImage(atlas.Atlas);
            Raylib.UnloadImage(atlas.Atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            var made = new Font
            {
                BaseSize = atlas.BaseSize, GlyphCount = atlas.GlyphCount, GlyphPadding = FontAtlas.GlyphPadding,
                Texture = texture, Recs = atlas.Recs, Glyphs = atlas.Glyphs,
            };
            if (texture.Id != 0)
            {
                Font = made;
                Source = atlas.File;
                _owned = true;
                return;
            }
            Raylib.UnloadFont(made);
            file = atlas.File;
        }
        file ??= FontFinder.Find();
        if (file != null)
        {
            var codepoints = Codepoints();
            bool tried = atlas != null || (atlasTried && FontAtlas.Reads(file));
            var f = File.Exists(file) && !tried ? Raylib.LoadFontEx(file, BaseSize, codepoints, codepoints.Length) : default;
            // A file raylib cannot read gives back its built-in font, which must neither be taken for ours nor unloaded.
            if (Raylib.IsFontValid(f) && f.Texture.Id != 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // Mipmaps made here rather than by the driver: a software GL builds them with a shader of its own,
                // compiled on first use, which held start-up up by about 80 ms.
                var image = Raylib.LoadImageFromTexture(f.Texture);
                Raylib.ImageMipmaps(ref image);
                Raylib.UnloadTexture(f.Texture);
                f.Texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                Font = f;
                Source = file;
                _owned = true;
                return;
            }
            Log.Warning($"text: font {file} could not be loaded; using the built-in font");
        }
        else Log.Warning("text: no system font found through fontconfig; using the built-in font");
        Font = Raylib.GetFontDefault();
        Source = "built-in";
    }

    /// <summary>Printable ASCII, Latin-1 and a few symbols the interface uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x201C, 0x201D, 0x2018, 0x2019, 0x2013, 0x2014 });
        return list.ToArray();
    }

    /// <summary>Horizontal advance of one codepoint at a pixel size.</summary>
    public float Advance(int codepoint, float size)
    {
        var g = Raylib.GetGlyphInfo(Font, codepoint);
        float scale = size / Font.BaseSize;
        if (g.AdvanceX != 0) return g.AdvanceX * scale;
        var r = Raylib.GetGlyphAtlasRec(Font, codepoint);
        return r.Width * scale;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
