using Deepfall.Engine;

/// <summary>The pool of <see cref="WaterBucketFX"/> effects, made from the template at "FX/WaterBucketFX".</summary>
public class WaterBucketFXFactory : Pool<WaterBucketFX, WaterBucketFXFactory>
{
    public const string ResourcePath = "FX/WaterBucketFX";

    protected override void OnPoolCreated()
    {
        base.OnPoolCreated();
        var template = Resources.Load<GameObject>(ResourcePath);
        InstancePrefab = template != null ? template.GetComponent<WaterBucketFX>() : null;
    }

    /// <summary>An active effect under the pool; the caller places it.</summary>
    public WaterBucketFX CreateWaterBucketEffect() => CreatePoolInstance();
}
