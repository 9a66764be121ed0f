namespace Deepfall.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour, a rectangle and the geometry its mesh step builds.
/// <see cref="RaycastTarget"/> decides whether it catches pointer events. The geometry is rebuilt only when it is marked dirty
/// or the rectangle changes.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color _color = Color.White;
    public bool RaycastTarget = true;

    private readonly VertexHelper _geometry = new();
    private bool _dirty = true;
    private int _builtLayout = -1;
    private RectTransform _rect;

    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; _dirty = true; } }
    }

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>();

    /// <summary>The content path of the texture this graphic samples, or null for plain colour.</summary>
    public virtual string TexturePath => null;

    /// <summary>Asks for the geometry to be rebuilt before the next draw.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>The current geometry in local space, rebuilt if needed.</summary>
    public VertexHelper GetGeometry()
    {
        var rt = RectTransform;
        int layout = rt == null ? 0 : rt.LayoutVersion;
        if (_dirty || layout != _builtLayout)
        {
            _geometry.Clear();
            OnPopulateMesh(_geometry);
            _dirty = false;
            _builtLayout = layout;
        }
        return _geometry;
    }

    /// <summary>The mesh step: the default is one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        var rt = RectTransform;
        if (rt == null) return;
        var r = rt.Rect;
        vh.AddQuad(r.Min, r.Max, _color, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
    }

    /// <summary>Whether a canvas point hits this graphic; by default anywhere inside its rectangle.</summary>
    public virtual bool Raycast(System.Numerics.Vector3 canvasPoint)
    {
        var rt = RectTransform;
        return rt != null && rt.Contains(canvasPoint);
    }

    /// <summary>Colour with the alpha of enclosing canvas groups applied.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = _color;
            c.A *= CanvasGroup.AlphaOf(Transform);
            return c;
        }
    }

    protected override void OnEnable() => _dirty = true;
}
