/*
 * Answers ray and sphere queries against the simulated world. Both methods turn away unusable
 * input, call Sync before reading the tree, convert to simulated units, and map the shapes found
 * back to colliders through ColliderShape.Owner. They reuse the mask, candidate list and probe
 * held in fields, so queries on one system must not overlap.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deepfall.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly List<IDynamicTreeProxy> _queryCandidates = new(32);
    private DynamicTree.RayCastFilterPre _rayPre;
    private int _queryMask;
    private SphereShape _probe;

    /// <summary>
    /// Receives only the proxy, so the mask has to be in _queryMask before the cast starts.
    /// </summary>
    private bool RayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape cs && cs.Owner._inWorld && (_queryMask & (1 << cs.Layer)) != 0;

    /// <summary>The nearest non-trigger collider on the masked layers along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        // Directions shorter than 1e-6 are refused before normalizing; the negated comparison also
        // refuses a NaN distance.
        if (_world == null || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        Sync();
        var dir = Vector3.Normalize(direction);
        _queryMask = layerMask;
        // Distances that would overflow once scaled, infinity included, become float.MaxValue.
        float max = float.IsPositiveInfinity(maxDistance) || maxDistance > float.MaxValue / PhysicsUnits.Scale
            ? float.MaxValue
            : maxDistance * PhysicsUnits.Scale;
        if (!_world.DynamicTree.RayCast(PhysicsUnits.ToSim(origin), PhysicsUnits.ToJ(dir), max, _rayPre, null,
                out var proxy, out var normal, out float lambda))
            return false;
        if (proxy is not ColliderShape cs) return false;
        // The direction has unit length, so lambda is a distance in simulated units.
        float distance = lambda * PhysicsUnits.InverseScale;
        hit = new RaycastHit(origin + dir * distance, PhysicsUnits.FromJ(normal), distance, cs.Owner);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with the non-trigger colliders on the masked layers that touch the sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask)
    {
        results.Clear();
        if (_world == null || !(radius > 0f)) return 0;
        Sync();
        float r = radius * PhysicsUnits.Scale;
        if (_probe == null)
        {
            // A new shape takes a number from Jitter2's counter, so this world's count is lent;
            // the finally releases the gate even if construction throws.
            var lent = JitterIds.Lend(_ids);
            try { _probe = new SphereShape(r); }
            finally { JitterIds.Return(_ids, lent); }
        }
        else _probe.Radius = r;
        var c = PhysicsUnits.ToSim(center);
        // The box only narrows the search: with r = 1, a point at (0.9, 0.9, 0.9) from the centre
        // is inside it but about 1.56 away, so the exact test below decides.
        var box = new JBoundingBox(new JVector(c.X - r, c.Y - r, c.Z - r), new JVector(c.X + r, c.Y + r, c.Z + r));
        _queryCandidates.Clear();
        _world.DynamicTree.Query(_queryCandidates, in box);
        var identity = JQuaternion.Identity;
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            if (_queryCandidates[i] is not ColliderShape cs) continue;
            var o = cs.Owner;
            if (!o._inWorld || (layerMask & (1 << cs.Layer)) == 0) continue;
            var jb = cs.RigidBody;
            if (jb == null) continue;
            var p = jb.Position;
            var q = jb.Orientation;
            if (NarrowPhase.Overlap(_probe, cs, identity, q, c, p)) results.Add(o);
        }
        // Drops the references, so the list keeps no removed shape alive between queries.
        _queryCandidates.Clear();
        return results.Count;
    }
}
