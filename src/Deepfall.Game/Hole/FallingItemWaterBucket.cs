using Deepfall.Engine;

/// <summary>A water bucket that splashes towards the hole when it tips over.</summary>
public class FallingItemWaterBucket : AdvanceBehaviour
{
    /// <summary>Bound to the bucket's tipping in templates.</summary>
    public void OnBucketTurnOver()
    {
        var factory = WaterBucketFXFactory.Instance;
        if (factory == null) return;
        var fx = factory.CreateWaterBucketEffect();
        if (fx == null) return;
        var t = fx.mTransform;
        t.Position = mTransform.Position;
        var hole = HoleGame.Current.MainHole;
        if (EngineObject.IsAlive(hole) && hole.mTransform.Position != t.Position) t.LookAt(hole.mTransform.Position);
    }
}
