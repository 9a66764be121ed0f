using Deepfall.Engine;
using Deepfall.Engine.Rendering;

/// <summary>
/// Keeps the pit's floor at the cut's pit depth below the ground, whatever the hole's scale: as a plain child of the
/// growing hole it would sink with every growth, past the tile's underside, where it shows below the tile's front.
/// </summary>
public class PitFloor : AdvanceBehaviour
{
    /// <summary>The ground cut whose pit this floor closes.</summary>
    public HoleCutout Cut;
    /// <summary>How far above the pit's bottom the floor lies, so it is drawn over the pit's own dark floor.</summary>
    public float Lift = 0.004f;

    protected override void LateUpdate() => Place();

    protected override void OnEnable() => Place();

    /// <summary>Puts the floor at its depth now (also called on enable, so the first frame is already right).</summary>
    public void Place()
    {
        if (Cut == null) return;
        float y = Cut.WorldCenter.Y - Cut.CurrentPitDepth + Lift;
        var p = mTransform.Position;
        if (MathF.Abs(p.Y - y) < 1e-5f) return;
        p.Y = y;
        mTransform.Position = p;
    }
}
