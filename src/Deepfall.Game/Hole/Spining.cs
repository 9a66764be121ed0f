using System.Numerics;
using Deepfall.Engine;

/// <summary>Turns a part about one of its own axes at a steady speed until told to stop.</summary>
public class Spining : AdvanceBehaviour
{
    public Vector3 SpinAxis = new(0f, 1f, 0f);
    /// <summary>Degrees per second.</summary>
    public float SpinSpeed = 45f;
    public bool AutoPlay = true;

    private bool _isSpinning;

    public bool IsSpinning => _isSpinning;

    protected override void OnEnable()
    {
        if (AutoPlay) _isSpinning = true;
    }

    protected override void Update()
    {
        if (!_isSpinning || SpinAxis == Vector3.Zero) return;
        float radians = SpinSpeed * Time.DeltaTime * (MathF.PI / 180f);
        var t = mTransform;
        // Multiplying on the right turns about the object's own axis, whatever its parent's orientation.
        t.LocalRotation = Quaternion.Normalize(t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(SpinAxis), radians));
    }

    /// <summary>Bound in templates, for instance to the prop's first pull by the hole.</summary>
    public void StopSpin() => _isSpinning = false;
}
