using Deepfall.Desktop.Text;

namespace Deepfall.Desktop.Tests.Text;

/// <summary>Layout with a fixed-width stand-in font: every character is half its size wide.</summary>
public sealed class TextLayoutTests
{
    private static readonly Func<int, float, float> Half = (_, size) => size * 0.5f;

    private static string Lines(TextLayout l)
    {
        // Rebuild the visible lines from the glyphs' rows, to compare as text.
        var rows = new SortedDictionary<float, System.Text.StringBuilder>();
        foreach (var g in l.Glyphs)
        {
            if (!rows.TryGetValue(g.Y, out var sb)) rows[g.Y] = sb = new System.Text.StringBuilder();
            sb.Append(char.ConvertFromUtf32(g.Codepoint));
        }
        return string.Join("|", rows.Values.Select(s => s.ToString().TrimEnd()));
    }

    [Theory]
    [InlineData("Tap to start", 200f, "Tap to start")]        // fits: one line
    [InlineData("Tap to start", 100f, "Tap to|start")]        // 12 chars × 10 px = 120 > 100: breaks at the last space that fits
    [InlineData("Tap to start", 40f, "Tap|to|start")]         // a word longer than the box stays whole on its own line
    [InlineData("Level\nComplete", 400f, "Level|Complete")]   // explicit break
    [InlineData("<color=#FF0000>Red</color> car", 400f, "Red car")] // tags are not drawn
    [InlineData("a <b>bold</b> <nope> tag", 400f, "a bold <nope> tag")] // unknown tags are drawn as written
    public void WrapsAtSpacesAndHidesTags(string text, float width, string expected)
    {
        var l = new TextLayout();
        l.SetUnits(20);
        l.Layout(text, 20f, rich: true, width, 200f, alignment: 0, lineSpacing: 1f, Half);
        Assert.Equal(expected, Lines(l));
    }

    [Theory]
    [InlineData(0, 0f, 0f)]      // upper left
    [InlineData(4, 40f, 95f)]    // middle centre: (100 − 20) / 2, (200 − 10) / 2
    [InlineData(8, 80f, 190f)]   // lower right
    public void AlignsTheBlockInItsBox(int alignment, float x, float y)
    {
        var l = new TextLayout();
        l.Layout("abcd", 10f, rich: false, 100f, 200f, alignment, 1f, Half); // at size 10: 20 px wide, 10 tall
        Assert.Equal(x, l.Glyphs[0].X, 3);
        Assert.Equal(y, l.Glyphs[0].Y, 3);
    }

    [Fact]
    public void ColourAndSizeTagsApplyToTheirRunOnly()
    {
        var l = new TextLayout();
        l.SetUnits(32);
        l.Layout("x<color=#00FF00><size=64>y</size></color>z", 32f, rich: true, 0, 0, 0, 1f, Half);
        Assert.Equal(3, l.Glyphs.Count);
        Assert.False(l.Glyphs[0].HasColor);
        Assert.True(l.Glyphs[1].HasColor);
        Assert.Equal(1f, l.Glyphs[1].Color.G);
        Assert.Equal(64f, l.Glyphs[1].Size);
        Assert.Equal(32f, l.Glyphs[2].Size);
        Assert.False(l.Glyphs[2].HasColor);
        // The larger glyph sets the line's height; the small ones sit on the same baseline.
        Assert.Equal(64f, l.Height);
        Assert.True(l.Glyphs[0].Y > l.Glyphs[1].Y);
    }
}
