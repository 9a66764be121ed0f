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

    /// <summary>Places a kept shape anew around its refitted primitive, numbered as a new shape would be.</summary>
    public void Refit(JVector translation, JMatrix rotation)
    {
        Translation = translation;
        Transformation = rotation;
        ShapeNumbers.Renew(this);
    }
}
