namespace Deepfall.Engine.Animation;

/// <summary>One test of a transition: a parameter, how it is compared and the threshold.</summary>
public sealed class AnimatorCondition
{
    public string Parameter { get; }
    public AnimatorConditionMode Mode { get; }
    public float Threshold { get; }

    internal int ParameterIndex = -1;

    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }
}
