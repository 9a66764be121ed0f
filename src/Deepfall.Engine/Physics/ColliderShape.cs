using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deepfall.Engine.Physics;

/// <summary>
/// A collider's shape in the simulated world: its primitive, placed in the frame of the body that carries it.
/// The shape knows its collider, so filters, triggers and queries map proxies back to components without lookups.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;
    public int Layer;

    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Owner = owner;
        Layer = owner.GameObject?.Layer ?? 0;
    }

    /// <summary>
    /// Gives a shape that was refitted, rather than made anew, the next number, as a new shape would get. Jitter2 numbers
    /// each shape when it is made and solves the contacts of a group of touching bodies in the order of those numbers,
    /// so the rim, rebuilt as the hole grows, came after the objects it holds; refitted, it must still. The shape must
    /// be touching nothing (its contacts are keyed by the old number).
    /// </summary>
    public void Renumber() => ShapeIdOf(this) = Jitter2.World.RequestId();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
    private static extern ref ulong ShapeIdOf(Shape shape);
}
