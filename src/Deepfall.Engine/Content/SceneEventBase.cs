namespace Deepfall.Engine;

/// <summary>
/// What every scene event has: the calls configured on the scene object or template. Clones copy the calls with their
/// targets pointed into the clone; code listeners are not copied.
/// </summary>
[Serializable]
public abstract class SceneEventBase
{
    public List<SceneEventCall> Calls = new();

    /// <summary>The type of value the event is raised with, or null.</summary>
    public virtual Type ValueType => null;

    public int CallCount => Calls?.Count ?? 0;

    public void AddCall(SceneEventCall call)
    {
        if (call == null) return;
        (Calls ??= new List<SceneEventCall>()).Add(call);
    }

    public void RemoveAllCalls() => Calls?.Clear();

    /// <summary>Binds every call ahead of the event's first raise (see <see cref="SceneEventCall.Prepare"/>).</summary>
    internal void PrepareCalls()
    {
        var calls = Calls;
        if (calls == null) return;
        for (int i = 0; i < calls.Count; i++) calls[i]?.Prepare(ValueType);
    }

    protected void InvokeCalls()
    {
        var calls = Calls;
        if (calls == null) return;
        for (int i = 0; i < calls.Count; i++) SafeCall(calls[i]);
    }

    protected void InvokeCalls<T>(T value)
    {
        var calls = Calls;
        if (calls == null) return;
        for (int i = 0; i < calls.Count; i++) SafeCall(calls[i], value);
    }

    // One failing call is logged and the others still run.
    private static void SafeCall(SceneEventCall call)
    {
        if (call == null) return;
        try { call.Invoke(); }
        catch (Exception e) { Log.Exception(e, call.Target); }
    }

    private static void SafeCall<T>(SceneEventCall call, T value)
    {
        if (call == null) return;
        try { call.Invoke(value, hasValue: true); }
        catch (Exception e) { Log.Exception(e, call.Target); }
    }

    protected static void SafeListener(Action listener)
    {
        try { listener(); }
        catch (Exception e) { Log.Exception(e); }
    }

    protected static void SafeListener<T>(Action<T> listener, T value)
    {
        try { listener(value); }
        catch (Exception e) { Log.Exception(e); }
    }
}
