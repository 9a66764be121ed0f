using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deepfall.Engine.Physics;

/// <summary>
/// The convex hull of a set of points in the object's local space (a mesh's vertices, say). Only convex hulls are
/// simulated; a set of points that encloses no volume gives no shape and is reported once.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private Vector3[] _points = Array.Empty<Vector3>();
    [SerializeField] private bool _convex = true;

    private bool _reported;
    private JVector[] _scaled;          // the points in simulated units, kept for the next refit

    /// <summary>Always treated as convex; the flag is kept for templates that set it.</summary>
    public bool Convex { get => _convex; set => _convex = value; }

    public int PointCount => _points.Length;

    /// <summary>Sets the hull points (copied), e.g. a mesh's vertex positions.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        // Same count (a field re-laid as the hole grows): copy over the old points rather than allocate.
        if (_points == null || _points.Length != points.Length) _points = points.ToArray();
        else points.CopyTo(_points);
        _reported = false;
        ShapeChanged();
    }

    public Vector3 GetPoint(int index) => _points[index];

    internal override RigidBodyShape FitPrimitive(RigidBodyShape reuse, Vector3 lossyScale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        if (_points == null || _points.Length < 4) { Report("needs at least four points"); return null; }
        if (_scaled == null || _scaled.Length != _points.Length) _scaled = new JVector[_points.Length];
        for (int i = 0; i < _points.Length; i++) _scaled[i] = PhysicsUnits.ToSim(_points[i] * lossyScale);
        var hull = reuse as PointHullShape;
        if (hull == null) hull = new PointHullShape();
        else ShapeNumbers.Renew(hull);
        if (hull.SetPoints(_scaled)) return hull;
        Report("encloses no volume");
        return null;
    }

    private void Report(string why)
    {
        if (_reported) return;
        _reported = true;
        Log.Warning($"MeshCollider on '{Name}' has no shape: its points {why}");
    }
}
