using System.Numerics;

namespace Deepfall.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, rotation and scale, and its punches and shakes. Each is tagged with the
/// transform (change it with <see cref="Tween.SetTarget"/>) and dies quietly if the transform is destroyed.
/// Positions and scales of punches and shakes are local; rotations are Euler angles in degrees.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) => Start(transform, TweenKind.Move, end, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) => Start(transform, TweenKind.LocalMove, end, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) => Start(transform, TweenKind.Scale, end, duration);

    public static Tween ScaleTo(this Transform transform, float end, float duration) => Start(transform, TweenKind.Scale, new Vector3(end), duration);

    /// <summary>Turns to world Euler angles by the shortest way on each axis.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 endDegrees, float duration) => Start(transform, TweenKind.Rotate, endDegrees, duration);

    public static Tween LocalRotateTo(this Transform transform, Vector3 endDegrees, float duration) => Start(transform, TweenKind.LocalRotate, endDegrees, duration);

    /// <summary>
    /// Swings the local position out by <paramref name="punch"/> and back, <paramref name="vibrato"/> times, dying away to
    /// the start; <paramref name="elasticity"/> (0..1) sets how far each swing goes past the start the other way.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, TweenKind.PunchPosition, punch, duration, vibrato, elasticity);

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, TweenKind.PunchScale, punch, duration, vibrato, elasticity);

    /// <summary>As <see cref="PunchPosition"/>, with the punch in Euler degrees.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, TweenKind.PunchRotation, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Moves the local position randomly around the start, <paramref name="vibrato"/> changes a second, each turning back
    /// by up to <paramref name="randomness"/> degrees from the last; shrinks to nothing when <paramref name="fadeOut"/> is set.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TweenKind.ShakePosition, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TweenKind.ShakePosition, duration, strength, vibrato, randomness, fadeOut);

    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TweenKind.ShakeScale, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TweenKind.ShakeScale, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>As <see cref="ShakePosition(Transform, float, float, int, float, bool)"/>, with the strength in degrees.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TweenKind.ShakeRotation, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TweenKind.ShakeRotation, duration, strength, vibrato, randomness, fadeOut);

    private static Tween Start(Transform transform, TweenKind kind, Vector3 end, float duration)
    {
        var t = Rent(transform, kind, duration);
        t.To = new Vector4(end, 0f);
        return new Tween(t);
    }

    private static Tween Punch(Transform transform, TweenKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var t = Rent(transform, kind, duration);
        t.To = new Vector4(punch, 0f);
        t.Vibrato = Math.Max(1, vibrato);
        t.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return new Tween(t);
    }

    private static Tween Shake(Transform transform, TweenKind kind, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var t = Rent(transform, kind, duration);
        t.To = new Vector4(strength, 0f);
        t.Vibrato = Math.Max(1, vibrato);
        t.Randomness = Math.Clamp(randomness, 0f, 180f);
        t.FadeOut = fadeOut;
        return new Tween(t);
    }

    private static PropertyTween Rent(Transform transform, TweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Tweens.Current.RentTween(kind, duration);
        t.Transform = transform;
        t.Target = transform;
        return t;
    }
}
