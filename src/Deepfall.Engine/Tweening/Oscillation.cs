using System.Numerics;

namespace Deepfall.Engine.Tweening;

/// <summary>The shapes of punches and shakes: offsets from the start value that are zero at both ends.</summary>
internal static class Oscillation
{
    /// <summary>
    /// Share of the punch at progress <paramref name="t"/>: <paramref name="swings"/> full swings that shrink to nothing,
    /// the swings back past the start scaled by <paramref name="elasticity"/>.
    /// </summary>
    internal static float Punch(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float s = MathF.Sin(2f * MathF.PI * swings * t) * (1f - t);
        return s < 0f ? s * elasticity : s;
    }

    /// <summary>Vibrato counts swings per second, so a short pulse swings a couple of times rather than flickering.</summary>
    internal static int PunchSwings(float duration, int vibrato) => Math.Max(1, (int)MathF.Round(duration * vibrato));

    /// <summary>How many random points a shake visits before it returns to the start.</summary>
    internal static int ShakePoints(float duration, int vibrato) => Math.Max(1, (int)MathF.Round(duration * vibrato));

    /// <summary>
    /// Fills <paramref name="path"/> with a shake: zero, then <paramref name="points"/> random offsets, then zero.
    /// Each new direction turns back from the last one by up to <paramref name="randomness"/> degrees.
    /// </summary>
    internal static void BuildShake(Vector3[] path, int points, Vector3 strength, float randomness, bool fadeOut, GameRandomSource random)
    {
        path[0] = Vector3.Zero;
        var dir = RandomDirection(random);
        for (int i = 1; i <= points; i++)
        {
            if (i > 1) dir = Turn(-dir, randomness, random);
            float fade = fadeOut ? (points - i + 1) / (float)points : 1f;
            path[i] = dir * strength * fade;
        }
        path[points + 1] = Vector3.Zero;
    }

    /// <summary>The offset on a shake path at progress <paramref name="t"/>, straight between its points.</summary>
    internal static Vector3 Sample(Vector3[] path, int points, float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        int segments = points + 1;
        float x = t * segments;
        int i = (int)x;
        if (i >= segments) return Vector3.Zero;
        return Vector3.Lerp(path[i], path[i + 1], x - i);
    }

    private static Vector3 RandomDirection(GameRandomSource random)
    {
        for (int i = 0; i < 8; i++)
        {
            var v = random.InsideUnitSphere;
            float len = v.Length();
            if (len > 1e-3f) return v / len;
        }
        return Vector3.UnitX;
    }

    private static Vector3 Turn(Vector3 dir, float maxDegrees, GameRandomSource random)
    {
        if (maxDegrees <= 0f) return dir;
        var axis = Vector3.Cross(dir, RandomDirection(random));
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(dir, MathF.Abs(dir.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        axis = Vector3.Normalize(axis);
        float angle = random.Range(-maxDegrees, maxDegrees) * (MathF.PI / 180f);
        return Vector3.Normalize(Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, angle)));
    }
}
