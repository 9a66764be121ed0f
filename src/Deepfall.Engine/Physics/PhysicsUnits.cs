using System.Numerics;
using Jitter2.LinearMath;

namespace Deepfall.Engine.Physics;

/// <summary>
/// Conversions between game units and the simulated world. The simulated world is ten times larger than the game's:
/// Jitter2's contact tolerances are fixed lengths, and at the game's own scale small objects sink into the ground and jitter.
/// Gravity and velocities are scaled with positions, so motion in game units is unchanged; angles and times are not scaled.
/// </summary>
internal static class PhysicsUnits
{
    public const float Scale = 10f;
    public const float InverseScale = 1f / Scale;

    public static JVector ToSim(Vector3 v) => new(v.X * Scale, v.Y * Scale, v.Z * Scale);
    public static Vector3 FromSim(JVector v) => new(v.X * InverseScale, v.Y * InverseScale, v.Z * InverseScale);

    /// <summary>A direction or an unscaled quantity (angular velocity).</summary>
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 FromJ(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion FromJ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJ(q));

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>Scales that differ only by rounding (a compensated parent scale, say) build the same shape.</summary>
    public static bool SameScale(Vector3 a, Vector3 b)
    {
        var d = Vector3.Abs(a - b);
        var m = Vector3.Max(Vector3.Abs(a), Vector3.Abs(b)) * 1e-5f;
        return d.X <= m.X && d.Y <= m.Y && d.Z <= m.Z;
    }
}
