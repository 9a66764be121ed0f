namespace Deepfall.Engine;

/// <summary>
/// A scene event raised with a value (a toggle's bool, a slider's float). A configured call without a constant argument
/// receives the value when its method takes one; otherwise it is called without it.
/// </summary>
[Serializable]
public class SceneEvent<T> : SceneEventBase
{
    [NonSerialized] private ListenerList<Action<T>> _listeners;

    public override Type ValueType => typeof(T);

    public void AddListener(Action<T> listener) => (_listeners ??= new ListenerList<Action<T>>()).Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners?.Remove(listener);
    public void RemoveAllListeners() => _listeners?.Clear();
    public int ListenerCount => _listeners?.Count ?? 0;

    public void Invoke(T value)
    {
        InvokeCalls(value);
        var list = _listeners;
        if (list == null) return;
        list.BeginRaise();
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var l = list[i];
                if (l != null) SafeListener(l, value);
            }
        }
        finally { list.EndRaise(); }
    }
}
