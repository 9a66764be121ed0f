using System.Numerics;

namespace Deepfall.Engine.Physics;

/// <summary>
/// A body the physics world moves. This is the data the game reads and writes; the physics system keeps the
/// simulated body in step with it.
/// </summary>
public class Rigidbody : Component
{
    [SerializeField] private bool _isKinematic;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private float _mass = 1f;

    public bool IsKinematic { get => _isKinematic; set => _isKinematic = value; }
    public bool UseGravity { get => _useGravity; set => _useGravity = value; }
    public float Mass { get => _mass; set => _mass = value; }
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
}
