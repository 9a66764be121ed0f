/*
 * Stores the parameters, states and transitions of a state machine and resolves their names to
 * list positions. Entries are only appended, so an index stays valid for the controller's life.
 * Adding an entry, or editing a transition it owns, calls Changed, which marks the resolved arrays
 * stale and raises Version. The next read of DefaultIndex, TransitionsFrom or TransitionsFromAny
 * runs Compile, which rebuilds them. Validate works on the raw lists and returns its findings as
 * text, so it can run before anything is compiled.
 */
namespace Deepfall.Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters, states each playing a clip, transitions between them and the
/// state it starts in. A shared asset (built in code or loaded from ".animator.json"); each animator keeps its own values.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    /// <summary>
    /// Position of each name in _parameters, compared ordinally: "Fear" and "fear" are two
    /// parameters. It must be filled together with the list, as _stateIndex must with _states.
    /// </summary>
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);

    // Resolved lists, rebuilt after a change: transitions out of each state, and those from any state.
    private AnimatorTransition[][] _fromState;
    private AnimatorTransition[] _fromAny;
    private int _defaultIndex;
    private bool _compiled;

    public string Name { get; set; } = "controller";
    public string AssetPath { get; internal set; }

    /// <summary>The state a fresh animator is in; when unset, the first state.</summary>
    public string DefaultState { get; set; }

    /// <summary>Bumped on every change, so animators know to rebuild.</summary>
    internal int Version { get; private set; }

    public int ParameterCount => _parameters.Count;
    public AnimatorParameter GetParameter(int index) => _parameters[index];
    public int StateCount => _states.Count;
    public AnimatorState GetState(int index) => _states[index];
    public int TransitionCount => _transitions.Count;
    public AnimatorTransition GetTransition(int index) => _transitions[index];

    /// <summary>
    /// Gives -1 for a null name as well as an unknown one, so callers test for a negative result
    /// instead of catching an exception.
    /// </summary>
    public int IndexOfParameter(string name) => name != null && _parameterIndex.TryGetValue(name, out var i) ? i : -1;
    public int IndexOfState(string name) => name != null && _stateIndex.TryGetValue(name, out var i) ? i : -1;

    public AnimatorParameter AddParameter(AnimatorParameter p)
    {
        // Tested before the list or the index is touched, so a duplicate name throws and leaves
        // the controller as it was.
        if (_parameterIndex.ContainsKey(p.Name)) throw new ArgumentException($"parameter '{p.Name}' is defined twice");
        // The count before the append is the new entry's position: the first parameter gets 0, the
        // second 1.
        _parameterIndex[p.Name] = _parameters.Count;
        _parameters.Add(p);
        Changed();
        return p;
    }

    public AnimatorParameter AddTrigger(string name) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Trigger));
    public AnimatorParameter AddBool(string name, bool value = false) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Bool, defaultBool: value));
    public AnimatorParameter AddFloat(string name, float value = 0f) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Float, defaultFloat: value));
    public AnimatorParameter AddInt(string name, int value = 0) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Int, defaultInt: value));

    public AnimatorState AddState(AnimatorState s)
    {
        if (_stateIndex.ContainsKey(s.Name)) throw new ArgumentException($"state '{s.Name}' is defined twice");
        _stateIndex[s.Name] = _states.Count;
        _states.Add(s);
        Changed();
        return s;
    }

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, bool loop = false) => AddState(new AnimatorState(name, clip, speed, loop));

    /// <summary>Adds a transition; <paramref name="from"/> null means from any state.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        // Neither name is checked here, so a transition may be added before the states it joins.
        // Setting Owner lets later edits to the transition, such as When or ExitTime, mark this
        // controller as changed.
        var t = new AnimatorTransition(from, to) { Owner = this };
        _transitions.Add(t);
        Changed();
        return t;
    }

    /// <summary>Names what does not fit together (unknown states or parameters, conditions that do not suit their parameter).</summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        if (_states.Count == 0) problems.Add("it has no states");
        if (DefaultState != null && IndexOfState(DefaultState) < 0) problems.Add($"default state '{DefaultState}' does not exist");
        for (int i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            string label = $"transition {i} ({t.From ?? "any"} -> {t.To})";
            if (t.From != null && IndexOfState(t.From) < 0) problems.Add($"{label}: no state '{t.From}'");
            if (IndexOfState(t.To) < 0) problems.Add($"{label}: no state '{t.To}'");
            // Only Validate looks for this; Compile keeps such a transition if its states resolve.
            if (t.ConditionCount == 0 && t.ExitTime == null) problems.Add($"{label}: it has neither conditions nor an exit time");
            for (int c = 0; c < t.ConditionCount; c++)
            {
                var cond = t.GetCondition(c);
                int p = IndexOfParameter(cond.Parameter);
                // Skips the type check, which would otherwise index _parameters with -1.
                if (p < 0) { problems.Add($"{label}: no parameter '{cond.Parameter}'"); continue; }
                if (!Suits(_parameters[p].Type, cond.Mode))
                    problems.Add($"{label}: '{cond.Mode}' does not apply to {_parameters[p].Type} parameter '{cond.Parameter}'");
            }
        }
        return problems;
    }

    /// <summary>
    /// Shared by Validate and Compile so that both judge a condition alike. A trigger accepts only
    /// If, a float has no equality tests, and the last arm serves Int.
    /// </summary>
    internal static bool Suits(AnimatorParameterType type, AnimatorConditionMode mode) => type switch
    {
        AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
        AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
    };

    internal int DefaultIndex { get { Compile(); return _defaultIndex; } }

    /// <summary>
    /// An index outside the states, such as -1, gives an empty array. Otherwise the cached array
    /// itself is returned, so callers must not modify it.
    /// </summary>
    internal AnimatorTransition[] TransitionsFrom(int state) { Compile(); return state >= 0 && state < _fromState.Length ? _fromState[state] : Array.Empty<AnimatorTransition>(); }

    internal AnimatorTransition[] TransitionsFromAny { get { Compile(); return _fromAny; } }

    // Resolves names to indices once; transitions that name something unknown are left out (Validate says which).
    private void Compile()
    {
        if (_compiled) return;
        _compiled = true;
        // An unset or unknown default gives -1, which Max turns into 0, the first state. The
        // result is also 0 when there are no states, so it does not prove that one exists.
        _defaultIndex = Math.Max(0, IndexOfState(DefaultState));
        var per = new List<AnimatorTransition>[_states.Count];
        var any = new List<AnimatorTransition>();
        foreach (var t in _transitions)
        {
            // FromIndex is -1 both for "any state" and for an unknown source; the test below tells
            // them apart by whether From is null.
            t.FromIndex = t.From == null ? -1 : IndexOfState(t.From);
            t.ToIndex = IndexOfState(t.To);
            if (t.ToIndex < 0 || (t.From != null && t.FromIndex < 0)) continue;
            bool ok = true;
            for (int c = 0; c < t.ConditionCount; c++)
            {
                var cond = t.GetCondition(c);
                cond.ParameterIndex = IndexOfParameter(cond.Parameter);
                // The loop runs on after a failure, so the remaining conditions still get their
                // ParameterIndex.
                if (cond.ParameterIndex < 0 || !Suits(_parameters[cond.ParameterIndex].Type, cond.Mode)) ok = false;
            }
            if (!ok) continue;
            // Order of adding is kept within each list. With Idle at 0 and Chew at 1, any -> Chew
            // goes to the shared list and Chew -> Idle to slot 1, leaving slot 0 null until the
            // copy below.
            if (t.From == null) any.Add(t);
            else (per[t.FromIndex] ??= new List<AnimatorTransition>()).Add(t);
        }
        _fromState = new AnimatorTransition[_states.Count][];
        // States without outgoing transitions get an empty array, so readers of _fromState need no
        // null check.
        for (int i = 0; i < per.Length; i++) _fromState[i] = per[i]?.ToArray() ?? Array.Empty<AnimatorTransition>();
        _fromAny = any.ToArray();
    }

    /// <summary>
    /// Cheap enough to call for each small edit, since the rebuild waits until a resolved value is
    /// next read.
    /// </summary>
    internal void Changed()
    {
        _compiled = false;
        Version++;
    }
}
