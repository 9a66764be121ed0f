namespace Deepfall.Engine;

/// <summary>
/// The slot a service type holds in every world's service array, numbered once per type on first use.
/// A per-type static keeps the lookup an array read: no dictionary, no boxed key.
/// </summary>
internal static class WorldServiceSlot
{
    private static int _count;

    internal static int Count => Volatile.Read(ref _count);

    internal static int Next() => Interlocked.Increment(ref _count) - 1;
}

/// <summary>The slot of the service type <typeparamref name="T"/>.</summary>
internal static class WorldServiceSlot<T> where T : class
{
    // The type initialiser runs once per type, under the runtime's lock, so every world agrees on the number.
    internal static readonly int Index = WorldServiceSlot.Next();
}
