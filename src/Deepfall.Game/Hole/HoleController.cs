using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>
/// Steers the hole: once per physics step, while allowed, it moves the hole's body along the stick's direction at a
/// speed that rises with the growth stage, kept inside the current tile's limits; the rim follows.
/// </summary>
public class HoleController : AdvanceBehaviour
{
    private Hole _hole;
    private bool _canMove;
    private readonly float stickMoveSpeed = 0.37f;
    public float moveSensiti = 1f;

    public bool CanMove => _canMove;

    protected override void Awake()
    {
        _hole = GetComponent<Hole>();
        var rb = mRigidbody;
        if (rb != null) rb.Interpolation = RigidbodyInterpolation.Interpolate;
    }

    // Taking the hole out of its skin pool enables it, and that alone never lets it move.
    protected override void OnEnable() => _canMove = false;

    public void StartMove() => _canMove = true;
    public void StopMove() => _canMove = false;
    public void SetMoveSensiti(float sensiti) => moveSensiti = sensiti;

    protected override void FixedUpdate()
    {
        var current = mTransform.Position;
        var target = current;
        if (_canMove)
        {
            var stick = HoleJoystick.Instance;
            var dir = stick != null ? new Vector3(stick.Horizontal, 0f, stick.Vertical) : Vector3.Zero;
            float length = dir.Length();
            // Only the direction counts, not how far the knob is deflected.
            dir = length < 0.00001f ? Vector3.Zero : dir / length;
            target = AmendPosition(current + dir * (Time.FixedDeltaTime * stickMoveSpeed * moveSensiti));
            var rb = mRigidbody;
            if (rb != null) rb.MovePosition(target);
            else mTransform.Position = target;
        }
        if (_hole != null) _hole.DriveRim(target);
    }

    /// <summary>The position clamped into the current level's limits, with half the measured hole radius as margin.</summary>
    public Vector3 AmendPosition(Vector3 curPos)
    {
        float radius = _hole != null ? _hole.HoleRadius : 0f;
        return HoleGame.Current.AmendHolePosition(curPos, radius * 0.5f);
    }
}
