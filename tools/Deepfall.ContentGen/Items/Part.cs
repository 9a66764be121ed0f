using Deepfall.Engine;
using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.ContentGen.Items;

/// <summary>
/// One flat-coloured primitive of an item's look, placed in the item's own axes (origin on the ground, y up).
/// <see cref="Size"/> follows <see cref="PrimitiveShape"/>; <see cref="Rotation"/> is in Euler degrees.
/// Detail parts are left out of the "low" variant. <see cref="Piece"/> names the moving piece the part belongs to
/// (a person's body, an animal's head, a fan's blades), or is null for the item's still body.
/// </summary>
public sealed record Part(PrimitiveKind Kind, Vector3 Size, Vector3 Position, Vector3 Rotation, Color Color, bool Detail, int Segments, string Piece = null);
