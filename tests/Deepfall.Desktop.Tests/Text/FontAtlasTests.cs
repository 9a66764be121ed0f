/*
 * Checks that GameFont gives the same font whether its atlas was built beforehand by BuildAtlas or
 * it loads the file itself, and that an unreadable file ends in the built-in font. Both tests need
 * a display and open a hidden, muted DesktopHost before making any font. The first compares
 * metrics, glyphs and texture pixels; the second counts the warnings in the world's log.
 */
using Deepfall.Desktop.Tests.Window;
using Deepfall.Desktop.Text;
using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Raylib_cs;
using Xunit.Abstractions;

namespace Deepfall.Desktop.Tests.Text;

/// <summary>The font made beside the window's opening (its atlas built off the window's thread) is the font loading the file makes.</summary>
public sealed class FontAtlasTests
{
    private readonly ITestOutputHelper _out;

    public FontAtlasTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public unsafe void The_font_from_an_atlas_made_on_another_thread_is_the_font_loaded_from_its_file()
    {
        // Without a display the reason goes to the test output and the method returns, which xunit
        // counts as a pass.
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        var file = FontFinder.Find();
        if (!FontAtlas.Reads(file)) { _out.WriteLine($"skipped: no TrueType font here ({file})"); return; }
        using var world = new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });
        // Font textures need the graphics context this window opens. Declared before the fonts, it
        // is also disposed after them.
        using var host = new DesktopHost(world, 360, 640, mute: true, hidden: true);

        var atlas = Task.Run(() => GameFont.BuildAtlas(file)).Result;
        Assert.NotNull(atlas);
        using var made = new GameFont(file, atlas, atlasTried: true);
        using var loaded = new GameFont(file);

        Font a = made.Font, b = loaded.Font;
        // The glyph counts must match before the loop below, which indexes both fonts' native
        // arrays without bounds checks.
        Assert.Equal((b.BaseSize, b.GlyphCount, b.GlyphPadding, b.Texture.Width, b.Texture.Height, b.Texture.Mipmaps, b.Texture.Format),
            (a.BaseSize, a.GlyphCount, a.GlyphPadding, a.Texture.Width, a.Texture.Height, a.Texture.Mipmaps, a.Texture.Format));
        for (int i = 0; i < b.GlyphCount; i++)
        {
            GlyphInfo ga = a.Glyphs[i], gb = b.Glyphs[i];
            Assert.Equal((gb.Value, gb.OffsetX, gb.OffsetY, gb.AdvanceX, gb.Image.Width, gb.Image.Height), (ga.Value, ga.OffsetX, ga.OffsetY, ga.AdvanceX, ga.Image.Width, ga.Image.Height));
            Assert.Equal(b.Recs[i], a.Recs[i]);
        }
        Assert.Equal(Pixels(b.Texture), Pixels(a.Texture));
    }

    [Fact]
    public void A_damaged_font_file_gives_no_atlas_and_the_built_in_font_once()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        var dir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var damaged = Path.Combine(dir, "Damaged.ttf");
        var bytes = new byte[4096];
        // The fixed seed fills the file with the same bytes on each run.
        new Random(11).NextBytes(bytes);
        File.WriteAllBytes(damaged, bytes);
        using var world = new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });
        using var host = new DesktopHost(world, 360, 640, mute: true, hidden: true);

        Assert.Null(GameFont.BuildAtlas(damaged));
        Assert.Null(GameFont.BuildAtlas(Path.Combine(dir, "Missing.ttf")));
        // A null atlas with atlasTried set says that building was already attempted, so the
        // constructor goes on to its fallback. The count of one below also covers the two failed
        // BuildAtlas calls above.
        using var font = new GameFont(damaged, null, atlasTried: true);
        Assert.Equal("built-in", font.Source);
        Assert.Equal(1, world.Log.Count(LogLevel.Warning, "using the built-in font"));
    }

    private static unsafe byte[] Pixels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            int size = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
            // The pixels are copied to a managed array here, because UnloadImage frees the native
            // memory the span points at.
            return new ReadOnlySpan<byte>(image.Data, size).ToArray();
        }
        finally { Raylib.UnloadImage(image); }
    }
}
