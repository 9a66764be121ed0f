using System.Globalization;

namespace Deepfall.Desktop.Text;

/// <summary>
/// Lays a string out in a box: the rich-text tags the game uses (&lt;color=#RRGGBB[AA]&gt;, &lt;size=N&gt;, &lt;b&gt; and their
/// closing tags), explicit line breaks, word wrapping at the box's width, and the nine alignments (0 upper-left …
/// 8 lower-right, row by row). Positions are pixels from the box's top-left corner, y down. The glyph list is reused.
/// </summary>
public sealed class TextLayout
{
    private readonly List<LaidGlyph> _glyphs = new(64);
    private readonly List<int> _lineStarts = new(8);
    private readonly List<float> _lineWidths = new(8);
    private readonly List<float> _lineHeights = new(8);
    private readonly Stack<Engine.Color> _colors = new();
    private readonly Stack<float> _sizes = new();

    public IReadOnlyList<LaidGlyph> Glyphs => _glyphs;
    public float Width { get; private set; }
    public float Height { get; private set; }
    public int LineCount => _lineStarts.Count;

    /// <param name="advance">Width of a codepoint at a pixel size.</param>
    /// <param name="wrapWidth">Lines longer than this break at a space (0 or less: never).</param>
    public void Layout(string text, float size, bool rich, float boxWidth, float boxHeight, int alignment, float lineSpacing,
        Func<int, float, float> advance, bool wrap = true)
    {
        _glyphs.Clear();
        _lineStarts.Clear();
        _lineWidths.Clear();
        _lineHeights.Clear();
        _colors.Clear();
        _sizes.Clear();
        Width = Height = 0;
        text ??= "";

        float x = 0, lineHeight = size;
        int lastSpace = -1; // glyph index of the last space on this line
        bool bold = false;
        _lineStarts.Add(0);
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<' && TryTag(text, i, size, ref bold, out int end)) { i = end; continue; }
            if (ch == '\r') continue;
            if (ch == '\n') { EndLine(x, lineHeight); x = 0; lineHeight = CurrentSize(size); lastSpace = -1; _lineStarts.Add(_glyphs.Count); continue; }

            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(ch, text[++i]);
            float s = CurrentSize(size);
            float w = advance(cp, s);
            if (wrap && boxWidth > 0 && x + w > boxWidth + 0.5f && cp != ' ' && lastSpace >= 0)
            {
                // Break after the last space: move the word that follows it to a new line.
                int from = lastSpace + 1;
                float shift = from < _glyphs.Count ? _glyphs[from].X : x;
                float width = _glyphs[lastSpace].X;
                EndLine(width, lineHeight);
                _lineStarts.Add(from);
                lineHeight = s;
                for (int k = from; k < _glyphs.Count; k++)
                {
                    var g = _glyphs[k];
                    g.X -= shift;
                    lineHeight = MathF.Max(lineHeight, g.Size);
                    _glyphs[k] = g;
                }
                x -= shift;
                lastSpace = -1;
            }
            if (cp == ' ') lastSpace = _glyphs.Count;
            _glyphs.Add(new LaidGlyph
            {
                Codepoint = cp, X = x, Size = s, Bold = bold,
                HasColor = _colors.Count > 0, Color = _colors.Count > 0 ? _colors.Peek() : default,
            });
            lineHeight = MathF.Max(lineHeight, s);
            x += w;
        }
        EndLine(x, lineHeight);
        Place(boxWidth, boxHeight, alignment, lineSpacing);
    }

    private float CurrentSize(float size) => _sizes.Count > 0 ? _sizes.Peek() : size;

    private void EndLine(float width, float height)
    {
        _lineWidths.Add(width);
        _lineHeights.Add(height);
    }

    private void Place(float boxWidth, float boxHeight, int alignment, float lineSpacing)
    {
        int col = Math.Clamp(alignment, 0, 8) % 3, row = Math.Clamp(alignment, 0, 8) / 3;
        float total = 0;
        for (int l = 0; l < _lineHeights.Count; l++) total += _lineHeights[l] * (l == 0 ? 1f : lineSpacing);
        Height = total;
        float y = row switch { 0 => 0f, 1 => (boxHeight - total) * 0.5f, _ => boxHeight - total };
        for (int l = 0; l < _lineStarts.Count; l++)
        {
            if (l > 0) y += _lineHeights[l] * (lineSpacing - 1f);
            float w = _lineWidths[l];
            Width = MathF.Max(Width, w);
            float x0 = col switch { 0 => 0f, 1 => (boxWidth - w) * 0.5f, _ => boxWidth - w };
            int end = l + 1 < _lineStarts.Count ? _lineStarts[l + 1] : _glyphs.Count;
            for (int k = _lineStarts[l]; k < end; k++)
            {
                var g = _glyphs[k];
                g.X += x0;
                // Characters of a smaller size sit on the line's baseline.
                g.Y = y + (_lineHeights[l] - g.Size) * 0.8f;
                _glyphs[k] = g;
            }
            y += _lineHeights[l];
        }
    }

    // Reads a tag at text[i] ('<'); false when it is not one of ours, so it is drawn as written.
    private bool TryTag(string text, int i, float size, ref bool bold, out int end)
    {
        end = text.IndexOf('>', i + 1);
        if (end < 0) return false;
        var tag = text.AsSpan(i + 1, end - i - 1);
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold = true; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { bold = false; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { if (_colors.Count > 0) _colors.Pop(); return true; }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { if (_sizes.Count > 0) _sizes.Pop(); return true; }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!Engine.Color.TryParseHex(tag[6..].Trim('"'), out var c)) return false;
            _colors.Push(c);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(tag[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0) return false;
            // Sizes in tags are in the same units as the label's own size.
            _sizes.Push(s * (size / MathF.Max(_baseUnits, 1e-3f)));
            return true;
        }
        return false;
    }

    private float _baseUnits = 1f;

    /// <summary>The label's own size in its units, so that &lt;size=N&gt; scales with it (pixels per unit = size / units).</summary>
    public void SetUnits(float labelSizeInUnits) => _baseUnits = labelSizeInUnits;
}
