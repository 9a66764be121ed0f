using System.Collections;

namespace Deepfall.Engine.Scheduling;

/// <summary>A running timed sequence: an iterator stepped once per frame, owned by a behaviour.</summary>
public sealed class Sequence
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal Func<bool> WaitCondition;
    internal Sequence WaitFor;

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal enum WaitKind { None, GameTime, RealTime, Until, While, Sequence }
}
