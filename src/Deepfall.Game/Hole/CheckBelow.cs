using Deepfall.Engine;

/// <summary>Keeps an object from sinking below a floor height, after everything else has moved it this frame.</summary>
public class CheckBelow : AdvanceBehaviour
{
    /// <summary>The lowest world height the object may have.</summary>
    public float BelowYAxis;

    protected override void LateUpdate()
    {
        var t = mTransform;
        var p = t.Position;
        if (p.Y < BelowYAxis) t.Position = new System.Numerics.Vector3(p.X, BelowYAxis, p.Z);
    }
}
