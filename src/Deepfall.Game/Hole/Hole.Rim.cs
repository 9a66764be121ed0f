using System.Numerics;
using Deepfall.Engine;

public partial class Hole
{
    // Farther than this in one step is a placement, not a move: the rim jumps with the hole instead of sweeping there.
    private const float RimJumpDistance = 0.5f;

    private HoleRimBody _rim;

    /// <summary>The rim and shaft that objects over the opening fall past; it follows this hole but not its scale.</summary>
    public HoleRimBody Rim => _rim;

    // The rim lives on its own object: under the hole it would shrink and grow with the hole's scale.
    private void CreateRim()
    {
        var go = new GameObject(Name + " Rim");
        go.Transform.Position = mTransform.Position;
        _rim = go.AddComponent<HoleRimBody>();
        _rim.SetRadius(MathF.Max(CurrentRadius, 0.001f));
    }

    /// <summary>Drives the rim to where the hole goes this physics step, at the hole's present radius.</summary>
    public void DriveRim(Vector3 target)
    {
        if (EngineObject.IsNullOrDestroyed(_rim)) return;
        var rimTransform = _rim.Transform;
        if (Vector3.DistanceSquared(rimTransform.Position, target) > RimJumpDistance * RimJumpDistance)
            rimTransform.Position = target;
        _rim.SetRadius(MathF.Max(CurrentRadius, 0.001f));
        _rim.MoveTo(target);
    }

    protected override void OnEnable()
    {
        if (EngineObject.IsNullOrDestroyed(_rim)) return;
        _rim.Transform.Position = mTransform.Position;
        if (!_rim.GameObject.ActiveSelf) _rim.GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (EngineObject.IsAlive(_rim) && _rim.GameObject.ActiveSelf) _rim.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (EngineObject.IsAlive(_rim)) Destroy(_rim.GameObject);
    }
}
