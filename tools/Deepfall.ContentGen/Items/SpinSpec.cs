using System.Numerics;

namespace Deepfall.ContentGen.Items;

/// <summary>A piece that turns for ever: about <see cref="Axis"/> (its own axes) at <see cref="Speed"/> degrees a second.
/// A wind-up toy animal spins the same way under its own component.</summary>
public sealed record SpinSpec(string Piece, Vector3 Axis, float Speed, bool WindUpToy);
