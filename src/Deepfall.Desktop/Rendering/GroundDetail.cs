using System.Numerics;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// How finely a ground mesh is split to be lit per vertex (<see cref="MeshRefiner"/>). Only the tile's
/// point light changes across a flat face, and it hangs over its tile, whose meshes are made around their own origin:
/// within 1.5 of it (the tile and the flats beside it) no edge is longer than 0.3; further out the light fades and bends
/// less, and the allowed edge grows with the distance. Between a triangle's corners the light then strays from what
/// each pixel would have by under 1/255 (worked out for the tiles' light, 0.9 above the ground, at any place over the tile).
/// </summary>
internal static class GroundDetail
{
    private const float NearEdge = 0.3f, NearRadius = 1.5f, Growth = 0.35f, FarEdge = 2.5f;

    public static float MaxEdge(Vector3 p)
    {
        float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
        return r <= NearRadius ? NearEdge : MathF.Min(FarEdge, NearEdge + Growth * (r - NearRadius));
    }

    /// <summary>
    /// The most triangles a refined mesh may have. Each costs the software GL's single drawing thread its setup: a
    /// tile's ground takes a few hundred (at most about 800), and pays for them in pixels not lit one by one; a surround,
    /// with its long thin tracks and kerbs lying across the light, would take thousands, costing more than it saves,
    /// and keeps the point light per pixel instead.
    /// </summary>
    public const int MaxTriangles = 1200;
}
