namespace Deepfall.Engine;

/// <summary>
/// A list of behaviours for one per-frame step. Removal empties the slot, additions wait in a side list;
/// both are applied at <see cref="Apply"/>, so the list never changes while it is walked.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _items = new(256);
    private readonly List<Behaviour> _pending = new(64);
    private int _holes;
    private readonly int _which; // 0 update, 1 late, 2 fixed

    public BehaviourList(int which) { _which = which; }

    public int Count => _items.Count;
    public Behaviour this[int i] => _items[i];

    private ref int Slot(Behaviour b)
    {
        if (_which == 0) return ref b._updateSlot;
        if (_which == 1) return ref b._lateSlot;
        return ref b._fixedSlot;
    }

    public void Add(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot != -1) return;
        slot = -2; // pending
        _pending.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot == -1) return;
        if (slot == -2) { _pending.Remove(b); slot = -1; return; }
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    public void Apply()
    {
        if (_holes > 0)
        {
            int w = 0;
            for (int r = 0; r < _items.Count; r++)
            {
                var b = _items[r];
                if (b == null) continue;
                Slot(b) = w;
                _items[w++] = b;
            }
            _items.RemoveRange(w, _items.Count - w);
            _holes = 0;
        }
        if (_pending.Count > 0)
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                var b = _pending[i];
                Slot(b) = _items.Count;
                _items.Add(b);
            }
            _pending.Clear();
        }
    }
}
