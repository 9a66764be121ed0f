namespace Deepfall.Engine.Rendering;

/// <summary>
/// A text label standing in the 3D scene, facing along its object's forward. Its size in world units is
/// <see cref="FontSize"/> × <see cref="CharacterSize"/> / 100 per line, times the object's scale. The text may hold
/// the rich-text tags the game uses (&lt;color&gt;, &lt;b&gt;, &lt;size&gt;); the renderer reads them.
/// Listed in <see cref="RenderWorld.Texts"/> while enabled and active.
/// </summary>
public sealed class TextMesh3D : Behaviour, IRegistryMember
{
    public string Text = "";
    public Color Color = Color.White;
    public int FontSize = 13;
    public float CharacterSize = 1f;
    public float LineSpacing = 1f;
    public TextAnchor Anchor = TextAnchor.MiddleCenter;
    public TextAlignment Alignment = TextAlignment.Center;
    public bool RichText = true;

    private RenderWorld _joined;

    private int _registrySlot = -1;
    int IRegistryMember.RegistrySlot { get => _registrySlot; set => _registrySlot = value; }

    /// <summary>Height of one line in world units, before the object's scale.</summary>
    public float LineHeight => FontSize * CharacterSize / 100f;

    protected override void OnEnable()
    {
        _joined = RenderWorld.Of(World);
        _joined.Texts.Add(this);
    }

    protected override void OnDisable()
    {
        _joined?.Texts.Remove(this);
        _joined = null;
    }
}
