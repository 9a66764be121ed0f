namespace Deepfall.Engine.Animation;

/// <summary>
/// Plays named clips on its object and its children, one at a time. The <see cref="AnimationSystem"/> advances it after the
/// tweens each frame (on real time when <see cref="AnimationComponent.UseRealTime"/> is set). Disabling it stops and
/// rewinds its clips, leaving the pose where it was.
/// </summary>
public sealed class ClipPlayer : AnimationComponent
{
    /// <summary>Played by <see cref="Play()"/>; when unset, the player's first clip.</summary>
    public AnimationClip DefaultClip;
    public AnimationClip[] Clips = Array.Empty<AnimationClip>();
    /// <summary>Plays the default clip each time the player is enabled.</summary>
    public bool PlayAutomatically = true;

    private List<ClipState> _states;
    private Dictionary<string, ClipState> _byName;
    private ClipState _current;

    /// <summary>The clip last played, sampled or stopped, or null.</summary>
    public ClipState Current => _current;

    /// <summary>The state of the clip of that name, or null.</summary>
    public ClipState this[string name]
    {
        get
        {
            EnsureStates();
            return name != null && _byName.TryGetValue(name, out var s) ? s : null;
        }
    }

    public int StateCount { get { EnsureStates(); return _states.Count; } }
    public ClipState GetState(int index) { EnsureStates(); return _states[index]; }

    /// <summary>The clip <see cref="Play()"/> plays: <see cref="DefaultClip"/>, else the first clip.</summary>
    public AnimationClip Default
    {
        get
        {
            if (DefaultClip != null) return DefaultClip;
            EnsureStates();
            return _states.Count > 0 ? _states[0].Clip : null;
        }
    }

    /// <summary>Adds a clip under its own name or another; a clip of the same name is replaced.</summary>
    public ClipState AddClip(AnimationClip clip, string name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        EnsureStates();
        name ??= clip.Name;
        if (_byName.TryGetValue(name, out var old))
        {
            _states.Remove(old);
            if (_current == old) _current = null;
        }
        var state = new ClipState(this, clip, name);
        _states.Add(state);
        _byName[name] = state;
        return state;
    }

    public AnimationClip GetClip(string name) => this[name]?.Clip;

    /// <summary>The clip's length in seconds, or 0 when the player has no clip of that name.</summary>
    public float Length(string name) => this[name]?.Length ?? 0f;

    public bool IsPlaying() => _current != null && _current.IsPlaying;

    public bool IsPlaying(string name)
    {
        var s = this[name];
        return s != null && s.IsPlaying;
    }

    /// <summary>Plays the default clip. Returns false when there is none.</summary>
    public bool Play()
    {
        var clip = Default;
        return clip != null && Play(StateFor(clip));
    }

    /// <summary>
    /// Plays the clip of that name and stops any other. A clip that is already playing goes on from where it is;
    /// one that is not starts from its current time (0 unless set). Returns false when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s == null)
        {
            Log.Warning($"ClipPlayer on '{Name}': no clip named '{name}'");
            return false;
        }
        return Play(s);
    }

    private bool Play(ClipState s)
    {
        if (_current != null && _current != s && _current.IsPlaying) StopState(_current);
        _current = s;
        if (!s.IsPlaying)
        {
            s.IsPlaying = true;
            BumpGeneration();
        }
        return true;
    }

    /// <summary>Stops every clip and rewinds it to its start; the objects keep the pose they have.</summary>
    public void Stop()
    {
        EnsureStates();
        for (int i = 0; i < _states.Count; i++) StopState(_states[i]);
        BumpGeneration();
    }

    public void Stop(string name)
    {
        var s = this[name];
        if (s == null) return;
        StopState(s);
        BumpGeneration();
    }

    /// <summary>Sets every clip back to its start; a playing clip goes on playing from there.</summary>
    public void Rewind()
    {
        EnsureStates();
        for (int i = 0; i < _states.Count; i++) _states[i].Rewind();
        BumpGeneration();
    }

    public void Rewind(string name)
    {
        var s = this[name];
        if (s == null) return;
        s.Rewind();
        BumpGeneration();
    }

    /// <summary>Poses the objects as the current clip (else the default one) shows them at its current time. No events.</summary>
    public void Sample()
    {
        var s = _current ?? (Default != null ? StateFor(Default) : null);
        s?.Sample();
    }

    /// <summary>Moves the named clip to <paramref name="normalizedTime"/> (0 start, 1 end) and poses the objects there. No events.</summary>
    public void Sample(string name, float normalizedTime)
    {
        var s = this[name];
        if (s == null)
        {
            Log.Warning($"ClipPlayer on '{Name}': no clip named '{name}'");
            return;
        }
        s.NormalizedTime = normalizedTime;
        _current = s;
        s.Sample();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Every clip is bound as the player comes alive, not the first time it plays in the middle of a level.
        EnsureStates();
        for (int i = 0; i < _states.Count; i++) _states[i].PrepareBinding();
        if (PlayAutomatically) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_states == null) return;
        for (int i = 0; i < _states.Count; i++) StopState(_states[i]);
        BumpGeneration();
    }

    internal override void Advance(float deltaTime)
    {
        var s = _current;
        if (s != null && s.IsPlaying) s.Advance(deltaTime);
    }

    private static void StopState(ClipState s)
    {
        s.IsPlaying = false;
        s.Rewind();
    }

    private ClipState StateFor(AnimationClip clip)
    {
        EnsureStates();
        for (int i = 0; i < _states.Count; i++) if (_states[i].Clip == clip) return _states[i];
        return AddClip(clip);
    }

    // States are made on first use from the saved clip fields, so a player filled in by a template needs no set-up call.
    private void EnsureStates()
    {
        if (_states != null) return;
        _states = new List<ClipState>(Clips?.Length ?? 1);
        _byName = new Dictionary<string, ClipState>(StringComparer.Ordinal);
        if (Clips != null)
            for (int i = 0; i < Clips.Length; i++)
                if (Clips[i] != null) AddClip(Clips[i]);
        if (DefaultClip != null && !_byName.ContainsKey(DefaultClip.Name)) AddClip(DefaultClip);
    }
}
