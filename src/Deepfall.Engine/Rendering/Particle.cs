using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space (local to its object, or world);
/// <see cref="Size"/> and <see cref="Color"/> are the values to draw this frame, with the lifetime curves applied.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Size;
    public Color Color;
    public float Rotation;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
