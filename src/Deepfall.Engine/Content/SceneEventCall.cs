namespace Deepfall.Engine;

/// <summary>
/// One scene-configured call of a <see cref="SceneEvent"/>: a public method, by name, on a target component or scene
/// object, with an optional constant argument. The method is bound when the call's object is cloned into the world (or
/// on first use); clones bind again to their own target.
/// </summary>
[Serializable]
public sealed class SceneEventCall
{
    public EngineObject Target;
    public string Method;
    public SceneEventArgKind Arg;
    public string StringArg;
    public int IntArg;
    public float FloatArg;
    public bool BoolArg;
    public object ObjectArg;

    // Bound delegates: not copied with clones, which must bind to their own targets.
    [NonSerialized] private Action _action;
    [NonSerialized] private Delegate _valueAction;
    [NonSerialized] private EngineObject _boundTo;
    [NonSerialized] private bool _bindFailed;

    public SceneEventCall() { }

    public SceneEventCall(EngineObject target, string method) { Target = target; Method = method; }

    /// <summary>The constant argument boxed, for lookups and messages (not used per call).</summary>
    public object ConstantArgument => Arg switch
    {
        SceneEventArgKind.String => StringArg,
        SceneEventArgKind.Int => IntArg,
        SceneEventArgKind.Float => FloatArg,
        SceneEventArgKind.Bool => BoolArg,
        SceneEventArgKind.Object => ObjectArg,
        _ => null,
    };

    internal void Invoke() => Invoke<object>(null, hasValue: false);

    internal void Invoke<T>(T value, bool hasValue)
    {
        var target = Target;
        if (target is null || target.IsDestroyed) return;
        if (!ReferenceEquals(_boundTo, target)) Bind(target, hasValue ? typeof(T) : null);
        if (_bindFailed) return;
        if (_valueAction is Action<T> withValue) withValue(value);
        else _action?.Invoke();
    }

    /// <summary>
    /// Binds the call ahead of its first use (when its object is cloned into the world), so raising the event in play
    /// allocates nothing. A call that cannot be bound is left for its first use, which reports why.
    /// </summary>
    internal void Prepare(Type valueType)
    {
        var target = Target;
        if (target is null || target.IsDestroyed || ReferenceEquals(_boundTo, target)) return;
        // Raised with a value, an event binds to the value's type; without one (a plain event) to none.
        if (SceneEventMethods.TryBind(this, target, valueType, out var action, out var valueAction, out _))
        {
            _boundTo = target;
            _action = action;
            _valueAction = valueAction;
            _bindFailed = false;
        }
    }

    private void Bind(EngineObject target, Type valueType)
    {
        _boundTo = target;
        _action = null;
        _valueAction = null;
        _bindFailed = !SceneEventMethods.TryBind(this, target, valueType, out _action, out _valueAction, out var why);
        if (_bindFailed) Log.Warning($"Scene event call {target.GetType().Name}.{Method} on '{target.Name}' skipped: {why}");
    }
}
