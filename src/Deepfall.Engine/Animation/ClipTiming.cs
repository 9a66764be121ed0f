namespace Deepfall.Engine.Animation;

/// <summary>Turns a playback time into a time inside the clip, and delivers the events passed between two playback times.</summary>
internal static class ClipTiming
{
    /// <summary>A frame that spans more loops than this (a tiny clip at a huge speed) delivers the events of this many only.</summary>
    public const int MaxLoopsPerAdvance = 256;

    /// <summary>
    /// Playback this close to a held end counts as there, so frame times that add up to the length in floating point
    /// (ten frames of 0.02 s against 0.2 s) end the clip on that frame rather than the next.
    /// </summary>
    public const float EndTolerance = 1e-5f;

    /// <summary>The time inside the clip that the playback time <paramref name="time"/> shows.</summary>
    public static float LocalTime(float time, float length, WrapMode wrap)
    {
        if (length <= 0f) return 0f;
        switch (wrap)
        {
            case WrapMode.Loop:
            {
                float t = time % length;
                return t < 0f ? t + length : t;
            }
            case WrapMode.PingPong:
            {
                float span = 2f * length;
                float t = time % span;
                if (t < 0f) t += span;
                return t <= length ? t : span - t;
            }
            default:
                return Math.Clamp(time, 0f, length);
        }
    }

    /// <summary>
    /// Delivers, in order, each event whose playback time lies in (<paramref name="from"/>, <paramref name="to"/>]
    /// ([from, to] when <paramref name="inclusive"/>, for a pass that starts there). Each pass of a loop delivers its events;
    /// ping-pong passes run backwards every other time. Stops early, returning false, when a handler restarts or stops the
    /// owner's playback.
    /// </summary>
    public static bool DeliverEvents(AnimationClip clip, WrapMode wrap, float from, float to, bool inclusive,
        AnimationComponent owner, int generation)
    {
        int count = clip.EventCount;
        if (count == 0 || to < from) return true;
        float length = clip.Length;
        var go = owner.GameObject;
        if (length <= 0f || wrap == WrapMode.Once || wrap == WrapMode.ClampForever)
        {
            // One pass; the end holds, so nothing past it is passed again.
            for (int i = 0; i < count; i++)
            {
                var e = clip.GetEvent(i);
                if (!InRange(e.Time, from, to, inclusive)) continue;
                if (!Send(go, e, owner, generation)) return false;
            }
            return true;
        }

        int first = (int)MathF.Floor(from / length);
        int last = (int)MathF.Floor(to / length);
        if (last - first >= MaxLoopsPerAdvance) first = last - MaxLoopsPerAdvance + 1;
        for (int k = first; k <= last; k++)
        {
            float start = k * length;
            bool backwards = wrap == WrapMode.PingPong && (k & 1) == 1;
            for (int j = 0; j < count; j++)
            {
                var e = clip.GetEvent(backwards ? count - 1 - j : j);
                float local = e.Time;
                // A ping-pong turn passes the event at the turning point once, at the end of the pass that reaches it.
                if (wrap == WrapMode.PingPong && k > 0 && local == (backwards ? length : 0f)) continue;
                float at = start + (backwards ? length - local : local);
                if (!InRange(at, from, to, inclusive)) continue;
                if (!Send(go, e, owner, generation)) return false;
            }
        }
        return true;
    }

    private static bool InRange(float t, float from, float to, bool inclusive) => t <= to && (t > from || (inclusive && t >= from));

    private static bool Send(GameObject go, ClipEvent e, AnimationComponent owner, int generation)
    {
        go.SendMessage(e.Function, e.Argument);
        return owner.Generation == generation && !owner.IsDestroyed && owner.IsActiveAndEnabled;
    }
}
