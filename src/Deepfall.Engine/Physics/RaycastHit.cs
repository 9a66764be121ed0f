/*
 * Carries one ray hit as a read-only value; the body and transform are looked up through the
 * collider on each read, not stored.
 */
using System.Numerics;

namespace Deepfall.Engine.Physics;

/// <summary>Where a ray met a collider, in world units.</summary>
public readonly struct RaycastHit
{
    public readonly Vector3 Point;
    public readonly Vector3 Normal;
    public readonly float Distance;
    public readonly Collider Collider;

    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point; Normal = normal; Distance = distance; Collider = collider;
    }

    /// <summary>
    /// Null for a default hit, which has no collider.
    /// </summary>
    public Rigidbody Rigidbody => Collider?._body;
    public Transform Transform => Collider?.Transform;
}
