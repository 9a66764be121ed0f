/*
 * Moves one value from its start to its end, with Kind choosing both what Startup reads and what
 * Apply writes. Startup takes the start value when the tween first plays and derives the change
 * or, for a shake, a random path. Apply then computes each value afresh from that stored start, so
 * steps do not build up error. Plain kinds go through Lerp, while punches and shakes add an offset
 * from Oscillation that is zero at both ends. Clear readies the object for its next use from the
 * pool.
 */
using System.Numerics;

namespace Deepfall.Engine.Tweening;

/// <summary>
/// A pooled tween of one value: through a getter and setter, or straight on a transform (no delegate needed,
/// so starting one allocates nothing), including punches and shakes.
/// </summary>
internal sealed class PropertyTween : TweenCore
{
    /// <summary>
    /// The matching accessors or Transform must be set before the tween plays, as Startup and Apply
    /// use them without a null check.
    /// </summary>
    internal TweenKind Kind;
    internal Transform Transform;
    internal Func<float> GetFloat;
    internal Action<float> SetFloat;
    internal Func<int> GetInt;
    internal Action<int> SetInt;
    internal Func<Vector3> GetVector;
    internal Action<Vector3> SetVector;
    internal Func<Color> GetColor;
    internal Action<Color> SetColor;

    /// <summary>Start value, read when the tween first plays.</summary>
    internal Vector4 From;
    /// <summary>End value; for punches the punch, for shakes the strength.</summary>
    internal Vector4 To;
    /// <summary>
    /// Read only by Lerp; punches and shakes work from To directly.
    /// </summary>
    private Vector4 _change;
    /// <summary>
    /// Start of rotation punches and shakes, kept as a quaternion and used in place of From.
    /// </summary>
    private Quaternion _startRotation;

    internal int Vibrato;
    internal float Elasticity;
    internal float Randomness;
    internal bool FadeOut;
    private Vector3[] _path = new Vector3[16];
    private int _points;

    internal void Init(TweenSystem system, TweenKind kind, float duration)
    {
        Init(system, duration);
        Kind = kind;
    }

    /// <summary>
    /// Lets go of targets and closures so that a pooled tween does not keep them alive. A Transform
    /// left here would also make TargetsAlive fail for a later getter/setter tween once that
    /// transform is destroyed.
    /// </summary>
    internal override void Clear()
    {
        base.Clear();
        Transform = null;
        GetFloat = null; SetFloat = null;
        GetInt = null; SetInt = null;
        GetVector = null; SetVector = null;
        GetColor = null; SetColor = null;
    }

    internal override bool TargetsAlive() => base.TargetsAlive() && (Transform is null || !Transform.IsDestroyed);

    protected override bool Startup()
    {
        switch (Kind)
        {
            case TweenKind.Float: From = new Vector4(GetFloat(), 0, 0, 0); break;
            case TweenKind.Int: From = new Vector4(GetInt(), 0, 0, 0); break;
            case TweenKind.Vector3: From = V4(GetVector()); break;
            case TweenKind.Color: { var c = GetColor(); From = new Vector4(c.R, c.G, c.B, c.A); break; }
            case TweenKind.Move: From = V4(Transform.Position); break;
            case TweenKind.LocalMove:
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition: From = V4(Transform.LocalPosition); break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
            case TweenKind.ShakeScale: From = V4(Transform.LocalScale); break;
            case TweenKind.Rotate: From = V4(Transform.EulerAngles); break;
            case TweenKind.LocalRotate: From = V4(Transform.LocalEulerAngles); break;
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation: _startRotation = Transform.LocalRotation; break;
        }
        _change = To - From;
        // Turns each axis the short way: from 350 to 10 the change is -340, which becomes 20, so
        // the angle runs up to 370 and Lerp then writes 10, the same facing.
        if (Kind == TweenKind.Rotate || Kind == TweenKind.LocalRotate)
            _change = new Vector4(ShortestTurn(_change.X), ShortestTurn(_change.Y), ShortestTurn(_change.Z), 0f);
        if (IsShake) BuildPath();
        return true;
    }

