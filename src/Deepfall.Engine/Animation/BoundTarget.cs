using System.Numerics;

namespace Deepfall.Engine.Animation;

/// <summary>One object that a clip drives, with its curves by property (null where the clip leaves it alone).</summary>
internal sealed class BoundTarget
{
    public readonly Transform Transform;
    public readonly IColorProperty Color;
    public readonly IAlphaProperty Alpha;
    public readonly Curve[] Curves = new Curve[ClipBinding.PropertyCount];
    public bool HasPosition, HasRotation, HasScale, HasColor;

    // The Euler angles of the axes a clip does not drive are taken once and re-read only when something else turns the
    // object; reading them back from the rotation every frame could flip to an equivalent triple and spin the object.
    private Vector3 _baseEuler;
    private Quaternion _written;
    private bool _haveBase;

    public BoundTarget(Transform transform)
    {
        Transform = transform;
        Color = transform.GameObject.GetComponent<IColorProperty>();
        Alpha = transform.GameObject.GetComponent<IAlphaProperty>();
    }

    public void Apply(float time)
    {
        var t = Transform;
        if (t.IsDestroyed) return;
        var c = Curves;
        if (HasPosition)
        {
            var p = t.LocalPosition;
            if (c[0] != null) p.X = c[0].Evaluate(time);
            if (c[1] != null) p.Y = c[1].Evaluate(time);
            if (c[2] != null) p.Z = c[2].Evaluate(time);
            t.LocalPosition = p;
        }
        if (HasRotation)
        {
            if (!_haveBase || t.LocalRotation != _written) { _baseEuler = t.LocalEulerAngles; _haveBase = true; }
            var e = _baseEuler;
            if (c[3] != null) e.X = c[3].Evaluate(time);
            if (c[4] != null) e.Y = c[4].Evaluate(time);
            if (c[5] != null) e.Z = c[5].Evaluate(time);
            t.LocalEulerAngles = e;
            _written = t.LocalRotation;
        }
        if (HasScale)
        {
            var s = t.LocalScale;
            if (c[6] != null) s.X = c[6].Evaluate(time);
            if (c[7] != null) s.Y = c[7].Evaluate(time);
            if (c[8] != null) s.Z = c[8].Evaluate(time);
            t.LocalScale = s;
        }
        if (HasColor && Color != null)
        {
            var col = Color.Color;
            if (c[9] != null) col.R = c[9].Evaluate(time);
            if (c[10] != null) col.G = c[10].Evaluate(time);
            if (c[11] != null) col.B = c[11].Evaluate(time);
            if (c[12] != null) col.A = c[12].Evaluate(time);
            if (c[13] != null && Alpha == null) col.A = c[13].Evaluate(time);
            Color.Color = col;
        }
        if (c[13] != null && Alpha != null) Alpha.Alpha = c[13].Evaluate(time);
        if (c[14] != null) t.GameObject.SetActive(c[14].EvaluateStep(time) > 0.5f);
    }
}
