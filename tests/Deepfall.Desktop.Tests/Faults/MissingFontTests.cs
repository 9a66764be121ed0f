/*
 * Gives GameFont one path that does not exist and one file of random bytes, and checks that both
 * end up on the built-in font, which can still measure text. A hidden, muted DesktopHost is open
 * throughout, and the warnings are counted in its world's log. Without a usable display the test
 * writes the reason and returns, which counts as a pass.
 */
using Deepfall.Desktop.Tests.Window;
using Deepfall.Desktop.Text;
using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Xunit.Abstractions;

namespace Deepfall.Desktop.Tests.Faults;

/// <summary>A font that is missing or damaged: the window says so once and draws text with the built-in font.</summary>
public sealed class MissingFontTests
{
    private readonly ITestOutputHelper _out;

    public MissingFontTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void A_missing_or_damaged_font_file_falls_back_to_the_built_in_font()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        var dir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var damaged = Path.Combine(dir, "Damaged.ttf");
        var bytes = new byte[4096];
        // The fixed seed gives the same 4096 bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        File.WriteAllBytes(damaged, bytes);

        using var world = new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });
        using var host = new DesktopHost(world, 360, 640, mute: true, hidden: true);
        foreach (var file in new[] { Path.Combine(dir, "Missing.ttf"), damaged })
        {
            // Disposed at the end of each pass, while the host declared before the loop is still
            // open.
            using var font = new GameFont(file);
            Assert.Equal("built-in", font.Source);
            Assert.True(font.Advance('A', 24f) > 0f, "the built-in font measures text");
        }
        // One warning per font: the missing file and the damaged one make two.
        Assert.Equal(2, world.Log.Count(LogLevel.Warning, "using the built-in font"));
    }
}
