using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>One input of <see cref="MeshMerger"/>: a mesh, where it goes, and the colour its vertices are multiplied by.</summary>
public readonly struct MeshPart
{
    public Mesh Mesh { get; }
    public Matrix4x4 Transform { get; }
    public Color Tint { get; }

    public MeshPart(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        Mesh = mesh;
        Transform = transform;
        Tint = tint;
    }

    public MeshPart(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.White) { }
}
