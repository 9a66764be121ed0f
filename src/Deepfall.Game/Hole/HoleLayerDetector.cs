using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>
/// The hole's detector: wakes touched swallowable objects (dynamic from then on) and moves those over the opening from
/// "OnGround" to "InHole", where they pass through the ground and meet only the hole's rim; an object pushed back out
/// returns to "OnGround" (a thin board lifted onto the ground first if it sank into the rim), unless it has already
/// sunk below the ground.
/// </summary>
public class HoleLayerDetector : AdvanceBehaviour
{
    private static int _enterLayer;
    private static int _exitLayer;
    private bool _hasInitLayer;
    private Transform _groundRef;

    // Objects that left the detector under the ground and so kept "InHole": once one has come up again outside
    // the detector it goes back to "OnGround". Left on "InHole", it would rest on the rim's outer ring, be carried
    // along, and drop for ever off the ring's outer edge (about one object in a hundred was lost so).
    private readonly List<Collider> _sunk = new(16);

    protected override void Awake()
    {
        if (!_hasInitLayer)
        {
            _enterLayer = Layers.NameToLayer("InHole");
            _exitLayer = Layers.NameToLayer("OnGround");
            _hasInitLayer = true;
            // The tags are checked first in play (an object over the opening); their table is made now instead.
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Global).TypeHandle);
        }
        var hole = GetComponentInParent<Hole>();
        _groundRef = hole != null ? hole.mTransform : mTransform;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        _sunk.Remove(other);
        var falling = HoleGame.Current.GetFallingGO(other.GameObject);
        if (falling == null) return;
        var rb = falling.mRigidbody;
        if (rb == null) return;
        rb.IsKinematic = false;
        rb.WakeUp();
    }

    protected override void OnTriggerStay(Collider other)
    {
        var go = other.GameObject;
        if (go.Layer != _exitLayer || !HasFallingTag(go)) return;
        go.Layer = _enterLayer;
        other.AttachedRigidbody?.WakeUp();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var go = other.GameObject;
        if (go.Layer != _enterLayer || !HasFallingTag(go)) return;
        if (!Resurface(other) && !_sunk.Contains(other)) _sunk.Add(other);
    }

    protected override void FixedUpdate()
    {
        for (int i = _sunk.Count - 1; i >= 0; i--)
        {
            var c = _sunk[i];
            var go = c == null || c.IsDestroyed ? null : c.GameObject;
            if (go == null || !go.ActiveInHierarchy || go.Layer != _enterLayer) { _sunk.RemoveAt(i); continue; }
            if (Resurface(c)) _sunk.RemoveAt(i);
        }
    }

    protected override void OnDisable() => _sunk.Clear();

    /// <summary>
    /// Gives an object that left the detector back to the ground, when it can be: one whose centre is above the ground
    /// goes back as it is; one whose centre is below is falling and stays on "InHole" until it comes up. A thin board
    /// (a sign, a timetable) is the exception. The hole's pull presses what lies across the rim's edge down into the rim
    /// every step, and at the fixed step a board sinks in by a good part of its thickness, so it left the detector
    /// partly or wholly inside the rim's top, centre under the ground: kept on "InHole" it sank on and dropped through
    /// beside the hole (counted as swallowed by the level's safety net, while the player saw it sink), and put on
    /// "OnGround" as it was it met the ground from inside. Beside the opening nothing may reach under the ground, so
    /// such a board is lifted onto the ground (by at most <see cref="ShallowDepth"/>) before it goes back.
    /// </summary>
    private bool Resurface(Collider other)
    {
        float groundY = _groundRef != null ? _groundRef.Position.Y : 0f;
        var rb = other.AttachedRigidbody;
        if (rb == null || rb.IsKinematic || !IsThin(rb))
        {
            if (IsBelowGround(other)) return false;
            other.GameObject.Layer = _exitLayer;
            rb?.WakeUp();
            return true;
        }
        float depth = groundY - Bottom(rb);
        if (depth > ShallowDepth) return false;
        if (depth > RestingTolerance)
        {
            rb.Position += new Vector3(0f, depth, 0f);
            var v = rb.Velocity;
            if (v.Y < 0f) rb.Velocity = v with { Y = 0f };
        }
        other.GameObject.Layer = _exitLayer;
        rb.WakeUp();
        return true;
    }

    /// <summary>How far under the ground the lowest point of a thin board beside the opening may be and still be lifted onto it.</summary>
    public const float ShallowDepth = 0.1f;

    /// <summary>A box collider thinner than this (world units) makes its body a thin board.</summary>
    public const float ThinBoard = Deepfall.Engine.Physics.Rigidbody.ThinBox;

    // Resting contact lets a body sink this little into what holds it; no lift for that.
    private const float RestingTolerance = 0.002f;

    private static bool IsThin(Rigidbody rb)
    {
        for (int i = 0; i < rb.ColliderCount; i++)
        {
            if (rb.GetCollider(i) is not BoxCollider box || box.IsTrigger) continue;
            var size = box.Size * box.Transform.LossyScale;
            if (MathF.Min(MathF.Abs(size.X), MathF.Min(MathF.Abs(size.Y), MathF.Abs(size.Z))) < ThinBoard) return true;
        }
        return false;
    }

    // The lowest point of the body's solid colliders.
    private static float Bottom(Rigidbody rb)
    {
        float bottom = float.MaxValue;
        for (int i = 0; i < rb.ColliderCount; i++)
        {
            var c = rb.GetCollider(i);
            if (c.IsTrigger) continue;
            bottom = MathF.Min(bottom, c.Bounds.Min.Y);
        }
        return bottom == float.MaxValue ? rb.Position.Y : bottom;
    }

    /// <summary>Whether the object's centre (of mass, if it has a body) lies below the hole's ground plane.</summary>
    private bool IsBelowGround(Collider other)
    {
        float groundY = _groundRef != null ? _groundRef.Position.Y : 0f;
        var rb = other.AttachedRigidbody;
        Vector3 centre;
        if (rb != null)
        {
            var t = rb.Transform;
            centre = t.Position + Vector3.Transform(rb.CenterOfMass, t.Rotation);
        }
        else
        {
            var b = other.Bounds;
            centre = (b.Min + b.Max) * 0.5f;
        }
        return centre.Y < groundY;
    }

    private static bool HasFallingTag(GameObject go)
    {
        var tags = Global.FallingTags;
        for (int i = 0; i < tags.Length; i++) if (go.CompareTag(tags[i])) return true;
        return false;
    }
}
