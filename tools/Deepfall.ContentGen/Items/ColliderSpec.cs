using System.Numerics;

namespace Deepfall.ContentGen.Items;

/// <summary>
/// One collider on an item's root: a box (<see cref="Size"/>), a sphere (<see cref="Radius"/>) or a capsule
/// (<see cref="Radius"/>, full <see cref="Height"/>, axis <see cref="Direction"/> 0 = x, 1 = y, 2 = z).
/// Its weight follows the game's rule (collider volume at the object's scale; a capsule counts as a cylinder over its
/// full height plus r³).
/// </summary>
public sealed record ColliderSpec(ColliderKind Kind, Vector3 Center, Vector3 Size, float Radius, float Height, int Direction)
{
    private const float SphereFactor = 4.1887903f;
    private const float Pi = 3.1415927f;

    public static ColliderSpec Box(Vector3 center, Vector3 size) => new(ColliderKind.Box, center, size, 0, 0, 0);
    public static ColliderSpec Sphere(Vector3 center, float radius) => new(ColliderKind.Sphere, center, Vector3.Zero, radius, 0, 0);
    public static ColliderSpec Capsule(Vector3 center, float radius, float height, int direction) =>
        new(ColliderKind.Capsule, center, Vector3.Zero, radius, height, direction);

    /// <summary>Weight at a uniform scale.</summary>
    public float Weight(float scale)
    {
        switch (Kind)
        {
            case ColliderKind.Box: return Size.X * Size.Y * Size.Z * scale * scale * scale;
            case ColliderKind.Sphere: { float r = Radius * scale; return SphereFactor * r * r * r; }
            default: { float r = Radius * scale; return scale * Height * Pi * r * r + r * r * r; }
        }
    }

    /// <summary>Half extents along x, y and z, unscaled.</summary>
    public Vector3 HalfExtents => Kind switch
    {
        ColliderKind.Box => Size * 0.5f,
        ColliderKind.Sphere => new Vector3(Radius),
        _ => Direction switch
        {
            0 => new Vector3(MathF.Max(Height * 0.5f, Radius), Radius, Radius),
            2 => new Vector3(Radius, Radius, MathF.Max(Height * 0.5f, Radius)),
            _ => new Vector3(Radius, MathF.Max(Height * 0.5f, Radius), Radius),
        },
    };
}
