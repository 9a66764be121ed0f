using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace UI;

/// <summary>
/// The pool of point icons and the layout of a burst: per icon a curved path bending alternately to either side,
/// a spin, a flight time and a staggered start. Icons fly at the depth of this object.
/// </summary>
public class PointAnimManager : Pool<PointAnim, PointAnimManager>
{
    public const string PointAnimPath = "UI/PointAnim";

    /// <summary>Time progress (0..1) to progress along the path (0..1); also scales the spin.</summary>
    public Curve moveRate = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 0f));

    /// <summary>Time progress (0..1) to the icon's scale.</summary>
    public Curve scaleCurve = new(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.25f, 1f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>
    /// World units per unit of sideways bend. The bends are drawn from 0.4 to 0.7 of a unit of a screen about ten units
    /// tall; the interface here measures the screen in canvas units (1280 tall), so templates set about 128.
    /// </summary>
    public float BendScale = 1f;

    protected override void OnPoolCreated()
    {
        base.OnPoolCreated();
        if (InstancePrefab != null) return;
        var template = Resources.Load<GameObject>(PointAnimPath);
        InstancePrefab = template?.GetComponent<PointAnim>();
        if (InstancePrefab == null) Log.Warning("point anim template can't find in path " + PointAnimPath);
    }

    public PointAnim GetNewPoint()
    {
        var point = CreatePoolInstance();
        if (point != null) point.mTransform.LocalScale = Vector3.One;
        return point;
    }

    /// <summary>Starts a burst of <paramref name="pointCount"/> icons; returns the total stagger (the last icon's delay).</summary>
    public float CreateGainPointAnim(Vector3 startPos, Vector3 endPos, int pointCount, Callback onComplete, float timeRate)
    {
        float z = mTransform.Position.Z;
        startPos.Z = z;
        endPos.Z = z;
        var offset = endPos - startPos;
        float distance = offset.Length();
        var dir = distance > 0f ? offset / distance : Vector3.UnitX;
        var sideA = new Vector3(dir.Y, -dir.X, 0f);   // dir turned by −90° about the view axis
        var sideB = new Vector3(-dir.Y, dir.X, 0f);   // and by +90°
        if (pointCount <= 0) return 0f;

        float total = 0f;
        for (int i = 0; i < pointCount; i++)
        {
            var point = GetNewPoint();
            if (point == null) continue;
            point.startPos = startPos;
            point.endPos = endPos;
            float bend = GameRandom.Range(0.4f, 0.7f) * BendScale;
            var side = (i & 1) == 0 ? sideA : sideB;
            point.middlePos = startPos + dir * (distance * 0.5f) + side * bend;
            point.rotateSpeed = GameRandom.Range(260f, 400f);
            total += GameRandom.Range(0.05f, 0.08f);
            point.delay = total;
            point.duration = 400f / point.rotateSpeed * timeRate;
            point.rotateSign = GameRandom.Range(0, 2) == 0 ? 1 : -1;
            point.Play();
            point.OnComplete = onComplete;
        }
        return total;
    }
}
