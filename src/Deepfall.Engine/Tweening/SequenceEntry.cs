namespace Deepfall.Engine.Tweening;

/// <summary>One item on a sequence's timeline: a tween, or a callback, placed at a time.</summary>
internal readonly struct SequenceEntry
{
    public readonly float Time;
    public readonly TweenCore Tween;
    public readonly Action Callback;

    public SequenceEntry(float time, TweenCore tween, Action callback)
    {
        Time = time; Tween = tween; Callback = callback;
    }

    public SequenceEntry MovedBy(float seconds) => new(Time + seconds, Tween, Callback);
}
