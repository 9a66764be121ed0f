/*
 * Turns a stored size and the object's scale into a Jitter2 box, updating the shape passed in when
 * it is already a box; changing the size goes through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deepfall.Engine.Physics;

/// <summary>A box of full size <see cref="Size"/> in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override RigidBodyShape FitPrimitive(RigidBodyShape reuse, Vector3 lossyScale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        var s = PhysicsUnits.Abs(_size) * lossyScale * PhysicsUnits.Scale;
        // Keeps a flat box from reaching zero thickness: a size of 0 on one axis becomes 1e-4
        // after scaling.
        const float min = 1e-4f;
        var size = new JVector(MathF.Max(s.X, min), MathF.Max(s.Y, min), MathF.Max(s.Z, min));
        if (reuse is not BoxShape box) return new BoxShape(size);
        box.Size = size;
        ShapeNumbers.Renew(box);
        return box;
    }
}
