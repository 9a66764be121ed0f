using Deepfall.Engine;

/// <summary>The pool of <see cref="BucketExplode"/> effects, made from the template at "FX/BucketExplode".</summary>
public class BucketExplodeFactory : Pool<BucketExplode, BucketExplodeFactory>
{
    public const string ResourcePath = "FX/BucketExplode";

    protected override void OnPoolCreated()
    {
        base.OnPoolCreated();
        var template = Resources.Load<GameObject>(ResourcePath);
        InstancePrefab = template != null ? template.GetComponent<BucketExplode>() : null;
    }

    /// <summary>An active effect under the pool; the caller places it.</summary>
    public BucketExplode CreateBucketExplode() => CreatePoolInstance();
}
