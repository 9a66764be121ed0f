using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Deepfall.Engine.Physics;

/// <summary>
/// A body the physics world moves: dynamic (gravity, contacts, forces) or kinematic (moved only by
/// <see cref="MovePosition"/> / <see cref="MoveRotation"/>, which push what they meet). Colliders on this object and on
/// children without a body of their own make up its shape. Values are in game units.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private bool _isKinematic;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private bool _automaticCenterOfMass = true;
    [SerializeField] private Vector3 _centerOfMass;
    [SerializeField] private RigidbodyInterpolation _interpolation;
    [SerializeField] private RigidbodyConstraints _constraints;

    internal PhysicsSystem _system;
    internal JBody _jbody;
    internal bool _inWorld;
    internal bool _shapesDirty;
    internal int _version;
    internal Vector3 _com;              // centre of mass in use, local axes, unscaled game units
    internal bool _round;
    internal bool _thin;                 // has a box collider thinner than SlenderBox

    /// <summary>A box collider thinner than this (game units) makes its body a thin board.</summary>
    public const float ThinBox = 0.025f;

    /// <summary>A box collider thinner than this (game units) makes its body slender: it turns with <see cref="ThinInertiaScale"/>.</summary>
    public const float SlenderBox = 0.055f;

    /// <summary>
    /// How much harder a slender body (a board, a mailbox, a cone, a cow lying flat, a totem) is to turn than its shape
    /// says. One that lands on a corner, or is knocked spinning, turns so far in one step that Jitter2 drops its single
    /// contact point every step and finds the next at the opposite corner: it rocks corner over corner down through the
    /// ground (one sign in four let go on a corner; beside the hole, about one object in 150 levels, which then slipped
    /// out under the tile's border or dropped off the rim). Twice its inertia keeps a contact from step to step, and it
    /// settles on a face.
    /// </summary>
    public const float ThinInertiaScale = 2f;
    internal readonly List<Collider> _attached = new(2);

    private Vector3 _velocity, _angularVelocity;
    internal bool _hasMovePosition, _hasMoveRotation, _moving, _awake;
    internal bool _preparedForMoves;     // its simulated body's tables sized for sweeping (see JitterCapacity.PrepareMoved)
    internal bool _sleepRequested;       // asked again after this step's placements, which would wake the body
    internal Vector3 _movePosition;
    internal Quaternion _moveRotation;
    internal Vector3 _previousPosition, _currentPosition;
    internal Quaternion _previousRotation = Quaternion.Identity, _currentRotation = Quaternion.Identity;

    // ---- Settings ----

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (!_inWorld) return;
            if (value) _velocity = Vector3.Zero;
            _jbody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            _jbody.Velocity = default;
            _jbody.AngularVelocity = default;
            _hasMovePosition = _hasMoveRotation = false;
            Refresh();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (_inWorld) { _jbody.AffectedByGravity = value; _jbody.SetActivationState(true); } }
    }

    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(value, 1e-6f); if (_inWorld) ApplyMass(); }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag { get => _drag; set { _drag = MathF.Max(0f, value); ApplyDamping(); } }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); ApplyDamping(); } }

    /// <summary>Centre of mass relative to the object's position, in its local axes (unscaled). Setting it stops the automatic value.</summary>
    public Vector3 CenterOfMass
    {
        get => _automaticCenterOfMass && _inWorld ? _com : _centerOfMass;
        set { _centerOfMass = value; _automaticCenterOfMass = false; if (_inWorld) _shapesDirty = true; }
    }

    /// <summary>Returns the centre of mass to the volume-weighted centre of the colliders.</summary>
    public void ResetCenterOfMass() { _automaticCenterOfMass = true; if (_inWorld) _shapesDirty = true; }

    public RigidbodyInterpolation Interpolation { get => _interpolation; set => _interpolation = value; }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (_inWorld) _jbody.AllowedMotion = ToAxes(value); }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    // ---- State ----

    /// <summary>World velocity. A kinematic body keeps the value but is moved only by its moves.</summary>
    public Vector3 Velocity
    {
        get => _inWorld && !_isKinematic ? PhysicsUnits.FromSim(_jbody.Velocity) : _velocity;
        set
        {
            _velocity = value;
            if (_inWorld && !_isKinematic) _jbody.Velocity = PhysicsUnits.ToSim(value);
        }
    }

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _inWorld && !_isKinematic ? PhysicsUnits.FromJ(_jbody.AngularVelocity) : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (_inWorld && !_isKinematic) _jbody.AngularVelocity = PhysicsUnits.ToJ(value);
        }
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    /// <summary>Whether the body is asleep (it wakes when touched, moved or pushed).</summary>
    public bool IsSleeping => _inWorld && !_jbody.IsActive;

    public void Sleep() { if (_inWorld) { _jbody.SetActivationState(false); _sleepRequested = true; } }
    public void WakeUp() { if (_inWorld) { _jbody.SetActivationState(true); _sleepRequested = false; } }

    /// <summary>
    /// Moves the body to <paramref name="position"/> over the next step. A kinematic body is given the velocity that
    /// takes it there, so it pushes what it meets and triggers see it move; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic) { _movePosition = position; _hasMovePosition = true; }
        else Transform.Position = position;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> over the next step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic) { _moveRotation = Quaternion.Normalize(rotation); _hasMoveRotation = true; }
        else Transform.Rotation = rotation;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!_inWorld || _isKinematic) return;
        if (_shapesDirty) _system.Sync(); // a body made this frame gets its mass before it is pushed
        switch (mode)
        {
            case ForceMode.Force:
            {
                var f = PhysicsUnits.ToSim(force);
                _jbody.AddForce(f);
                break;
            }
            case ForceMode.Acceleration:
            {
                var f = PhysicsUnits.ToSim(force * _mass);
                _jbody.AddForce(f);
                break;
            }
            case ForceMode.Impulse:
            {
                var i = PhysicsUnits.ToSim(force);
                _jbody.ApplyImpulse(i);
                break;
            }
            case ForceMode.VelocityChange:
                _jbody.Velocity += PhysicsUnits.ToSim(force);
                _jbody.SetActivationState(true);
                break;
        }
    }

    /// <summary>The pose before the last physics step (for interpolating renderers).</summary>
    public Vector3 PreviousPosition => _previousPosition;
    public Quaternion PreviousRotation => _previousRotation;

    /// <summary>The pose to draw at <paramref name="alpha"/> (0..1) of the way from the last step to the next.</summary>
    public void GetInterpolatedPose(float alpha, out Vector3 position, out Quaternion rotation)
    {
        if (_interpolation == RigidbodyInterpolation.None || !_inWorld)
        {
            position = Transform.Position; rotation = Transform.Rotation; return;
        }
        alpha = Math.Clamp(alpha, 0f, 1f);
        position = Vector3.Lerp(_previousPosition, _currentPosition, alpha);
        rotation = Quaternion.Slerp(_previousRotation, _currentRotation, alpha);
    }

    /// <summary>Number of colliders (triggers included) that currently belong to this body.</summary>
    public int ColliderCount => _attached.Count;

    /// <summary>One of the colliders that belong to this body, 0 to <see cref="ColliderCount"/> − 1.</summary>
    public Collider GetCollider(int index) => _attached[index];

    // ---- Membership ----

    internal override void OnAttachedLive() { if (GameObject.ActiveInHierarchy) Enter(); }
    internal override void OnHierarchyActivated() => Enter();
    internal override void OnHierarchyDeactivated() => Leave();
    internal override void OnRemoved() => Leave();

    private void Enter()
    {
        if (_inWorld || IsDestroyed || _gameObject == null || !_gameObject.IsLive || !_gameObject.ActiveInHierarchy) return;
        var world = World;
        if (world == null) return;
        _system = PhysicsSystem.Of(world);
        _system.AddBody(this);
    }

    private void Leave()
    {
        if (!_inWorld) return;
        _velocity = Velocity;
        _angularVelocity = AngularVelocity;
        _system.RemoveBody(this);
    }

    /// <summary>Applies the settings to a freshly created simulated body.</summary>
    internal void Configure()
    {
        _jbody.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        _jbody.AffectedByGravity = _useGravity;
        _jbody.AllowedMotion = ToAxes(_constraints);
        ApplyDamping();
        if (!_isKinematic)
        {
            _jbody.Velocity = PhysicsUnits.ToSim(_velocity);
            _jbody.AngularVelocity = PhysicsUnits.ToJ(_angularVelocity);
        }
    }

    /// <summary>Mass and inertia from the shapes; a degenerate shape set falls back to a unit inertia rather than failing.</summary>
    internal void ApplyMass()
    {
        try
        {
            _jbody.SetMassInertia(_mass);
            if (_thin)
            {
                var inverse = _jbody.InverseInertia * (1f / ThinInertiaScale);
                _jbody.SetMassInertia(in inverse, 1f / _mass, true);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            var inertia = Jitter2.LinearMath.JSymmetricMatrix.CreateScale(_mass, _mass, _mass);
            _jbody.SetMassInertia(in inertia, _mass, false);
        }
    }

    internal bool AutomaticCenterOfMass => _automaticCenterOfMass;
    internal Vector3 ExplicitCenterOfMass => _centerOfMass;

    internal void ApplyDamping()
    {
        if (!_inWorld) return;
        float dt = _system.StepTime;
        float linear = _drag * dt / (1f + _drag * dt);
        float angular = _angularDrag * dt / (1f + _angularDrag * dt);
        if (_round) angular = MathF.Max(angular, _system.RollingDamping);
        _jbody.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    // A change of motion type must drop remembered contacts, or a body that rested on something keeps resting on it.
    internal void Refresh()
    {
        _jbody.ClearContactCache();
        _jbody.SetActivationState(true);
    }

    private static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
