using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// A primitive described by data, so templates can give a mesh filter its shape without a mesh file.
/// <see cref="Size"/> is read per kind: box (x, y, z); cylinder, cone, capsule (diameter x, height y);
/// sphere (diameter x); plane (width x, depth z); disc (diameter x); ring (outer diameter x, inner diameter z).
/// </summary>
[Serializable]
public sealed class PrimitiveShape
{
    public PrimitiveKind Kind;
    public Vector3 Size = Vector3.One;
    public Color Color = Color.White;
    /// <summary>Segments around the axis for round shapes.</summary>
    public int Segments = 16;
    /// <summary>Rings from pole to pole for spheres, per cap for capsules.</summary>
    public int Rings = 8;

    [NonSerialized] private Mesh _built;

    /// <summary>The mesh for this description, built once (null for <see cref="PrimitiveKind.None"/>).</summary>
    public Mesh GetMesh() => _built ??= Build();

    public Mesh Build() => Kind switch
    {
        PrimitiveKind.Box => MeshBuilder.Box(Size, Color),
        PrimitiveKind.Cylinder => MeshBuilder.Cylinder(Size.X * 0.5f, Size.Y, Segments, Color),
        PrimitiveKind.Cone => MeshBuilder.Cone(Size.X * 0.5f, Size.Y, Segments, Color),
        PrimitiveKind.Sphere => MeshBuilder.Sphere(Size.X * 0.5f, Segments, Rings, Color),
        PrimitiveKind.Capsule => MeshBuilder.Capsule(Size.X * 0.5f, Size.Y, Segments, Math.Max(1, Rings / 2), Color),
        PrimitiveKind.Plane => MeshBuilder.Plane(Size.X, Size.Z, Color),
        PrimitiveKind.Disc => MeshBuilder.Disc(Size.X * 0.5f, Segments, Color),
        PrimitiveKind.Ring => MeshBuilder.Ring(Size.Z * 0.5f, Size.X * 0.5f, Segments, Color),
        _ => null,
    };
}
