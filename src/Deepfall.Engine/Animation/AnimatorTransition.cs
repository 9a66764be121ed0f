namespace Deepfall.Engine.Animation;

/// <summary>
/// A move from one state (or from any state, when <see cref="From"/> is null) to another, taken when all its conditions hold
/// and, with an exit time, once the state's normalised time has reached it. Triggers it tests are used up when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private float? _exitTime;
    private bool _toSelf = true;

    public string From { get; }
    public string To { get; }
    /// <summary>Normalised time of the source state from which the transition may be taken, or null for none.</summary>
    public float? ExitTime { get => _exitTime; set { _exitTime = value; Owner?.Changed(); } }
    /// <summary>For transitions from any state: whether they may restart the state they lead to.</summary>
    public bool CanTransitionToSelf { get => _toSelf; set { _toSelf = value; Owner?.Changed(); } }

    internal int FromIndex = -1, ToIndex = -1;
    internal AnimatorController Owner;

    public AnimatorTransition(string from, string to)
    {
        From = from;
        To = to ?? throw new ArgumentNullException(nameof(to));
    }

    public int ConditionCount => _conditions.Count;
    public AnimatorCondition GetCondition(int index) => _conditions[index];

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        Owner?.Changed();
        return this;
    }

    /// <summary>Taken when the trigger (or bool) is set.</summary>
    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        Owner?.Changed();
        return this;
    }
}
