using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>
/// The hole's detector: wakes touched swallowable objects (dynamic from then on) and moves those over the opening from
/// "OnGround" to "InHole", where they pass through the ground and meet only the hole's rim; an object pushed back out
/// returns to "OnGround", unless it has already sunk below the ground.
/// </summary>
public class HoleLayerDetector : AdvanceBehaviour
{
    private static int _enterLayer;
    private static int _exitLayer;
    private bool _hasInitLayer;
    private Transform _groundRef;

    // Objects that left the detector below the ground and so kept "InHole": once one has come up again outside the
    // detector it goes back to "OnGround". Left on "InHole", it would rest on the rim's outer ring, be carried along,
    // and drop for ever off the ring's outer edge (about one object in a hundred was lost so).
    private readonly List<Collider> _sunk = new(16);

    protected override void Awake()
    {
        if (!_hasInitLayer)
        {
            _enterLayer = Layers.NameToLayer("InHole");
            _exitLayer = Layers.NameToLayer("OnGround");
            _hasInitLayer = true;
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
        // Back on "OnGround" from under the ground, a body would meet the ground from inside and be flung out or lost.
        if (IsBelowGround(other))
        {
            if (!_sunk.Contains(other)) _sunk.Add(other);
            return;
        }
        go.Layer = _exitLayer;
        other.AttachedRigidbody?.WakeUp();
    }

    protected override void FixedUpdate()
    {
        for (int i = _sunk.Count - 1; i >= 0; i--)
        {
            var c = _sunk[i];
            var go = c == null || c.IsDestroyed ? null : c.GameObject;
            if (go == null || !go.ActiveInHierarchy || go.Layer != _enterLayer) { _sunk.RemoveAt(i); continue; }
            if (IsBelowGround(c)) continue;
            go.Layer = _exitLayer;
            c.AttachedRigidbody?.WakeUp();
            _sunk.RemoveAt(i);
        }
    }

    protected override void OnDisable() => _sunk.Clear();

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
