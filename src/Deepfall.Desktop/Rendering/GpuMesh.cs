namespace Deepfall.Desktop.Rendering;

/// <summary>A mesh as uploaded: one or more raylib meshes (16-bit indices cap each at 65,535 vertices) and the version they hold.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh[] Parts = Array.Empty<Raylib_cs.Mesh>();
    /// <summary>The array <see cref="Parts"/> is for a mesh of one part (most), made with the entry.</summary>
    public readonly Raylib_cs.Mesh[] OnePart = new Raylib_cs.Mesh[1];
    public int Version = -1;
    public int LastUsedFrame;
    /// <summary>Whether every triangle has one normal at its three corners, as of <see cref="FlatVersion"/>.</summary>
    public bool Flat;
    public int FlatVersion = -1;
    /// <summary>Each triangle's x–z rectangle in the mesh's own space (min x, min z, max x, max z), as of <see cref="FootprintVersion"/>.</summary>
    public float[] Footprint = Array.Empty<float>();
    public int FootprintVersion = -1;
    /// <summary>A ground mesh's flat faces, the same refined for the point light (null when too dear) and its rounded faces, as of <see cref="GroundVersion"/>.</summary>
    /// <remarks><see cref="GroundFlat"/> holds the flat faces until they are refined (at the first draw with the point light on).</remarks>
    public Deepfall.Engine.Rendering.Mesh GroundFlat;
    /// <summary>The refinement under way, if any.</summary>
    public Task<Deepfall.Engine.Rendering.Mesh> GroundRefining;
    /// <summary>The array the refined flat faces are uploaded into (one part, made with the entry: their upload in play allocates nothing).</summary>
    public readonly Raylib_cs.Mesh[] RefinedOnePart = new Raylib_cs.Mesh[1];
    public Raylib_cs.Mesh[] GroundFlatParts = Array.Empty<Raylib_cs.Mesh>(), GroundRefinedParts, GroundRoundedParts = Array.Empty<Raylib_cs.Mesh>();
    /// <summary>Whether each of the flat faces has one colour at its corners.</summary>
    public bool GroundFlatOneColour;
    public int GroundVersion = -1;

    /// <summary>Back to an empty entry (its arrays kept for the next mesh), once its parts are unloaded.</summary>
    public void Forget()
    {
        Parts = Array.Empty<Raylib_cs.Mesh>();
        Version = FlatVersion = FootprintVersion = -1;
        LastUsedFrame = 0;
    }
}
