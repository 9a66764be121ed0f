using Deepfall.Engine.Physics;

/// <summary>Scenery at the tile's edge that vanishes when something touches it.</summary>
public class DistantView : NeedChangeShowState
{
    public override PrefabType type => PrefabType.DistantView;

    protected override void OnEnable() => Rebuild();

    public override void Rebuild() => Show();

    protected override void OnTriggerEnter(Collider other) => Hide();
}
