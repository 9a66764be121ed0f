using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;

namespace Deepfall.Engine.Physics;

/// <summary>
/// Jitter2 numbers each shape when it is made, from one counter, and solves the contacts of a group of touching bodies
/// in the order of those numbers: the hole was tuned with a rim that, rebuilt as it grows, comes after what it holds.
/// A shape that is refitted rather than made anew takes the next number where a new one would have, so every shape
/// keeps the number it always had and a seeded run plays exactly as it did when refits made new shapes.
/// </summary>
internal static class ShapeNumbers
{
    /// <summary>Gives <paramref name="shape"/> the next number. A shape in the simulation must have no contacts (they are keyed by its number).</summary>
    public static void Renew(Shape shape) => IdOf(shape) = Jitter2.World.RequestId();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
    private static extern ref ulong IdOf(Shape shape);
}
