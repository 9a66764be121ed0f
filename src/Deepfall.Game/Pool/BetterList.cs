/*
 * Keeps items in order at the front of one array, with a count marking where the live part ends
 * and spare slots begin. Adding and inserting double the array when it is full; removing shifts
 * later items down and never shrinks it. Lookup, copying and enumeration stop at the count, so
 * spare slots stay invisible.
 */
using System.Collections;

/// <summary>
/// A growable array-backed list; the table reader returns each row's fields in one. Enumerating it with foreach
/// uses a struct enumerator and allocates nothing.
/// </summary>
public class BetterList<T> : IEnumerable<T>
{
    private T[] buffer;
    private int size;

    public BetterList() : this(8) { }

    /// <summary>
    /// At least one slot, because growth doubles the length and a zero-length array would stay at
    /// zero.
    /// </summary>
    public BetterList(int capacity) { buffer = new T[Math.Max(capacity, 1)]; }

    public int Count => size;

    public T this[int index]
    {
        get
        {
            // As uint a negative index becomes huge, so one comparison rejects both ends, spare
            // slots included.
            if ((uint)index >= (uint)size) throw new ArgumentOutOfRangeException(nameof(index));
            return buffer[index];
        }
        set
        {
            if ((uint)index >= (uint)size) throw new ArgumentOutOfRangeException(nameof(index));
            buffer[index] = value;
        }
    }

    public void Add(T item)
    {
        if (size == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        buffer[size++] = item;
    }

    public void Insert(int index, T item)
    {
        // An index equal to the count is allowed and appends.
        if ((uint)index > (uint)size) throw new ArgumentOutOfRangeException(nameof(index));
        if (size == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        Array.Copy(buffer, index, buffer, index + 1, size - index);
        buffer[index] = item;
        size++;
    }

    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)size) throw new ArgumentOutOfRangeException(nameof(index));
        size--;
        // The count is already lowered: removing index 1 of 4 items moves 3 - 1 = 2 items down.
        Array.Copy(buffer, index + 1, buffer, index, size - index);
        // Clears the vacated last slot so the array keeps no reference to an item that has left.
        buffer[size] = default;
    }

    public bool Remove(T item)
    {
        int index = IndexOf(item);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    public int IndexOf(T item) => Array.IndexOf(buffer, item, 0, size);

    public bool Contains(T item) => IndexOf(item) >= 0;

    /// <summary>Empties the list, keeping its storage.</summary>
    public void Clear()
    {
        Array.Clear(buffer, 0, size);
        size = 0;
    }

    public T[] ToArray()
    {
        var copy = new T[size];
        Array.Copy(buffer, copy, size);
        return copy;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly BetterList<T> _list;
        private int _index;

        internal Enumerator(BetterList<T> list) { _list = list; _index = -1; }

        public T Current => _list.buffer[_index];

        object IEnumerator.Current => Current;

        /// <summary>
        /// Reads the live count on each step, so items appended during a loop are visited too.
        /// </summary>
        public bool MoveNext() => ++_index < _list.size;

        public void Reset() => _index = -1;

        public void Dispose() { }
    }
}
