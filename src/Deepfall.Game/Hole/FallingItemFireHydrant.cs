using System.Numerics;
using Deepfall.Engine;

/// <summary>A fire hydrant that bursts into a fountain when the hole first pulls at it.</summary>
public class FallingItemFireHydrant : AdvanceBehaviour
{
    /// <summary>Bound to the hydrant's first entry into the hole's pull in templates.</summary>
    public void OnFirstEnterGravityField()
    {
        var factory = FountainEffectFactory.Instance;
        if (factory == null) return;
        var fx = factory.CreateFountainEffect();
        if (fx == null) return;
        var t = fx.mTransform;
        var level = HoleGame.Current.LevelRoot;
        if (level != null) t.SetParent(level, true);
        var p = mTransform.Position;
        // The water springs from the ground where the hydrant stood, not from wherever the hole has lifted it to.
        t.Position = new Vector3(p.X, 0f, p.Z);
    }
}
