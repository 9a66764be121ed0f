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
        if (IsBelowGround(other)) return;
        go.Layer = _exitLayer;
        other.AttachedRigidbody?.WakeUp();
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
