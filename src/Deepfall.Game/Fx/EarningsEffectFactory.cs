// Placeholder: the owner's file replaces this one.
public class EarningsEffectFactory : Pool<EarningsEffect, EarningsEffectFactory>
{
    public static void Run(System.Numerics.Vector3 startPos, System.Numerics.Vector3 endPos, float duration, Callback onAnimFinish) { }
}
