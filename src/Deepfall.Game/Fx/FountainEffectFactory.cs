using Deepfall.Engine;

/// <summary>The pool of <see cref="FountainEffect"/> effects, made from the template at "FX/FountainEffect".</summary>
public class FountainEffectFactory : Pool<FountainEffect, FountainEffectFactory>
{
    public const string ResourcePath = "FX/FountainEffect";

    protected override void OnPoolCreated()
    {
        base.OnPoolCreated();
        var template = Resources.Load<GameObject>(ResourcePath);
        InstancePrefab = template != null ? template.GetComponent<FountainEffect>() : null;
    }

    /// <summary>An active effect under the pool; the caller places it.</summary>
    public FountainEffect CreateFountainEffect() => CreatePoolInstance();
}
