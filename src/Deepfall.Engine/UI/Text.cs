namespace Deepfall.Engine.UI;

/// <summary>
/// A text label. The window's renderer lays it out with the game font; headless runs only keep the string.
/// Rich text understands &lt;color=#RRGGBB[AA]&gt;, &lt;size=N&gt; and &lt;b&gt; when <see cref="RichText"/> is on.
/// </summary>
public class Text : Graphic
{
    [SerializeField] private string _text = "";
    public int FontSize = 32;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool RichText = true;
    public bool Bold;
    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) so the text fits its rectangle.</summary>
    public bool BestFit;
    public int MinFontSize = 10;
    public float LineSpacing = 1f;
    public Color OutlineColor = Color.Clear;

    /// <summary>Bumped whenever the string changes, so the renderer can re-measure only then.</summary>
    public int TextVersion { get; private set; }

    public string Value
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            TextVersion++;
            SetVerticesDirty();
        }
    }

    public Text() { RaycastTarget = false; }

    // The renderer draws the glyphs itself; the text has no quad geometry of its own.
    protected override void OnPopulateMesh(VertexHelper vh) { }
}
