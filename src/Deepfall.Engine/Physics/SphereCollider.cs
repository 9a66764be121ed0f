/*
 * Turns the radius and world scale into a Jitter2 sphere in simulated units, refitting the old
 * shape when that is already a sphere.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Deepfall.Engine.Physics;

/// <summary>A sphere; its radius is scaled by the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override bool IsRound => true;

    internal override RigidBodyShape FitPrimitive(RigidBodyShape reuse, Vector3 lossyScale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        float max = MathF.Max(lossyScale.X, MathF.Max(lossyScale.Y, lossyScale.Z));
        // Radius 0.5 under scale (1, 2, 1) gives 0.5 × 2 × 10 = 10; the floor keeps a zero radius
        // above zero.
        float r = MathF.Max(MathF.Abs(_radius) * max * PhysicsUnits.Scale, 1e-4f);
        if (reuse is not SphereShape sphere) return new SphereShape(r);
        sphere.Radius = r;
        ShapeNumbers.Renew(sphere);
        return sphere;
    }
}
