namespace Deepfall.Engine.Rendering;

/// <summary>An alpha at a time 0..1 of a <see cref="Gradient"/>.</summary>
[Serializable]
public struct GradientAlphaKey
{
    public float Alpha;
    public float Time;

    public GradientAlphaKey(float alpha, float time) { Alpha = alpha; Time = time; }
}
