using Deepfall.Engine;

/// <summary>The pool of <see cref="SmokeFX"/> effects, made from the template at "FX/Smoke".</summary>
public class SmokeFXFactory : Pool<SmokeFX, SmokeFXFactory>
{
    public const string ResourcePath = "FX/Smoke";

    protected override void OnPoolCreated()
    {
        base.OnPoolCreated();
        var template = Resources.Load<GameObject>(ResourcePath);
        InstancePrefab = template != null ? template.GetComponent<SmokeFX>() : null;
    }

    /// <summary>An active effect under the pool; the caller places it.</summary>
    public SmokeFX CreateSmokeFX() => CreatePoolInstance();
}
