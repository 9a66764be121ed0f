using Deepfall.Engine;
using Deepfall.Engine.Physics;
using Deepfall.Engine.Tweening;

/// <summary>A plant that is not there until something touches it; then it sprouts from nothing to its full size.</summary>
public class FakePlant : NeedChangeShowState
{
    // Made by each plant for itself; a clone must not share its original's tween.
    [NonSerialized] public Tween growTweener;

    public override PrefabType type => PrefabType.FakePlant;

    protected override void Awake()
    {
        var t = mTransform;
        growTweener = t.ScaleTo(t.LocalScale, GameRandom.Range(0.4f, 0.8f))
            .SetAutoKill(false)
            .SetTarget(GameObject)
            .Pause();
    }

    protected override void OnEnable() => Rebuild();

    public override void Rebuild() => Hide();

    protected override void OnTriggerEnter(Collider other) => GrowUp();

    private void GrowUp()
    {
        Show();
        mTransform.LocalScale = System.Numerics.Vector3.Zero;
        growTweener.Restart();
    }

    protected override void OnDestroy()
    {
        World?.GetSystem<TweenSystem>()?.Kill(GameObject);
    }
}
