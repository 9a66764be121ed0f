namespace Deepfall.Engine.Audio;

/// <summary>
/// An audio back-end's per-source state by handle: handles are small numbers, reused once freed, and the table grows
/// only to the most sources alive at once, so playing allocates nothing after that.
/// </summary>
public sealed class SourceSlots<T> where T : struct
{
    private T[] _items = new T[16];
    private bool[] _used = new bool[16];
    private readonly Stack<int> _free = new(16);
    private int _count;

    /// <summary>Handles below this have been handed out (some may be free again).</summary>
    public int Count => _count;

    public ref T this[int handle] => ref _items[handle];

    public bool IsUsed(int handle) => (uint)handle < (uint)_count && _used[handle];

    public int Take(in T initial)
    {
        int id;
        if (_free.Count > 0) id = _free.Pop();
        else
        {
            id = _count++;
            if (id == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
                Array.Resize(ref _used, _used.Length * 2);
            }
        }
        _items[id] = initial;
        _used[id] = true;
        return id;
    }

    public void Free(int handle)
    {
        if (!IsUsed(handle)) return;
        _items[handle] = default;
        _used[handle] = false;
        _free.Push(handle);
    }
}