    private bool IsShake => Kind == TweenKind.ShakePosition || Kind == TweenKind.ShakeScale || Kind == TweenKind.ShakeRotation;

    /// <summary>A replayed shake takes a fresh random path, so repeated shakes do not look canned.</summary>
    internal override void ResetForReplay()
    {
        base.ResetForReplay();
        // Before the first start there is no need, as Startup builds the path itself.
        if (IsShake && StartedUp) BuildPath();
    }

    private void BuildPath()
    {
        _points = Oscillation.ShakePoints(Duration, Vibrato);
        // Two extra slots hold the zero at each end: 0.5 s at vibrato 10 gives 5 points and 7
        // slots. The array only grows, so _points, not its length, tells how much is in use.
        if (_path.Length < _points + 2) _path = new Vector3[_points + 2];
        Oscillation.BuildShake(_path, _points, Xyz(To), Randomness, FadeOut, System.Random);
    }

    /// <summary>
    /// An eased value outside 0 to 1 carries Lerp past the ends, while Punch and Sample return zero
    /// there.
    /// </summary>
    protected override void Apply(int loop, float fraction, float eased)
    {
        switch (Kind)
        {
            case TweenKind.Float: SetFloat(Lerp(eased).X); break;
            // Halves round away from zero: 2.5 gives 3 and -2.5 gives -3.
            case TweenKind.Int: SetInt((int)MathF.Round(Lerp(eased).X, MidpointRounding.AwayFromZero)); break;
            case TweenKind.Vector3: SetVector(Xyz(Lerp(eased))); break;
            case TweenKind.Color: { var v = Lerp(eased); SetColor(new Color(v.X, v.Y, v.Z, v.W)); break; }
            case TweenKind.Move: Transform.Position = Xyz(Lerp(eased)); break;
            case TweenKind.LocalMove: Transform.LocalPosition = Xyz(Lerp(eased)); break;
            case TweenKind.Scale: Transform.LocalScale = Xyz(Lerp(eased)); break;
            case TweenKind.Rotate: Transform.EulerAngles = Xyz(Lerp(eased)); break;
            case TweenKind.LocalRotate: Transform.LocalEulerAngles = Xyz(Lerp(eased)); break;
            // With one swing, the share is 0.75 of To at progress 0.25, and -0.25 times Elasticity
            // at 0.75.
            case TweenKind.PunchPosition: Transform.LocalPosition = Offset(Xyz(To) * Oscillation.Punch(eased, Oscillation.PunchSwings(Duration, Vibrato), Elasticity)); break;
            case TweenKind.PunchScale: Transform.LocalScale = Offset(Xyz(To) * Oscillation.Punch(eased, Oscillation.PunchSwings(Duration, Vibrato), Elasticity)); break;
            case TweenKind.PunchRotation: Transform.LocalRotation = Turned(Xyz(To) * Oscillation.Punch(eased, Oscillation.PunchSwings(Duration, Vibrato), Elasticity)); break;
            case TweenKind.ShakePosition: Transform.LocalPosition = Offset(Oscillation.Sample(_path, _points, eased)); break;
            case TweenKind.ShakeScale: Transform.LocalScale = Offset(Oscillation.Sample(_path, _points, eased)); break;
            case TweenKind.ShakeRotation: Transform.LocalRotation = Turned(Oscillation.Sample(_path, _points, eased)); break;
        }
    }

    // The ends are written as given rather than computed, so a tween lands exactly on its values.
    private Vector4 Lerp(float eased) => eased == 1f ? To : eased == 0f ? From : From + _change * eased;

    private Vector3 Offset(Vector3 offset) => offset == Vector3.Zero ? Xyz(From) : Xyz(From) + offset;

    /// <summary>
    /// A zero offset returns the stored rotation itself, so the end restores the start exactly.
    /// </summary>
    private Quaternion Turned(Vector3 degrees) =>
        degrees == Vector3.Zero ? _startRotation : _startRotation * EulerMath.FromEuler(degrees);

    /// <summary>
    /// Brings an angle into -180 to 180: 270 becomes -90, while 180 and -180 stay as they are.
    /// </summary>
    private static float ShortestTurn(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    private static Vector4 V4(Vector3 v) => new(v, 0f);
    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
