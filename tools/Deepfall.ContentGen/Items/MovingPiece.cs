using System.Numerics;

namespace Deepfall.ContentGen.Items;

/// <summary>
/// A part of an item's look that moves on its own: written as a child object (of the root, or of another piece) with
/// its own mesh, placed at <see cref="Pivot"/> (in the item's axes, origin on the ground), about which it turns.
/// The colliders stay on the root, so a moving piece never changes how the item weighs, stands or falls.
/// </summary>
public sealed record MovingPiece(string Name, Vector3 Pivot, string Parent)
{
    /// <summary>The path of the piece's object below the item's root ("Body", "Body/Head").</summary>
    public string PathIn(IReadOnlyList<MovingPiece> pieces)
    {
        if (Parent == null) return Name;
        foreach (var p in pieces)
            if (p.Name == Parent) return p.PathIn(pieces) + "/" + Name;
        throw new InvalidOperationException($"piece {Name}: no parent piece {Parent}");
    }
}
