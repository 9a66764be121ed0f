using System.Numerics;
using Deepfall.Engine;

/// <summary>The pool of earnings markers, made from the template at "FX/EarningsEffect".</summary>
public class EarningsEffectFactory : Pool<EarningsEffect, EarningsEffectFactory>
{
    public const string ResourcePath = "FX/EarningsEffect";

    protected override void OnPoolCreated()
    {
        base.OnPoolCreated();
        var template = Resources.Load<GameObject>(ResourcePath);
        InstancePrefab = template != null ? template.GetComponent<EarningsEffect>() : null;
    }

    /// <summary>Flies a marker from <paramref name="startPos"/> to <paramref name="endPos"/>; does nothing without a pool in the scene.</summary>
    public static void Run(Vector3 startPos, Vector3 endPos, float duration, Callback onAnimFinish)
    {
        var factory = Instance;
        if (factory == null) return;
        var fx = factory.CreatePoolInstance();
        if (fx == null) return;
        fx.Run(startPos, endPos, duration, onAnimFinish);
    }
}
