namespace Deepfall.Engine.Rendering;

/// <summary>The shapes <see cref="MeshBuilder"/> makes.</summary>
public enum PrimitiveKind
{
    None = 0,
    Box,
    Cylinder,
    Cone,
    Sphere,
    Capsule,
    Plane,
    Disc,
    Ring,
}
