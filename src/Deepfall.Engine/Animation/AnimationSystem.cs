namespace Deepfall.Engine.Animation;

/// <summary>
/// Advances every enabled clip player and animator once per frame, after the tweens and before LateUpdate.
/// Attaching it registers the clip and animator loaders with the world's content.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<AnimationComponent> _items = new(128);
    private bool _advancing;
    private bool _hasHoles;

    public int Count => _items.Count;

    protected override void OnAttached() => AnimationContent.Register(World.Content);

    internal void Add(AnimationComponent c)
    {
        if (c._systemSlot >= 0) return;
        c._systemSlot = _items.Count;
        _items.Add(c);
    }

    internal void Remove(AnimationComponent c)
    {
        int slot = c._systemSlot;
        if (slot < 0 || slot >= _items.Count || _items[slot] != c) return;
        c._systemSlot = -1;
        if (_advancing)
        {
            // Never reshuffle the list under the loop; the gap is closed when the loop ends.
            _items[slot] = null;
            _hasHoles = true;
            return;
        }
        int lastIndex = _items.Count - 1;
        var last = _items[lastIndex];
        _items.RemoveAt(lastIndex);
        if (slot == lastIndex) return;
        _items[slot] = last;
        last._systemSlot = slot;
    }

    public override FramePhase? Phase => FramePhase.Clips;

    public override void Run(float frameTime)
    {
        var clock = World.Clock;
        float dt = clock.DeltaTime, real = clock.UnscaledDeltaTime;
        _advancing = true;
        // Components enabled during the loop join after the current count and start moving next frame.
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _items[i];
            if (c == null) continue;
            try { c.Advance(c.UseRealTime ? real : dt); }
            catch (Exception e) { Log.Exception(e, c); }
        }
        _advancing = false;
        if (_hasHoles) Compact();
    }

    private void Compact()
    {
        _hasHoles = false;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            c._systemSlot = w;
            _items[w++] = c;
        }
        _items.RemoveRange(w, _items.Count - w);
    }
}
