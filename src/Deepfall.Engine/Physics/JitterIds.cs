using System.Runtime.CompilerServices;
using JWorld = Jitter2.World;

namespace Deepfall.Engine.Physics;

/// <summary>
/// Jitter2 numbers its worlds, bodies and shapes from one process-wide counter, and the order in which it meets
/// contact pairs follows those numbers. Each of our physics worlds therefore keeps its own count, starting from 0, and
/// lends it to Jitter2 (behind one gate) while it makes or renumbers anything: a lone world numbers exactly as it
/// always has, whatever ran before it in the process, and worlds running at once on several threads never hand out
/// each other's numbers.
/// </summary>
internal static class JitterIds
{
    /// <summary>One world's count of the numbers it has handed out.</summary>
    internal sealed class Count { public ulong Next; }

    private static readonly bool Available = Probe();
    // The count lent to Jitter2 now, and the last one lent; read and written only under the gate.
    private static Count _lent, _last;

    // The gate: the managed id of the thread that holds it (0 when free) and how deep it holds it. A spinning gate and
    // not a monitor, because a monitor that is waited for allocates, and a swallowed object measured during play
    // must allocate nothing; the gate is held only while bodies and shapes are made or refitted.
    private static int _holder;
    private static int _depth;

    private static void Enter()
    {
        int me = Environment.CurrentManagedThreadId;
        if (Volatile.Read(ref _holder) == me) { _depth++; return; }
        var spin = new SpinWait();
        while (Interlocked.CompareExchange(ref _holder, me, 0) != 0) spin.SpinOnce();
        _depth = 1;
    }

    private static void Exit()
    {
        if (--_depth == 0) Volatile.Write(ref _holder, 0);
    }

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "_idCounter")]
    private static extern ref ulong Counter(JWorld owner);

    private static bool Probe()
    {
        var field = typeof(JWorld).GetField("_idCounter", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic);
        return field != null && field.FieldType == typeof(ulong);
    }

    /// <summary>
    /// Takes the gate and lends <paramref name="count"/> to Jitter2. Null, for a collider in no physics world (a
    /// template's), numbers from the count lent now or else the last one lent: in a lone world that is the world's own,
    /// as it always was. Returns what to hand back to <see cref="Return"/>. Calls may nest.
    /// </summary>
    internal static Count Lend(Count count)
    {
        Enter();
        var previous = _lent;
        count ??= previous ?? _last;
        if (count == null || count == previous) return previous;
        _last = count;
        if (!Available)
        {
            JitterInternals.Missing("World._idCounter", "seeded runs may not repeat from process to process");
            _lent = count;
            return previous;
        }
        ref ulong counter = ref Counter(null);
        if (previous != null) previous.Next = counter;
        counter = count.Next;
        _lent = count;
        return previous;
    }

    /// <summary>Takes the count back (keeping what was handed out meanwhile) and releases the gate.</summary>
    internal static void Return(Count count, Count previous)
    {
        count ??= previous ?? _last;
        if (count != null && count != previous)
        {
            if (Available)
            {
                ref ulong counter = ref Counter(null);
                count.Next = counter;
                if (previous != null) counter = previous.Next;
            }
            _lent = previous;
        }
        Exit();
    }
}
