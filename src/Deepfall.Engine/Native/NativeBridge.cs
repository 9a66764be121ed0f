using System.Collections.Concurrent;
using System.Reflection;

namespace Deepfall.Engine.Native;

/// <summary>
/// The game's door to the native layer. Calls go out by method name; callbacks come back by method name addressed to a
/// named scene object, are queued (from any thread) and delivered on the main thread at the start of the next frame,
/// and only to methods that the receiving component marks with <see cref="NativeCallbackAttribute"/>.
/// </summary>
public sealed class NativeBridge
{
    private readonly World _world;
    private readonly ConcurrentQueue<(string target, string method, string arg)> _queue = new();

    internal NativeBridge(World world) { _world = world; }

    /// <summary>The native layer, or null when the run has none (calls then do nothing and return their fallbacks).</summary>
    public INativeLayer Layer { get; set; }

    public bool IsPresent => Layer != null;

    /// <summary>Queues a callback; safe from any thread.</summary>
    public void PostCallback(string targetObject, string method, string arg = "") => _queue.Enqueue((targetObject, method, arg ?? ""));

    public int PendingCallbacks => _queue.Count;

    internal void Drain()
    {
        // Only what was queued before this frame: a callback posted while delivering (even by a handler) waits for the
        // next frame, so two callbacks that answer each other cannot hold the frame for ever.
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out var cb); n--) Deliver(cb.target, cb.method, cb.arg);
    }

    private void Deliver(string target, string method, string arg)
    {
        var go = target == null ? null : GameObject.Find(target);
        if (go == null)
        {
            Log.Warning($"Native callback {method} refused: no scene object named \"{target}\"");
            return;
        }
        bool delivered = false;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is not Behaviour b || b.IsDestroyed) continue;
            var m = FindCallback(b.GetType(), method);
            if (m == null) continue;
            delivered = true;
            try { m.Invoke(b, m.GetParameters().Length == 0 ? null : new object[] { arg }); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, b); }
        }
        if (!delivered) Log.Warning($"Native callback {method} refused: \"{target}\" declares no such callback");
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> Cache = new();

    private static MethodInfo FindCallback(Type type, string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return Cache.GetOrAdd((type, name), static key =>
        {
            foreach (var m in key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (m.Name != key.Item2 || m.GetCustomAttribute<NativeCallbackAttribute>() == null) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == typeof(string))) return m;
            }
            return null;
        });
    }

    /// <summary>Calls a native method that returns nothing; does nothing without a layer.</summary>
    public void Call(string method, params object[] args)
    {
        if (Layer == null) return;
        try { Layer.Call(method, args); }
        catch (Exception e) { Log.Error($"Native call {method} failed: {e.Message}"); }
    }

    /// <summary>Calls a native method that returns a value, or gives <paramref name="fallback"/>.</summary>
    public T Ask<T>(string method, T fallback, params object[] args)
    {
        if (Layer == null) return fallback;
        try { return Layer.Ask(method, fallback, args); }
        catch (Exception e) { Log.Error($"Native call {method} failed: {e.Message}"); return fallback; }
    }
}
