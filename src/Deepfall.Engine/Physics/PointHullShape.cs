using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deepfall.Engine.Physics;

/// <summary>
/// The convex hull of a set of points, like Jitter2's point cloud shape, except that its points can be replaced in place:
/// a mesh collider whose points or scale change (the hole's fields re-laid as it grows) refits its shape instead of
/// building a new one, so play allocates nothing for it. Mass, inertia and centre are worked out once per change.
/// </summary>
internal sealed class PointHullShape : RigidBodyShape
{
    // Below this volume (simulated units) the points enclose nothing, as Jitter2 judges its own point clouds.
    private const float MinVolume = 1e-12f;

    private JVector[] _points = Array.Empty<JVector>();
    private int _count;
    private JSymmetricMatrix _inertia;
    private JVector _center;
    private float _volume;

    /// <summary>
    /// Replaces the points (in simulated units); the buffer grows only when there are more points than before.
    /// False when they enclose no volume: the shape is then unusable until points that do are set.
    /// </summary>
    public bool SetPoints(ReadOnlySpan<JVector> points)
    {
        if (_points.Length < points.Length) _points = new JVector[points.Length];
        points.CopyTo(_points);
        _count = points.Length;
        if (_count == 0) return false;
        base.CalculateMassInertia(out _inertia, out _center, out _volume);
        return float.IsFinite(_volume) && _volume > MinVolume;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var pts = _points;
        int best = 0;
        float max = float.MinValue;
        for (int i = 0; i < _count; i++)
        {
            float d = JVector.Dot(pts[i], direction);
            if (d >= max) { max = d; best = i; }
        }
        result = pts[best];
    }

    public override void GetCenter(out JVector point) => point = _center;

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        inertia = _inertia;
        com = _center;
        mass = _volume;
    }
}
