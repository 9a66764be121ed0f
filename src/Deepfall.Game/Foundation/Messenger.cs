using Deepfall.Engine;

/// <summary>
/// Process-wide publish and subscribe bus keyed by <see cref="MsgType"/>. Every message type has one callback
/// signature, fixed by its first listener; mismatches are programming errors and raise
/// <see cref="ListenerException"/> or <see cref="BroadcastException"/>. Listeners not marked permanent are dropped
/// when a scene is loaded.
/// </summary>
public static partial class Messenger
{
    private sealed class Entry
    {
        public Type Signature;
        public readonly List<Delegate> Listeners = new(4);
    }

    private static MessengerHelper messengerHelper;
    private static World _helperWorld;
    private static readonly Dictionary<MsgType, Entry> eventTable = new();
    private static readonly List<MsgType> permanentMessages = new();
    private static readonly List<MsgType> _cleanupScratch = new();

    // Broadcasts copy their listeners here so that listeners may add or remove listeners (or broadcast again) meanwhile.
    // Nested broadcasts stack their copies above the outer one's; nothing is allocated once the buffer is big enough.
    private static Delegate[] _callStack = new Delegate[32];
    private static int _callTop;

    public static void AddListener(MsgType eventType, Callback handler) => Add(eventType, handler, typeof(Callback));
    public static void AddListener<T>(MsgType eventType, Callback<T> handler) => Add(eventType, handler, typeof(Callback<T>));
    public static void AddListener<T, U>(MsgType eventType, Callback<T, U> handler) => Add(eventType, handler, typeof(Callback<T, U>));
    public static void AddListener<T, U, V>(MsgType eventType, Callback<T, U, V> handler) => Add(eventType, handler, typeof(Callback<T, U, V>));

    public static void RemoveListener(MsgType eventType, Callback handler) => Remove(eventType, handler, typeof(Callback));
    public static void RemoveListener<T>(MsgType eventType, Callback<T> handler) => Remove(eventType, handler, typeof(Callback<T>));
    public static void RemoveListener<T, U>(MsgType eventType, Callback<T, U> handler) => Remove(eventType, handler, typeof(Callback<T, U>));
    public static void RemoveListener<T, U, V>(MsgType eventType, Callback<T, U, V> handler) => Remove(eventType, handler, typeof(Callback<T, U, V>));

    public static void Broadcast(MsgType eventType)
    {
        if (!Begin(eventType, typeof(Callback), out int from, out int to)) return;
        try
        {
            for (int i = from; i < to; i++) ((Callback)_callStack[i])();
        }
        finally { End(from); }
    }

    public static void Broadcast<T>(MsgType eventType, T arg1)
    {
        if (!Begin(eventType, typeof(Callback<T>), out int from, out int to)) return;
        try
        {
            for (int i = from; i < to; i++) ((Callback<T>)_callStack[i])(arg1);
        }
        finally { End(from); }
    }

    public static void Broadcast<T, U>(MsgType eventType, T arg1, U arg2)
    {
        if (!Begin(eventType, typeof(Callback<T, U>), out int from, out int to)) return;
        try
        {
            for (int i = from; i < to; i++) ((Callback<T, U>)_callStack[i])(arg1, arg2);
        }
        finally { End(from); }
    }

    public static void Broadcast<T, U, V>(MsgType eventType, T arg1, U arg2, V arg3)
    {
        if (!Begin(eventType, typeof(Callback<T, U, V>), out int from, out int to)) return;
        try
        {
            for (int i = from; i < to; i++) ((Callback<T, U, V>)_callStack[i])(arg1, arg2, arg3);
        }
        finally { End(from); }
    }

    /// <summary>Keeps the listeners of this message type through <see cref="Cleanup"/>.</summary>
    public static void MarkAsPermanent(MsgType eventType)
    {
        EnsureHelper();
        permanentMessages.Add(eventType);
    }

    /// <summary>Drops every entry whose type is not marked permanent.</summary>
    public static void Cleanup()
    {
        EnsureHelper();
        DropNonPermanent();
    }

    public static void PrintEventTable()
    {
        EnsureHelper();
        Log.Info("\t\t\t=== MESSENGER PrintEventTable ===");
        foreach (var pair in eventTable)
            Log.Info("\t\t\t" + pair.Key + "\t\t" + Describe(pair.Value));
        Log.Info("\n");
    }

