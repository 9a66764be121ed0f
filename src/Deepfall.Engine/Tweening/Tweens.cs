using System.Numerics;

namespace Deepfall.Engine.Tweening;

/// <summary>The current world's tweens, for game code. Transform tweens are extension methods in <see cref="TransformTweens"/>.</summary>
public static class Tweens
{
    // The last world's system, per thread: each thread runs its own current world.
    [ThreadStatic] private static TweenSystem _cached;

    /// <summary>The current world's tween system, added on first use.</summary>
    public static TweenSystem Current
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("No world is running");
            var s = _cached;
            if (s == null || s.World != world) _cached = s = world.GetOrAddSystem<TweenSystem>();
            return s;
        }
    }

    /// <summary>Sizes the pools so this many tweens and sequences can run without allocating.</summary>
    public static void SetCapacity(int tweens, int sequences) => Current.SetCapacity(tweens, sequences);

    public static Ease DefaultEase
    {
        get => Current.DefaultEase;
        set => Current.DefaultEase = value;
    }

    /// <summary>Kills every tween tagged with <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Current.Kill(target, complete);

    public static int KillAll(bool complete = false) => Current.KillAll(complete);

    /// <summary>True while a tween tagged with <paramref name="target"/> is playing.</summary>
    public static bool IsTweening(object target) => Current.IsTweening(target);

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        Check(getter, setter);
        var t = Current.RentTween(TweenKind.Float, duration);
        t.GetFloat = getter;
        t.SetFloat = setter;
        t.To = new Vector4(end, 0f, 0f, 0f);
        return new Tween(t);
    }

    /// <summary>Tweens a whole number, rounding each step to the nearest.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration)
    {
        Check(getter, setter);
        var t = Current.RentTween(TweenKind.Int, duration);
        t.GetInt = getter;
        t.SetInt = setter;
        t.To = new Vector4(end, 0f, 0f, 0f);
        return new Tween(t);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        Check(getter, setter);
        var t = Current.RentTween(TweenKind.Vector3, duration);
        t.GetVector = getter;
        t.SetVector = setter;
        t.To = new Vector4(end, 0f);
        return new Tween(t);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        Check(getter, setter);
        var t = Current.RentTween(TweenKind.Color, duration);
        t.GetColor = getter;
        t.SetColor = setter;
        t.To = new Vector4(end.R, end.G, end.B, end.A);
        return new Tween(t);
    }

    /// <summary>A new, empty sequence; it starts playing (from the next tween stage) unless paused.</summary>
    public static TweenSequence Sequence() => new(Current.RentSequence());

    private static void Check(object getter, object setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
    }
}
