using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>A circular progress: bound to a slider, it scales <see cref="fill"/> from <see cref="start"/> (rate 0) to 1 (rate 1).</summary>
public class CircleFill : Behaviour
{
    public RectTransform bg;
    public RectTransform fill;
    public float start = 0.2f;

    public void OnProgressValueChange(float rate)
    {
        if (fill == null) return;
        rate = Math.Clamp(rate, 0f, 1f);
        float s = start + (1f - start) * rate;
        fill.Transform.LocalScale = new Vector3(s, s, s);
    }
}