    private static void Add(MsgType eventType, Delegate handler, Type signature)
    {
        EnsureHelper();
        if (!eventTable.TryGetValue(eventType, out var entry))
        {
            entry = new Entry();
            eventTable.Add(eventType, entry);
        }
        if (entry.Listeners.Count > 0 && entry.Signature != signature)
            throw new ListenerException(
                $"Attempting to add listener with inconsistent signature for event type {eventType}. Current listeners have type {TypeName(entry.Signature)} and listener being added has type {TypeName(signature)}");
        entry.Signature = signature;
        entry.Listeners.Add(handler);
    }

    private static void Remove(MsgType eventType, Delegate handler, Type signature)
    {
        EnsureHelper();
        if (!eventTable.TryGetValue(eventType, out var entry)) return;
        var list = entry.Listeners;
        if (list.Count == 0)
            throw new ListenerException(
                $"Attempting to remove listener with for event type \"{eventType}\" but current listener is null.");
        if (entry.Signature != signature)
            throw new ListenerException(
                $"Attempting to remove listener with inconsistent signature for event type {eventType}. Current listeners have type {TypeName(entry.Signature)} and listener being removed has type {TypeName(signature)}");
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].Equals(handler)) continue;
            list.RemoveAt(i);
            break;
        }
        if (list.Count == 0) eventTable.Remove(eventType);
    }

    // Copies the listeners of eventType onto the call stack; false when nobody listens.
    private static bool Begin(MsgType eventType, Type signature, out int from, out int to)
    {
        from = to = 0;
        EnsureHelper();
        if (!eventTable.TryGetValue(eventType, out var entry)) return false;
        var list = entry.Listeners;
        if (list.Count == 0 || entry.Signature != signature)
            throw new BroadcastException(
                $"Broadcasting message \"{eventType}\" but listeners have a different signature than the broadcaster.");
        from = _callTop;
        to = from + list.Count;
        if (to > _callStack.Length)
        {
            int size = _callStack.Length;
            while (size < to) size *= 2;
            Array.Resize(ref _callStack, size);
        }
        list.CopyTo(_callStack, from);
        _callTop = to;
        return true;
    }

    private static void End(int from)
    {
        Array.Clear(_callStack, from, _callTop - from);
        _callTop = from;
    }

    private static void DropNonPermanent()
    {
        _cleanupScratch.Clear();
        foreach (var pair in eventTable)
            if (!permanentMessages.Contains(pair.Key)) _cleanupScratch.Add(pair.Key);
        for (int i = 0; i < _cleanupScratch.Count; i++) eventTable.Remove(_cleanupScratch[i]);
        _cleanupScratch.Clear();
    }

    // The companion object lives in the current world. When that world is gone (a new run, or a fresh test world),
    // a new one is made, and listeners of the old world, which can no longer be removed by their owners, are dropped.
    private static void EnsureHelper()
    {
        var world = World.Current;
        if (world == null) return;
        if (_helperWorld == world && EngineObject.IsAlive(messengerHelper) && !messengerHelper.IsDestroyPending) return;
        if (_helperWorld != world && _helperWorld != null) DropNonPermanent();
        _helperWorld = world;
        var go = new GameObject("MessengerHelper");
        messengerHelper = go.AddComponent<MessengerHelper>();
    }

    /// <summary>Empties the bus and forgets its companion object. For tests.</summary>
    internal static void ResetForTests()
    {
        eventTable.Clear();
        permanentMessages.Clear();
        Array.Clear(_callStack);
        _callTop = 0;
        messengerHelper = null;
        _helperWorld = null;
    }

    internal static MessengerHelper Helper => messengerHelper;

    /// <summary>Readable name of a callback type, e.g. "Callback&lt;Single,Single,Int32&gt;".</summary>
    internal static string TypeName(Type type)
    {
        if (type == null) return "null";
        if (!type.IsGenericType) return type.Name;
        var name = type.Name;
        int tick = name.IndexOf('`');
        if (tick >= 0) name = name.Substring(0, tick);
        var args = type.GetGenericArguments();
        var parts = new string[args.Length];
        for (int i = 0; i < args.Length; i++) parts[i] = TypeName(args[i]);
        return name + "<" + string.Join(",", parts) + ">";
    }

    private static string Describe(Entry entry) =>
        "List<" + TypeName(entry.Signature) + "> (" + entry.Listeners.Count + ")";
}
