namespace Deepfall.Engine.Rendering;

/// <summary>
/// The enabled components of one kind, walked by index without allocating: <c>for (i &lt; Count) registry[i]</c>.
/// Components join when enabled and leave when disabled or destroyed. Removal moves the last member into the gap,
/// unless the registry keeps order (cameras and lights, where "the first enabled" matters).
/// </summary>
public sealed class ComponentRegistry<T> where T : class, IRegistryMember
{
    private T[] _items = new T[16];
    private readonly bool _keepOrder;

    public ComponentRegistry(bool keepOrder = false) { _keepOrder = keepOrder; }

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index];
        }
    }

    /// <summary>The live members as a span (valid until the next join or leave).</summary>
    public ReadOnlySpan<T> AsSpan() => new(_items, 0, Count);

    public bool Contains(T item) => item.RegistrySlot >= 0 && item.RegistrySlot < Count && ReferenceEquals(_items[item.RegistrySlot], item);

    internal void Add(T item)
    {
        if (Contains(item)) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.RegistrySlot = Count;
        _items[Count++] = item;
    }

    internal void Remove(T item)
    {
        if (!Contains(item)) return;
        int slot = item.RegistrySlot;
        int last = Count - 1;
        if (_keepOrder)
        {
            for (int i = slot; i < last; i++)
            {
                _items[i] = _items[i + 1];
                _items[i].RegistrySlot = i;
            }
        }
        else if (slot != last)
        {
            _items[slot] = _items[last];
            _items[slot].RegistrySlot = slot;
        }
        _items[last] = null;
        Count = last;
        item.RegistrySlot = -1;
    }

    internal void Clear()
    {
        for (int i = 0; i < Count; i++) _items[i].RegistrySlot = -1;
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
