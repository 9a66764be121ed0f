using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Deepfall.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (caps included) along a local axis (<see cref="Direction"/>: 0 = x, 1 = y, 2 = z).
/// The height follows the scale of that axis, the radius the larger scale of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public int Direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override bool IsRound => true;

    internal override RigidBodyShape FitPrimitive(RigidBodyShape reuse, Vector3 lossyScale, out Quaternion axisRotation)
    {
        float axisScale, radiusScale;
        switch (_direction)
        {
            case 0:
                axisScale = lossyScale.X; radiusScale = MathF.Max(lossyScale.Y, lossyScale.Z);
                axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f); // local y onto x
                break;
            case 2:
                axisScale = lossyScale.Z; radiusScale = MathF.Max(lossyScale.X, lossyScale.Y);
                axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // local y onto z
                break;
            default:
                axisScale = lossyScale.Y; radiusScale = MathF.Max(lossyScale.X, lossyScale.Z);
                axisRotation = Quaternion.Identity;
                break;
        }
        float r = MathF.Max(MathF.Abs(_radius) * radiusScale * PhysicsUnits.Scale, 1e-4f);
        float h = MathF.Abs(_height) * axisScale * PhysicsUnits.Scale;
        float length = MathF.Max(0f, h - 2f * r);
        // Jitter2 takes the radius first and the length of the straight part only.
        if (reuse is not CapsuleShape capsule) return new CapsuleShape(r, length);
        capsule.Radius = r;
        capsule.Length = length;
        ShapeNumbers.Renew(capsule);
        return capsule;
    }
}
