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

    public GameFont(string file = null)
    {
        file ??= FontFinder.Find();
        if (file != null)
        {
            var codepoints = Codepoints();
            var f = File.Exists(file) ? Raylib.LoadFontEx(file, BaseSize, codepoints, codepoints.Length) : default;
            // A file raylib cannot read gives back its built-in font, which must neither be taken for ours nor unloaded.
            if (Raylib.IsFontValid(f) && f.Texture.Id != 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // Mipmaps made here rather than by the driver: a software GL builds them with a shader of its own,
                // compiled on first use, which held start-up up by about 80 ms.
                var atlas = Raylib.LoadImageFromTexture(f.Texture);
                Raylib.ImageMipmaps(ref atlas);
                Raylib.UnloadTexture(f.Texture);
                f.Texture = Raylib.LoadTextureFromImage(atlas);
                Raylib.UnloadImage(atlas);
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
