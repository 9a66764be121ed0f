namespace Deepfall.Engine.Rendering;

/// <summary>
/// Colour over a time 0..1: colour keys and alpha keys, each blended linearly between neighbours and held flat beyond
/// the first and last key. Keys are expected in time order. No keys mean white, fully opaque.
/// </summary>
[Serializable]
public sealed class Gradient
{
    public GradientColorKey[] ColorKeys = Array.Empty<GradientColorKey>();
    public GradientAlphaKey[] AlphaKeys = Array.Empty<GradientAlphaKey>();

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys ?? Array.Empty<GradientColorKey>();
        AlphaKeys = alphaKeys ?? Array.Empty<GradientAlphaKey>();
    }

    /// <summary>From one colour to another, alpha included.</summary>
    public static Gradient Between(Color from, Color to) => new(
        new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
        new[] { new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f) });

    public Color Evaluate(float time)
    {
        Color c = Color.White;
        var ck = ColorKeys;
        if (ck.Length > 0)
        {
            if (time <= ck[0].Time) c = ck[0].Color;
            else if (time >= ck[^1].Time) c = ck[^1].Color;
            else
            {
                for (int i = 1; i < ck.Length; i++)
                {
                    if (time > ck[i].Time) continue;
                    float span = ck[i].Time - ck[i - 1].Time;
                    c = span <= 0f ? ck[i].Color : Color.LerpUnclamped(ck[i - 1].Color, ck[i].Color, (time - ck[i - 1].Time) / span);
                    break;
                }
            }
        }
        float a = 1f;
        var ak = AlphaKeys;
        if (ak.Length > 0)
        {
            if (time <= ak[0].Time) a = ak[0].Alpha;
            else if (time >= ak[^1].Time) a = ak[^1].Alpha;
            else
            {
                for (int i = 1; i < ak.Length; i++)
                {
                    if (time > ak[i].Time) continue;
                    float span = ak[i].Time - ak[i - 1].Time;
                    a = span <= 0f ? ak[i].Alpha : ak[i - 1].Alpha + (ak[i].Alpha - ak[i - 1].Alpha) * (time - ak[i - 1].Time) / span;
                    break;
                }
            }
        }
        return new Color(c.R, c.G, c.B, a);
    }
}
