using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.ContentGen.Items;

/// <summary>
/// Builds an item's look as one vertex-coloured mesh: every part made by the runtime's primitive builders and merged
/// with its merger, so the body is drawn in one call. The low variant leaves out detail parts and uses fewer segments.
/// A moving piece gets a mesh of its own, in its own axes (around its pivot).
/// </summary>
public static class ItemMeshBuilder
{
    /// <summary>The whole look, every piece in place: what the item shows at rest.</summary>
    public static Mesh Build(IEnumerable<Part> parts, bool low, string name) => Merge(parts, low, name, all: true, null, Vector3.Zero);

    /// <summary>The parts of one piece (null: the still body) around its pivot, or null when it has none.</summary>
    public static Mesh BuildPiece(IEnumerable<Part> parts, bool low, string name, string piece, Vector3 pivot) =>
        Merge(parts, low, name, all: false, piece, pivot);

    private static Mesh Merge(IEnumerable<Part> parts, bool low, string name, bool all, string piece, Vector3 pivot)
    {
        var pieces = new List<MeshPart>();
        foreach (var p in parts)
        {
            if (low && p.Detail) continue;
            if (!all && p.Piece != piece) continue;
            int segments = low ? Math.Max(5, p.Segments * 3 / 5) : p.Segments;
            var shape = new PrimitiveShape { Kind = p.Kind, Size = p.Size, Color = p.Color, Segments = segments, Rings = Math.Max(4, segments / 2) };
            var m = Matrix4x4.CreateFromQuaternion(Euler(p.Rotation)) * Matrix4x4.CreateTranslation(p.Position - pivot);
            pieces.Add(new MeshPart(shape.Build(), m));
        }
        return pieces.Count == 0 ? null : MeshMerger.Merge(pieces, name);
    }

    /// <summary>Euler degrees applied z, then x, then y.</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRad, degrees.X * toRad, degrees.Z * toRad);
    }
}
