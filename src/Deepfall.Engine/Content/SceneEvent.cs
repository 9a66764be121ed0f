namespace Deepfall.Engine;

/// <summary>
/// An event configured on a scene object (a button's click, an object's destruction): calls to methods by name set in
/// the template, then any listeners added by code.
/// </summary>
[Serializable]
public class SceneEvent : SceneEventBase
{
    [NonSerialized] private ListenerList<Action> _listeners;

    public void AddListener(Action listener) => (_listeners ??= new ListenerList<Action>()).Add(listener);
    public void RemoveListener(Action listener) => _listeners?.Remove(listener);
    public void RemoveAllListeners() => _listeners?.Clear();
    public int ListenerCount => _listeners?.Count ?? 0;

    public void Invoke()
    {
        InvokeCalls();
        var list = _listeners;
        if (list == null) return;
        list.BeginRaise();
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var l = list[i];
                if (l != null) SafeListener(l);
            }
        }
        finally { list.EndRaise(); }
    }
}
