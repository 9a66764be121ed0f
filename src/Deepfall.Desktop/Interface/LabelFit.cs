using EngineText = Deepfall.Engine.UI.Text;

namespace Deepfall.Desktop.Interface;

/// <summary>
/// How a label is laid out in its box: at its size, shrunk step by step (down to its least size) while best fit is on
/// and the text overflows. The renderer draws what this lays out; the shipped views' labels are checked with it.
/// </summary>
internal static class LabelFit
{
    /// <summary>Lays <paramref name="t"/>'s text into a box of <paramref name="w"/> × <paramref name="h"/> pixels at <paramref name="size"/> pixels.</summary>
    public static void Lay(Text.TextLayout layout, EngineText t, float w, float h, float size, Func<int, float, float> advance)
    {
        layout.SetUnits(t.FontSize);
        float s = size, min = MathF.Max(1f, t.MinFontSize * size / MathF.Max(1, t.FontSize));
        while (true)
        {
            layout.Layout(t.Value, s, t.RichText, w, h, (int)t.Alignment, t.LineSpacing, advance);
            if (!t.BestFit || s <= min || Fits(layout, w, h)) break;
            s = MathF.Max(min, s * 0.9f);
        }
    }

    /// <summary>Whether laid text stays inside its box (half a pixel of rounding allowed).</summary>
    public static bool Fits(Text.TextLayout layout, float w, float h) => layout.Height <= h + 0.5f && layout.Width <= w + 0.5f;
}
