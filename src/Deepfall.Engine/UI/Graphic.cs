using System.Numerics;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Tweening;

namespace Deepfall.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour, a rectangle and the geometry its mesh step builds.
/// <see cref="RaycastTarget"/> decides whether it catches pointer events. The geometry is rebuilt only when it is marked dirty
/// or the rectangle changes.
/// Two colours multiply into what is drawn: <see cref="Color"/> (the graphic's own, saved as "_color", driven by clips) and
/// <see cref="Tint"/> (the cross-fade colour that buttons and toggles fade, white by default). Vertex colours carry both;
/// the renderer applies canvas-group alpha on top (<see cref="EffectiveColor"/>).
/// </summary>
public abstract class Graphic : Behaviour, IColorProperty, IAlphaProperty
{
    [SerializeField] private Color _color = Color.White;
    public bool RaycastTarget = true;

    private readonly VertexHelper _geometry = new();
    private bool _dirty = true;
    private int _builtLayout = -1;
    private RectTransform _rect;
    private Color _tint = Color.White;
    private Tween _fade;
    private Func<Color> _getTint;
    private Action<Color> _setTint;

    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; _dirty = true; } }
    }

    /// <summary>The graphic's own alpha (clips animate it through this).</summary>
    public float Alpha
    {
        get => _color.A;
        set { if (_color.A != value) { _color.A = value; _dirty = true; } }
    }

    /// <summary>The cross-fade colour multiplied over <see cref="Color"/>.</summary>
    public Color Tint
    {
        get => _tint;
        set { if (_tint != value) { _tint = value; _dirty = true; } }
    }

    /// <summary>What the vertices are coloured: <see cref="Color"/> × <see cref="Tint"/>.</summary>
    public Color VertexColor => _color * _tint;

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

    internal override void OnCloned() => PrepareGeometry();

    /// <summary>
    /// Sizes the geometry's buffers for the most this graphic's mesh step adds, so that its first build allocates nothing
    /// (a pop-up first shown in play builds its geometry then).
    /// </summary>
    protected void PrepareGeometry()
    {
        GeometryCapacity(out int vertices, out int indices);
        _geometry.Reserve(vertices, indices);
    }

    /// <summary>The most vertices and indices the mesh step adds with the current settings: one quad by default.</summary>
    protected virtual void GeometryCapacity(out int vertices, out int indices)
    {
        vertices = 4;
        indices = 6;
    }

    /// <summary>The mesh step: the default is one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        var rt = RectTransform;
        if (rt == null) return;
        var r = rt.Rect;
        vh.AddQuad(r.Min, r.Max, VertexColor, Vector2.Zero, Vector2.One);
    }

    /// <summary>Whether a canvas point hits this graphic; by default anywhere inside its rectangle.</summary>
    public virtual bool Raycast(Vector3 canvasPoint)
    {
        var rt = RectTransform;
        return rt != null && rt.Contains(canvasPoint);
    }

    /// <summary>Colour with the tint and the alpha of enclosing canvas groups applied.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = _color * _tint;
            c.A *= CanvasGroup.AlphaOf(Transform);
            return c;
        }
    }

    /// <summary>
    /// Fades <see cref="Tint"/> to <paramref name="target"/> over <paramref name="duration"/> seconds (at once when 0), on real time
    /// when <paramref name="ignoreTimeScale"/>; without <paramref name="useAlpha"/> the tint keeps its alpha. A new fade replaces a running one.
    /// </summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target.A = _tint.A;
        StartFade(target, duration, ignoreTimeScale);
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var target = _tint;
        target.A = alpha;
        StartFade(target, duration, ignoreTimeScale);
    }

    private void StartFade(Color target, float duration, bool ignoreTimeScale)
    {
        if (_fade.IsActive) _fade.Kill();
        if (duration <= 0f || World == null || !IsActiveAndEnabled)
        {
            Tint = target;
            return;
        }
        _getTint ??= () => _tint;
        _setTint ??= c => Tint = c;
        _fade = Tweens.To(_getTint, _setTint, target, duration).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale).SetTarget(this);
    }

    protected override void OnEnable() => _dirty = true;

    protected override void OnDisable()
    {
        // A fade cut short lands on its end colour, so a hidden widget comes back in the state it was left in.
        if (_fade.IsActive) _fade.Kill(complete: true);
    }
}
