using Deepfall.Engine.Physics;

/// <summary>The weight rule: an object weighs the volume of its colliders at their world scale.</summary>
public static class ColliderExtension
{
    private const float Pi = 3.1415927f;

    /// <summary>
    /// The collider's volume in cubic world units: boxes and spheres exactly, capsules as a cylinder over the full height
    /// plus the radius cubed, and 1 for anything else (mesh hulls) or for no collider.
    /// </summary>
    public static float GetWeight(this Collider collider)
    {
        if (collider == null) return 1f;
        var s = collider.Transform.LossyScale;
        switch (collider)
        {
            case BoxCollider box:
            {
                var size = box.Size;
                return size.X * size.Y * size.Z * (s.X * s.Y * s.Z);
            }
            case SphereCollider sphere:
                return (sphere.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))).Sphere();
            case CapsuleCollider capsule:
            {
                float axis, radius;
                switch (capsule.Direction)
                {
                    case 0: axis = s.X; radius = MathF.Max(s.Y, s.Z); break;
                    case 2: axis = s.Z; radius = MathF.Max(s.X, s.Y); break;
                    default: axis = s.Y; radius = MathF.Max(s.X, s.Z); break;
                }
                float r = capsule.Radius * radius;
                return axis * capsule.Height * Pi * (r * r) + r * r * r;
            }
            default:
                return 1f;
        }
    }
}
