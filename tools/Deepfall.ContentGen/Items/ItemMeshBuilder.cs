using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.ContentGen.Items;

/// <summary>
/// Builds an item's look as one vertex-coloured mesh: every part made by the runtime's primitive builders and merged
/// with its merger, so the body is drawn in one call. The low variant leaves out detail parts and uses fewer segments.
/// </summary>
public static class ItemMeshBuilder
{
    public static Mesh Build(IEnumerable<Part> parts, bool low, string name)
    {
        var pieces = new List<MeshPart>();
        foreach (var p in parts)
        {
            if (low && p.Detail) continue;
            int segments = low ? Math.Max(5, p.Segments * 3 / 5) : p.Segments;
            var shape = new PrimitiveShape { Kind = p.Kind, Size = p.Size, Color = p.Color, Segments = segments, Rings = Math.Max(4, segments / 2) };
            var m = Matrix4x4.CreateFromQuaternion(Euler(p.Rotation)) * Matrix4x4.CreateTranslation(p.Position);
            pieces.Add(new MeshPart(shape.Build(), m));
        }
        return MeshMerger.Merge(pieces, name);
    }

    /// <summary>Euler degrees applied z, then x, then y.</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRad, degrees.X * toRad, degrees.Z * toRad);
    }
}
