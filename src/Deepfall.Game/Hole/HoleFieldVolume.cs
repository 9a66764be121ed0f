using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>
/// The shape of one of the hole's trigger fields: an upright prism around the hole's centre whose radius follows the
/// radius the hole is growing to (× <see cref="RadiusScale"/> + <see cref="RadiusMargin"/>) and whose top and bottom are
/// fixed heights in world units relative to the ground. It cancels the hole's scale, so the shaft-deep fields keep their
/// depth while the opening grows. Taking the growth's end size re-lays it once per growth (re-laying builds a new hull)
/// rather than on every step of the ease; it is re-laid only when that radius changed by more than <see cref="RebuildThreshold"/>.
/// </summary>
public class HoleFieldVolume : AdvanceBehaviour
{
    public const float RebuildThreshold = 0.002f;

    public float RadiusScale = 1f;
    public float RadiusMargin;
    public float Top = 0.02f;
    public float Bottom = -0.3f;
    public int Sides = 16;

    private Hole _hole;
    private MeshCollider _collider;
    private Vector3[] _points;
    private float _builtRadius = -1f;

    /// <summary>The radius of the prism's inscribed circle in world units, as laid out last.</summary>
    public float BuiltRadius => _builtRadius;

    protected override void Awake()
    {
        _hole = GetComponentInParent<Hole>();
        _collider = GetComponent<MeshCollider>() ?? GameObject.AddComponent<MeshCollider>();
        _collider.IsTrigger = true;
        GameObject.Layer = Layers.HoleField;
        Refresh();
    }

    protected override void FixedUpdate() => Refresh();

    public void Refresh()
    {
        CancelParentScale();
        float radius = (_hole != null ? _hole.TargetRadius : 0.09f) * RadiusScale + RadiusMargin;
        radius = MathF.Max(radius, 0.001f);
        if (MathF.Abs(radius - _builtRadius) <= RebuildThreshold) return;
        Layout(radius);
    }

    private void CancelParentScale()
    {
        var parent = mTransform.Parent;
        if (parent == null) return;
        var s = parent.LossyScale;
        if (s.X == 0f || s.Y == 0f || s.Z == 0f) return;
        var want = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
        if (Vector3.DistanceSquared(mTransform.LocalScale, want) > 1e-10f) mTransform.LocalScale = want;
    }

    private void Layout(float radius)
    {
        int sides = Math.Max(3, Sides);
        if (_points == null || _points.Length != sides * 2) _points = new Vector3[sides * 2];
        // Circumscribe the circle so the flat sides still reach the radius.
        float corner = radius / MathF.Cos(MathF.PI / sides);
        for (int i = 0; i < sides; i++)
        {
            float a = i * 2f * MathF.PI / sides;
            float x = MathF.Cos(a) * corner, z = MathF.Sin(a) * corner;
            _points[2 * i] = new Vector3(x, Bottom, z);
            _points[2 * i + 1] = new Vector3(x, Top, z);
        }
        _collider.SetPoints(_points);
        _builtRadius = radius;
    }
}
