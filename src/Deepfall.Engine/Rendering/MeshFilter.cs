namespace Deepfall.Engine.Rendering;

/// <summary>
/// Holds the mesh a <see cref="MeshRenderer"/> on the same object draws: a shared mesh, or a primitive described by
/// data (built once on first use). Clones share the mesh.
/// </summary>
public sealed class MeshFilter : Component
{
    public Mesh SharedMesh;
    public PrimitiveShape Primitive;

    /// <summary>The mesh drawn: <see cref="SharedMesh"/>, else the primitive's mesh, else null.</summary>
    public Mesh Mesh
    {
        get
        {
            if (SharedMesh == null && Primitive != null && Primitive.Kind != PrimitiveKind.None) SharedMesh = Primitive.GetMesh();
            return SharedMesh;
        }
        set => SharedMesh = value;
    }
}
