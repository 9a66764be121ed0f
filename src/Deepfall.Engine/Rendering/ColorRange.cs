namespace Deepfall.Engine.Rendering;

/// <summary>A colour that is a constant (Min == Max) or a random blend between two colours each time it is used.</summary>
[Serializable]
public struct ColorRange
{
    public Color Min;
    public Color Max;

    public ColorRange(Color constant) { Min = constant; Max = constant; }
    public ColorRange(Color min, Color max) { Min = min; Max = max; }

    public readonly Color Pick(GameRandomSource random) => Min == Max ? Min : Color.LerpUnclamped(Min, Max, random.Value);

    public static implicit operator ColorRange(Color constant) => new(constant);
}
