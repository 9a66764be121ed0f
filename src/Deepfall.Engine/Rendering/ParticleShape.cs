namespace Deepfall.Engine.Rendering;

/// <summary>
/// Where particles start and which way they go, in the system's local space, axis +y:
/// Point (the origin, straight up); Sphere (inside a ball, outwards); Hemisphere (the upper half of it);
/// Cone (from a disc of the radius in the xz plane, within the cone's half-angle of +y); Box (inside the box, up);
/// Circle (inside a disc in the xz plane, outwards along it).
/// </summary>
public enum ParticleShape
{
    Point = 0,
    Sphere,
    Hemisphere,
    Cone,
    Box,
    Circle,
}
