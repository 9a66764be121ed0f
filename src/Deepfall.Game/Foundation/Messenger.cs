using Deepfall.Engine;

/// <summary>
/// The world's publish and subscribe bus keyed by <see cref="MsgType"/>. Every message type has one callback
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

    // The bus of one world: a new world (a new run, a fresh test world) starts with an empty one.
    private sealed class Bus
    {
        public MessengerHelper messengerHelper;
        public readonly Dictionary<MsgType, Entry> eventTable = new();
        public readonly List<MsgType> permanentMessages = new();
        public readonly List<MsgType> _cleanupScratch = new();

        // Broadcasts copy their listeners here so that listeners may add or remove listeners (or broadcast again)
        // meanwhile. Nested broadcasts stack their copies above the outer one's; nothing is allocated once the buffer
        // is big enough.
        public Delegate[] _callStack = new Delegate[32];
        public int _callTop;
    }

    // The current world's bus, with its companion object; null when no world runs.
    private static Bus CurrentBus
    {
        get
        {
            var world = World.Current;
            if (world == null) return null;
            var bus = world.Service<Bus>();
            EnsureHelper(bus);
            return bus;
        }
    }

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
        var bus = CurrentBus;
        if (!Begin(bus, eventType, typeof(Callback), out int from, out int to)) return;
        try
        {
            for (int i = from; i < to; i++) ((Callback)bus._callStack[i])();
        }
        finally { End(bus, from); }
    }

    public static void Broadcast<T>(MsgType eventType, T arg1)
    {
        var bus = CurrentBus;
        if (!Begin(bus, eventType, typeof(Callback<T>), out int from, out int to)) return;
        try
        {
            for (int i = from; i < to; i++) ((Callback<T>)bus._callStack[i])(arg1);
        }
        finally { End(bus, from); }
    }

    public static void Broadcast<T, U>(MsgType eventType, T arg1, U arg2)
    {
        var bus = CurrentBus;
        if (!Begin(bus, eventType, typeof(Callback<T, U>), out int from, out int to)) return;
        try
        {
            for (int i = from; i < to; i++) ((Callback<T, U>)bus._callStack[i])(arg1, arg2);
        }
        finally { End(bus, from); }
    }

    public static void Broadcast<T, U, V>(MsgType eventType, T arg1, U arg2, V arg3)
    {
        var bus = CurrentBus;
        if (!Begin(bus, eventType, typeof(Callback<T, U, V>), out int from, out int to)) return;
        try
        {
            for (int i = from; i < to; i++) ((Callback<T, U, V>)bus._callStack[i])(arg1, arg2, arg3);
        }
        finally { End(bus, from); }
    }

    /// <summary>Keeps the listeners of this message type through <see cref="Cleanup"/>.</summary>
    public static void MarkAsPermanent(MsgType eventType) => RequireBus().permanentMessages.Add(eventType);

    /// <summary>Drops every entry whose type is not marked permanent.</summary>
    public static void Cleanup()
    {
        var bus = CurrentBus;
        if (bus != null) DropNonPermanent(bus);
    }

    public static void PrintEventTable()
    {
        var bus = CurrentBus;
        Log.Info("\t\t\t=== MESSENGER PrintEventTable ===");
        if (bus != null)
            foreach (var pair in bus.eventTable)
            Log.Info("\t\t\t" + pair.Key + "\t\t" + Describe(pair.Value));
        Log.Info("\n");
    }

    private static void Add(MsgType eventType, Delegate handler, Type signature)
    {
        var eventTable = RequireBus().eventTable;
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
        // With no world there is no bus, and nothing to remove.
        var eventTable = CurrentBus?.eventTable;
        if (eventTable == null || !eventTable.TryGetValue(eventType, out var entry)) return;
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
    private static bool Begin(Bus bus, MsgType eventType, Type signature, out int from, out int to)
    {
        from = to = 0;
        if (bus == null || !bus.eventTable.TryGetValue(eventType, out var entry)) return false;
        var list = entry.Listeners;
        if (list.Count == 0 || entry.Signature != signature)
            throw new BroadcastException(
                $"Broadcasting message \"{eventType}\" but listeners have a different signature than the broadcaster.");
        from = bus._callTop;
        to = from + list.Count;
        if (to > bus._callStack.Length)
        {
            int size = bus._callStack.Length;
            while (size < to) size *= 2;
            Array.Resize(ref bus._callStack, size);
        }
        list.CopyTo(bus._callStack, from);
        bus._callTop = to;
        return true;
    }

    private static void End(Bus bus, int from)
    {
        Array.Clear(bus._callStack, from, bus._callTop - from);
        bus._callTop = from;
    }

    private static void DropNonPermanent(Bus bus)
    {
        var scratch = bus._cleanupScratch;
        scratch.Clear();
        foreach (var pair in bus.eventTable)
            if (!bus.permanentMessages.Contains(pair.Key)) scratch.Add(pair.Key);
        for (int i = 0; i < scratch.Count; i++) bus.eventTable.Remove(scratch[i]);
        scratch.Clear();
    }

    // A listener needs somewhere to live: subscribing with no world running is a programming error.
    private static Bus RequireBus() =>
        CurrentBus ?? throw new InvalidOperationException("No world is running: the message bus belongs to a world");

    // The companion object lives in the bus's world and empties the bus when a scene is loaded; made again if
    // something destroyed it.
    private static void EnsureHelper(Bus bus)
    {
        var helper = bus.messengerHelper;
        if (EngineObject.IsAlive(helper) && !helper.IsDestroyPending) return;
        var go = new GameObject("MessengerHelper");
        bus.messengerHelper = go.AddComponent<MessengerHelper>();
    }

    internal static MessengerHelper Helper => CurrentBus?.messengerHelper;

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
        "List<" + TypeName(entry.Signature) + ">";
}
