namespace Deepfall.Engine;

/// <summary>
/// Code listeners of an event. A listener may be added or removed while the event is being raised: removals blank the
/// entry and the list is compacted afterwards, additions are first called on the next raise.
/// </summary>
public sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _items = new(2);
    private int _raising;
    private bool _holes;

    public int Count => _items.Count;

    /// <summary>The listener at the index, or null when it was removed during this raise.</summary>
    public TDelegate this[int index] => _items[index];

    public void Add(TDelegate listener)
    {
        if (listener != null) _items.Add(listener);
    }

    public void Remove(TDelegate listener)
    {
        if (listener == null) return;
        // The last one added goes first, as with multicast delegates.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i] == null || !_items[i].Equals(listener)) continue;
            if (_raising > 0) { _items[i] = null; _holes = true; }
            else _items.RemoveAt(i);
            return;
        }
    }

    public void Clear()
    {
        if (_raising == 0) { _items.Clear(); return; }
        for (int i = 0; i < _items.Count; i++) _items[i] = null;
        _holes = true;
    }

    public void BeginRaise() => _raising++;

    public void EndRaise()
    {
        if (--_raising > 0 || !_holes) return;
        _holes = false;
        _items.RemoveAll(static d => d == null);
    }
}
