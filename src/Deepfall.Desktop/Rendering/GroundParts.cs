namespace Deepfall.Desktop.Rendering;

/// <summary>
/// A ground mesh as drawn (<see cref="GpuMeshCache.GetGround"/>): its flat faces, whether they are to be lit per vertex
/// (else the point light is worked out per pixel) and whether each has one colour, and its rounded faces.
/// </summary>
internal readonly record struct GroundParts(Raylib_cs.Mesh[] Flat, bool FlatPerVertex, bool FlatOneColour, Raylib_cs.Mesh[] Rounded);
