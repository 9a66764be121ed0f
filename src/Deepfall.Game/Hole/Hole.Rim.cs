using System.Numerics;
using Deepfall.Engine;

public partial class Hole
{
    private HoleRimBody _rim;

    /// <summary>The rim and shaft that objects over the opening fall past: part of the hole's own kinematic body.</summary>
    public HoleRimBody Rim => _rim;

    private void FindOrAddRim()
    {
        _rim = GetComponentInChildren<HoleRimBody>(true);
        if (_rim == null) _rim = GameObject.AddComponent<HoleRimBody>();
        _rim.SetRadius(MathF.Max(CurrentRadius, 0.001f));
    }

    /// <summary>Drives the rim (and so the hole's body) to where the hole goes this physics step, at its present radius.</summary>
    public void DriveRim(Vector3 target)
    {
        if (EngineObject.IsNullOrDestroyed(_rim)) return;
        _rim.SetRadius(MathF.Max(CurrentRadius, 0.001f));
        _rim.MoveTo(target);
    }
}
