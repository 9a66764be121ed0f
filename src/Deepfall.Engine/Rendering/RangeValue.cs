namespace Deepfall.Engine.Rendering;

/// <summary>A number that is a constant (Min == Max) or drawn evenly between two constants each time it is used.</summary>
[Serializable]
public struct RangeValue
{
    public float Min;
    public float Max;

    public RangeValue(float constant) { Min = constant; Max = constant; }
    public RangeValue(float min, float max) { Min = min; Max = max; }

    public readonly bool IsConstant => Min == Max;

    public readonly float Pick(GameRandomSource random) => IsConstant ? Min : random.Range(Min, Max);

    public static implicit operator RangeValue(float constant) => new(constant);

    public override readonly string ToString() => IsConstant ? Min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{Min}..{Max}";
}
