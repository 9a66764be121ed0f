using Deepfall.Engine;

/// <summary>A bucket that bursts when it is swallowed.</summary>
public class FallingItemBucket : AdvanceBehaviour
{
    /// <summary>Bound to the bucket's collection event in templates; the hole paces the explosions.</summary>
    public void OnBucketDestroy()
    {
        var hole = HoleGame.Current.MainHole;
        if (EngineObject.IsAlive(hole)) hole.PlayExplodeFX();
    }
}
