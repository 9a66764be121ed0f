namespace Deepfall.Engine;

/// <summary>
/// A keyframed curve: cubic Hermite between keys using their tangents, held flat before the first key and after the last.
/// Used for easing by curve and for animated properties.
/// </summary>
[Serializable]
public sealed class Curve
{
    public Keyframe[] Keys = Array.Empty<Keyframe>();

    public Curve() { }
    public Curve(params Keyframe[] keys) { Keys = keys ?? Array.Empty<Keyframe>(); Sort(); }

    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public static Curve Constant(float t0, float t1, float value) => new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Smooth from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public int Length => Keys.Length;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float Duration => Keys.Length == 0 ? 0f : Keys[^1].Time;

    public void Sort() => Array.Sort(Keys, static (a, b) => a.Time.CompareTo(b.Time));

    /// <summary>The value of the last key at or before <paramref name="time"/> (the first key's before it): for on/off properties.</summary>
    public float EvaluateStep(float time)
    {
        var k = Keys;
        if (k.Length == 0) return 0f;
        if (time < k[0].Time) return k[0].Value;
        int lo = 0, hi = k.Length;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid; else hi = mid;
        }
        return k[lo].Value;
    }

    public float Evaluate(float time)
    {
        var k = Keys;
        if (k.Length == 0) return 0f;
        if (k.Length == 1 || time <= k[0].Time) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;
        // Binary search for the segment; curves are short, but clips sample many of them per frame.
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = k[lo]; var b = k[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value; // stepped key
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
