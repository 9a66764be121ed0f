using System.Numerics;

namespace Deepfall.Engine.UI;

/// <summary>
/// A layout rectangle for interface objects, in canvas units (x right, y up). It places its object's transform:
/// the pivot sits at the anchor reference point of the parent rectangle plus <see cref="AnchoredPosition"/>.
/// The transform's local position is the one stored value, so position tweens and the anchored position agree.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    // The anchored position a template gives; applied once the rectangle is alive and knows its parent.
    [SerializeField] private Vector2 _anchoredPosition;
    private Vector2 _placedReference;
    private bool _placed;

    /// <summary>Bumped when this rectangle's size or shape may have changed; graphics rebuild their geometry on it.</summary>
    public int LayoutVersion { get; private set; }

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Relayout(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Relayout(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Relayout(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Relayout(); } } }

    public RectTransform ParentRect => Transform?.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The size of the rectangle in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            var ps = parent == null ? Vector2.Zero : parent.Size;
            return (_anchorMax - _anchorMin) * ps + _sizeDelta;
        }
    }

    /// <summary>The rectangle in local space: the lower-left corner relative to the pivot, and the size.</summary>
    public UIRect Rect
    {
        get
        {
            var s = Size;
            return new UIRect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            if (!_placed) return _anchoredPosition;
            var lp = Transform.LocalPosition;
            return new Vector2(lp.X, lp.Y) - _placedReference;
        }
        set
        {
            _anchoredPosition = value;
            if (Transform == null) return;
            _placedReference = AnchorReference();
            var z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(_placedReference.X + value.X, _placedReference.Y + value.Y, z);
            _placed = true;
        }
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + _sizeDelta * _pivot;
        }
    }

    /// <summary>Stretches the rectangle over its parent exactly.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        Relayout();
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along an axis (0 horizontal, 1 vertical) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect;
        var ps = parent == null ? Vector2.Zero : parent.Size;
        var sd = _sizeDelta;
        if (axis == 0) sd.X = size - (_anchorMax.X - _anchorMin.X) * ps.X;
        else sd.Y = size - (_anchorMax.Y - _anchorMin.Y) * ps.Y;
        SizeDelta = sd;
    }

    /// <summary>The four corners in canvas space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>Whether a canvas-space point lies inside the rectangle.</summary>
    public bool Contains(Vector3 canvasPoint)
    {
        var local = Transform.InverseTransformPoint(canvasPoint);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var pr = parent.Rect;
        var min = new Vector2(pr.X + _anchorMin.X * pr.Width, pr.Y + _anchorMin.Y * pr.Height);
        var max = new Vector2(pr.X + _anchorMax.X * pr.Width, pr.Y + _anchorMax.Y * pr.Height);
        return min + _pivot * (max - min);
    }

    internal override void OnAttachedLive()
    {
        if (!_placed) AnchoredPosition = _anchoredPosition;
    }

    internal override void OnHierarchyActivated()
    {
        if (!_placed) AnchoredPosition = _anchoredPosition;
    }

    /// <summary>Re-places this rectangle after its own or its parent's layout changed, keeping its anchored position, then its children.</summary>
    public void Relayout()
    {
        LayoutVersion++;
        if (_placed) AnchoredPosition = AnchoredPosition;
        var t = Transform;
        if (t == null) return;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponent<RectTransform>()?.Relayout();
    }
}
