namespace Deepfall.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: once per frame (after the tweens) it takes the first transition
/// whose conditions hold, then advances the current state's clip and delivers its events. States switch without blending.
/// Disabling it returns it to the default state and values, so a pooled object comes back fresh. Every state's clip is
/// bound when the animator is enabled, and the bindings are kept (checked again only when the tree below changes), so
/// entering a state in play allocates nothing.
/// </summary>
public sealed partial class Animator : AnimationComponent
{
    public AnimatorController Controller;
    /// <summary>Multiplies every state's speed.</summary>
    public float Speed = 1f;

    private AnimatorController _built;
    private int _builtVersion = -1;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _flags = Array.Empty<bool>(); // bools and triggers
    private ClipBinding[] _bindings = Array.Empty<ClipBinding>();
    private int _state = -1;
    private float _time;
    private bool _fromStart;
    private bool _resetPending;

    public AnimatorState CurrentState { get { EnsureBuilt(); return _state >= 0 ? _built.GetState(_state) : null; } }
    public string CurrentStateName => CurrentState?.Name;

    /// <summary>Passes of the current state so far (1 at the end of the first; keeps counting on loops).</summary>
    public float CurrentNormalizedTime
    {
        get
        {
            var s = CurrentState;
            if (s == null) return 0f;
            float l = s.Length;
            return l > 0f ? _time / l : 1f;
        }
    }

    public bool IsInState(string name) => name != null && CurrentStateName == name;

    /// <summary>Switches to the state at once, at the normalised time given. Returns false when there is no such state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        EnsureBuilt();
        int index = _built?.IndexOfState(stateName) ?? -1;
        if (index < 0)
        {
            Warn($"no state '{stateName}'");
            return false;
        }
        Enter(index);
        _time = normalizedTime * _built.GetState(index).Length;
        BumpGeneration();
        return true;
    }

    // Built as the object comes alive, even when the animator starts disabled (a person's fear clips, set from its update).
    protected override void Awake() => EnsureBuilt();

    protected override void OnEnable()
    {
        base.OnEnable();
        EnsureBuilt();
        for (int i = 0; i < _bindings.Length; i++) _bindings[i]?.Prepare();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Back to the default state and values on next use; the tables and bindings are kept for the same controller.
        _resetPending = true;
        BumpGeneration();
    }

    internal override void Advance(float deltaTime)
    {
        EnsureBuilt();
        if (_state < 0) return;
        TakeTransition();

        var state = _built.GetState(_state);
        float length = state.Length;
        float from = _time;
        bool inclusive = _fromStart;
        _fromStart = false;
        float to = from + deltaTime * Speed * state.Speed;
        var wrap = state.Loop ? WrapMode.Loop : WrapMode.ClampForever;
        if (!state.Loop && to >= length - ClipTiming.EndTolerance) to = length;
        if (to < 0f) to = 0f;
        _time = to;
        var clip = state.Clip;
        if (clip == null) return;
        var binding = _bindings[_state] ??= new ClipBinding(clip, GameObject);
        binding.Sample(ClipTiming.LocalTime(to, clip.Length, wrap));
        if (to > from || inclusive)
            ClipTiming.DeliverEvents(clip, wrap, from, to, inclusive, this, Generation);
    }

    private void TakeTransition()
    {
        var t = FindTransition(_built.TransitionsFromAny, true) ?? FindTransition(_built.TransitionsFrom(_state), false);
        if (t == null) return;
        // The triggers that let the transition through are used up by it.
        for (int c = 0; c < t.ConditionCount; c++)
        {
            var cond = t.GetCondition(c);
            if (_built.GetParameter(cond.ParameterIndex).Type == AnimatorParameterType.Trigger) _flags[cond.ParameterIndex] = false;
        }
        Enter(t.ToIndex);
    }

    private AnimatorTransition FindTransition(AnimatorTransition[] list, bool fromAny)
    {
        float normalized = CurrentNormalizedTime;
        for (int i = 0; i < list.Length; i++)
        {
            var t = list[i];
            if (fromAny && t.ToIndex == _state && !t.CanTransitionToSelf) continue;
            if (t.ExitTime.HasValue && normalized < t.ExitTime.Value) continue;
            if (ConditionsHold(t)) return t;
        }
        return null;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        for (int c = 0; c < t.ConditionCount; c++)
        {
            var cond = t.GetCondition(c);
            int p = cond.ParameterIndex;
            var type = _built.GetParameter(p).Type;
            bool holds = cond.Mode switch
            {
                AnimatorConditionMode.If => _flags[p],
                AnimatorConditionMode.IfNot => !_flags[p],
                AnimatorConditionMode.Greater => type == AnimatorParameterType.Int ? _ints[p] > cond.Threshold : _floats[p] > cond.Threshold,
                AnimatorConditionMode.Less => type == AnimatorParameterType.Int ? _ints[p] < cond.Threshold : _floats[p] < cond.Threshold,
                AnimatorConditionMode.Equals => _ints[p] == (int)MathF.Round(cond.Threshold),
                AnimatorConditionMode.NotEqual => _ints[p] != (int)MathF.Round(cond.Threshold),
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Enter(int index)
    {
        _state = index;
        _time = 0f;
        _fromStart = true;
    }

    private void EnsureBuilt()
    {
        var c = Controller;
        if (c == _built && (c == null || c.Version == _builtVersion))
        {
            if (_resetPending) Reset();
            return;
        }
        _built = c;
        _resetPending = false;
        _state = -1;
        _time = 0f;
        if (c == null) return;
        _builtVersion = c.Version;
        int n = c.ParameterCount;
        _floats = new float[n];
        _ints = new int[n];
        _flags = new bool[n];
        _bindings = new ClipBinding[c.StateCount];
        for (int i = 0; i < _bindings.Length; i++)
        {
            var clip = c.GetState(i).Clip;
            if (clip != null) (_bindings[i] = new ClipBinding(clip, GameObject)).Prepare();
        }
        Reset();
    }

    /// <summary>The default state at its start and every parameter at its default, in the tables already made.</summary>
    private void Reset()
    {
        _resetPending = false;
        var c = _built;
        _state = -1;
        _time = 0f;
        if (c == null) return;
        for (int i = 0; i < _floats.Length; i++)
        {
            var p = c.GetParameter(i);
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.DefaultInt;
            _flags[i] = p.DefaultBool;
        }
        if (c.StateCount > 0) Enter(c.DefaultIndex);
    }
}
