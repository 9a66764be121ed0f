using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>
/// Common base of the game's components: caches the two handles the game reads most, the transform and the rigid body.
/// </summary>
public abstract class AdvanceBehaviour : Behaviour
{
    private Transform _mTransform;
    private Rigidbody _mRigidbody;
    private bool _firstGet = true;

    /// <summary>The owning object's transform, looked up again whenever the cache is empty or names a destroyed object.</summary>
    public Transform mTransform
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(_mTransform)) _mTransform = Transform;
            return _mTransform;
        }
    }

    /// <summary>
    /// The rigid body on the same object, looked up on the first read only: a body added later is never seen,
    /// so components that need one must find it there from the start.
    /// </summary>
    public Rigidbody mRigidbody
    {
        get
        {
            if (_firstGet)
            {
                _mRigidbody = GetComponent<Rigidbody>();
                _firstGet = false;
            }
            return _mRigidbody;
        }
    }
}
