using System.Numerics;

/// <summary>
/// The burst of a bucket breaking in the hole. It plays under the hole, whose growth changes its scale, so it puts its
/// first scale back each time it is released.
/// </summary>
public class BucketExplode : BaseFX
{
    public Vector3 originScale = Vector3.One;

    protected override void Start()
    {
        originScale = mTransform.LocalScale;
        OnDestroyPoolInstance += RestoreScale;
    }

    private void RestoreScale() => mTransform.LocalScale = originScale;
}
